namespace PlatterRush.UI.Focus;

/// <summary>
/// Repeats a held move: after the first move, one more once the input has been held for
/// <see cref="Delay"/>, then one every <see cref="Interval"/>, in real seconds so a paused game
/// repeats as a running one does. At most one repeat a frame: a long frame does not jump the
/// focus several places at once.
/// </summary>
public sealed class FocusRepeat
{
    public const float Delay = 0.4f;

    public const float Interval = 0.12f;

    private float _untilNext;

    /// <summary>The move being repeated while its input stays held; none when nothing is.</summary>
    public FocusAction Repeating { get; private set; }

    /// <summary>
    /// This frame's action: a fresh one as it comes (a move starts repeating), else the held move
    /// when its time has come. <paramref name="held"/> says whether <see cref="Repeating"/>'s input
    /// is still held.
    /// </summary>
    public FocusAction Next(FocusAction pressed, bool held, float delta)
    {
        if (pressed != FocusAction.None)
        {
            Repeating = IsMove(pressed) ? pressed : FocusAction.None;
            _untilNext = Delay;
            return pressed;
        }

        if (Repeating == FocusAction.None || !held)
        {
            Repeating = FocusAction.None;
            return FocusAction.None;
        }

        _untilNext -= delta;
        if (_untilNext > 0f)
        {
            return FocusAction.None;
        }

        _untilNext = MathF.Max(_untilNext + Interval, 0f);
        return Repeating;
    }

    /// <summary>Stops the repeat until the next fresh press: the held input went to something other than the focus.</summary>
    public void Stop() => Repeating = FocusAction.None;

    private static bool IsMove(FocusAction action)
        => action is FocusAction.Next or FocusAction.Previous or FocusAction.Up or FocusAction.Down or FocusAction.Left or FocusAction.Right;
}
