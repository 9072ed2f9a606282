namespace PlatterRush.Boot;

using PlatterRush.Engine;
using PlatterRush.Engine.UI;

/// <summary>The loading bar: a filled image from 0 to 1, and the line that says why a boot stopped.</summary>
public sealed class LoaderView : Component
{
    internal Image? _filler;
    internal Text? _failure;

    public float Amount => _filler?.FillAmount ?? 0f;

    /// <summary>The line shown when the boot stopped, or null while it runs.</summary>
    public string? Failure => _failure is { } text && text.GameObject.ActiveSelf ? text.Content : null;

    /// <summary>
    /// Shows why the boot stopped. The line is plain English: the text table itself may be what
    /// is broken.
    /// </summary>
    public void ShowFailure(string line)
    {
        if (_failure is not null)
        {
            _failure.Content = line;
            _failure.GameObject.SetActive(true);
        }
    }

    public void Fill(float value)
    {
        if (_filler is not null)
        {
            _filler.FillAmount = value;
        }
    }

    protected override void Awake()
    {
        if (_filler is not null)
        {
            _filler.Type = ImageType.Filled;
            _filler.FillAmount = 0f;
        }

        _failure?.GameObject.SetActive(false);
    }
}
