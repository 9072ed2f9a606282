namespace PlatterRush.UI;

/// <summary>
/// The animation controller a window drives: an integer parameter and triggers addressed by
/// the ids of their names. An animated window's close animation must call
/// <see cref="Window.AnimationComplete"/> when it ends.
/// </summary>
public interface IWindowAnimator
{
    void SetInteger(int id, int value);

    void SetTrigger(int id);
}
