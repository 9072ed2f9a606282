namespace PlatterRush.UI;

/// <summary>
/// A window shown with one argument. The window is made visible first, then receives the
/// argument, also when it was visible already. The argument method shares its name with the
/// <see cref="Window.OnShow"/> event; they are different members (reach the event through a
/// <see cref="Window"/> reference).
/// </summary>
public abstract class ParameterWindow<TArg1> : Window
{
    public void Show(TArg1 a1)
    {
        Show();
        OnShow(a1);
    }

    protected abstract new void OnShow(TArg1 a1);
}

/// <summary>A window shown with two arguments.</summary>
public abstract class ParameterWindow<TArg1, TArg2> : Window
{
    public void Show(TArg1 a1, TArg2 a2)
    {
        Show();
        OnShow(a1, a2);
    }

    protected abstract new void OnShow(TArg1 a1, TArg2 a2);
}

/// <summary>A window shown with three arguments.</summary>
public abstract class ParameterWindow<TArg1, TArg2, TArg3> : Window
{
    public void Show(TArg1 a1, TArg2 a2, TArg3 a3)
    {
        Show();
        OnShow(a1, a2, a3);
    }

    protected abstract new void OnShow(TArg1 a1, TArg2 a2, TArg3 a3);
}
