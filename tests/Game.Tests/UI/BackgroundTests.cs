/*
 * Checks the dimmed background that the window controller keeps behind windows: its place among
 * the siblings, its fades, and what a tap on it closes. The tests show and close windows through
 * the static UI, advance time through the fixture's host, and read the fader's state between
 * steps. Flags such as IsHiding are read straight after a call, alpha once enough time has passed
 * for the fade to end.
 */
namespace PlatterRush.Game.Tests.UI;

using PlatterRush.UI;

[Collection(WindowSystemCollection.Name)]
public sealed class BackgroundTests
{
    /// <summary>
    /// The alpha a finished show settles at, which is below 1 so that what lies behind stays
    /// visible.
    /// </summary>
    private const float MaxAlpha = 0.787f;

    [Fact]
    public void Background_fades_in_just_under_a_window_that_needs_it()
    {
        using var f = new WindowFixture();
        UI.Show<MainLikeWindow>();
        var reward = UI.Show<RewardLikeWindow>();
        var background = f.Controller._background!;
        // Later siblings are drawn over earlier ones, so one index less than the reward window
        // puts the background over the main window but under the reward.
        Assert.Equal(reward.Transform.GetSiblingIndex() - 1, background.Transform.GetSiblingIndex());
        Assert.True(f.Background._backgroundImage!.Enabled);
        f.Host.StepSeconds(1f);
        Assert.Equal(MaxAlpha, f.Background.Alpha, 4);
        // Stretched past its parent on every side.
        Assert.Equal((new System.Numerics.Vector2(-100, -100), new System.Numerics.Vector2(100, 100)), (background.OffsetMin, background.OffsetMax));
    }

    [Fact]
    public void Background_fades_out_while_a_window_without_one_is_on_top_and_back_in_when_it_goes()
    {
        using var f = new WindowFixture();
        UI.Show<RewardLikeWindow>();
        f.Host.StepSeconds(1f);
        UI.Show<CoinsLikeWindow>();
        Assert.True(f.Background.IsHiding);
        f.Host.StepSeconds(1f);
        Assert.Equal(0f, f.Background.Alpha);
        Assert.False(f.Background._backgroundImage!.Enabled);

        UI.Close<CoinsLikeWindow>();
        Assert.True(f.Background.IsShowing);
        f.Host.StepSeconds(1f);
        Assert.Equal(MaxAlpha, f.Background.Alpha, 4);
    }

    [Fact]
    public void Hiding_halfway_through_the_show_continues_from_the_matching_point()
    {
        using var f = new WindowFixture();
        var fader = f.Background;
        // Straight curves and one-second fades make the numbers easy to follow: after 0.5 s the
        // progress is about 0.5 and the alpha about 0.787 * 0.5 = 0.39, inside the range below.
        fader._showCurve = static t => t;
        fader._hideCurve = static t => t;
        fader._showTime = 1f;
        fader._hideTime = 1f;
        fader.Show();
        f.Host.StepSeconds(0.5f);
        var shown = fader.Alpha;
        Assert.InRange(shown, 0.35f, 0.45f);

        fader.Hide();
        // The hide starts where the show stood, with no jump back to full alpha.
        Assert.Equal(shown, fader.Alpha, 2);
        Assert.InRange(fader._currentProgress, 0.45f, 0.55f);
        // About half of the one-second hide is left, so 0.6 s finishes it; a hide begun from the
        // start would still be visible.
        f.Host.StepSeconds(0.6f);
        Assert.Equal(0f, fader.Alpha);
    }

    [Fact]
    public void Empty_stack_with_a_queued_show_keeps_the_background_for_it()
    {
        using var f = new WindowFixture();
        UI.Show<RewardLikeWindow>();
        f.Host.StepSeconds(1f);
        // The queued window has to be waiting before the reward hides; otherwise the stack would
        // empty with nothing to keep the background for.
        f.Controller.ShowAfter<DismissableWindow>();
        UI.GetOrCreate<RewardLikeWindow>()!.Hide();
        Assert.False(f.Background.IsHiding);
        Assert.Equal(MaxAlpha, f.Background.Alpha, 4);
    }

    [Fact]
    public void Background_tap_closes_only_a_window_that_allows_it()
    {
        using var f = new WindowFixture();
        UI.Show<RewardLikeWindow>();
        f.Host.StepSeconds(1f);
        // The first tap has to leave the stack as it was; the same tap on a DismissableWindow then
        // empties it, which shows that the tap does arrive.
        TapBackground(f);
        Assert.Equal(["RewardLikeWindow"], f.Stack);

        UI.Close<RewardLikeWindow>();
        UI.Show<DismissableWindow>();
        f.Host.StepSeconds(1f);
        TapBackground(f);
        Assert.Empty(f.Stack);
    }

    /// <summary>The test windows cover the screen, so the tap is sent to the background's receiver directly, as the event system would.</summary>
    private static void TapBackground(WindowFixture f)
        => f.Controller._background!.GetComponent<ClickHandlerMediator>()!.OnPointerClick(new Engine.UI.PointerEventData());
}
