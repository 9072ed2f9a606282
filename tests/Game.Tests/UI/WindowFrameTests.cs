namespace PlatterRush.Game.Tests.UI;

using System.Collections;
using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.UI;

/// <summary>
/// The frame on which each step of a window's life lands, counted from the frame that asked for
/// it, for each part of the frame a show or a close can be asked from. Autopilot runs and replays
/// depend on these frames: a close that lands one frame later changes every level after it.
/// </summary>
[Collection(WindowSystemCollection.Name)]
public sealed class WindowFrameTests
{
    public enum Asker
    {
        BetweenFrames,
        Update,
        StepSequence,
        Tap,
        TweenCallback,
        LateUpdate,
    }

    public static TheoryData<string, Asker, int[]> Frames() => new()
    {
        // window, asked from → frames after the ask of: shown, settled; hidden, closed, destroyed, next queued shown.
        // A plain window shows and closes at once (destroyed at the end of the frame); an animated one
        // plays its open (0.3 s, 18 frames at 60 a second) and its close (0.22 s, 14 frames), each
        // counted from the window's first Update after the ask. A tap only closes; that row shows
        // between frames.
        { nameof(MainLikeWindow), Asker.BetweenFrames, [0, 1, 0, 0, 1, 0] },
        { nameof(MainLikeWindow), Asker.Update, [0, 0, 0, 0, 0, 0] },
        { nameof(MainLikeWindow), Asker.StepSequence, [0, 0, 0, 0, 0, 0] },
        { nameof(MainLikeWindow), Asker.Tap, [0, 1, 0, 0, 0, 0] },
        { nameof(MainLikeWindow), Asker.TweenCallback, [0, 0, 0, 0, 0, 0] },
        { nameof(MainLikeWindow), Asker.LateUpdate, [0, 0, 0, 0, 0, 0] },
        { nameof(AnimatedWindow), Asker.BetweenFrames, [0, 18, 14, 14, 14, 14] },
        { nameof(AnimatedWindow), Asker.Update, [0, 18, 13, 13, 13, 13] },
        { nameof(AnimatedWindow), Asker.StepSequence, [0, 18, 14, 14, 14, 14] },
        { nameof(AnimatedWindow), Asker.Tap, [0, 18, 14, 14, 14, 14] },
        { nameof(AnimatedWindow), Asker.TweenCallback, [0, 18, 14, 14, 14, 14] },
        { nameof(AnimatedWindow), Asker.LateUpdate, [0, 18, 14, 14, 14, 14] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Each_step_of_a_window_lands_on_its_frame(string window, Asker asker, int[] expected)
    {
        using var f = new WindowFixture();
        var phases = new GameObject("Phases").AddComponent<PhaseProbe>();
        f.Step();
        Window shown = window == nameof(AnimatedWindow) ? UI.GetOrCreate<AnimatedWindow>()! : UI.GetOrCreate<MainLikeWindow>()!;
        var destroyed = -1;
        shown.GameObject.AddComponent<DestroyProbe>().OnDestroyed = () => destroyed = Time.FrameCount;
        var shownAt = -1;
        var hiddenAt = -1;
        var closedAt = -1;
        var nextShownAt = -1;
        shown.OnShow += _ => shownAt = Time.FrameCount;
        shown.OnHide += _ => hiddenAt = Time.FrameCount;
        shown.OnAfterClose += _ => closedAt = Time.FrameCount;

        var showAsked = Ask(f, phases, asker == Asker.Tap ? Asker.BetweenFrames : asker, () => ((ParameterlessWindow)shown).Show());
        var showFrames = shownAt - showAsked;

        // Settled: drawn in place and opaque, sampled at the end of each frame from the first that follows the ask.
        bool Settled() => shown.GetComponent<RectTransform>()!.AnchoredPosition == Vector2.Zero && shown.GetComponent<CanvasGroup>()!.Alpha == 1f;
        var askedInFrame = asker is not (Asker.BetweenFrames or Asker.Tap);
        if (!askedInFrame || !Settled())
        {
            Assert.True(f.Host.StepUntil(() => Time.FrameCount > showAsked && Settled(), 60));
        }

        var settledFrames = Time.FrameCount - showAsked;
        f.Step(40);
        f.Controller.ShowAfter<OtherWindow>();
        ((Window)UI.GetOrCreate<OtherWindow>()!).OnShow += _ => nextShownAt = Time.FrameCount;
        var closeAsked = Ask(f, phases, asker, shown.Close);
        Assert.True(f.Host.StepUntil(() => destroyed >= 0, 120));
        f.Step(2);

        Assert.Equal(expected, new[] { showFrames, settledFrames, hiddenAt - closeAsked, closedAt - closeAsked, destroyed - closeAsked, nextShownAt - closeAsked });
    }

    /// <summary>Runs <paramref name="ask"/> from the given part of a frame; returns the frame it ran in.</summary>
    private static int Ask(WindowFixture f, PhaseProbe phases, Asker asker, Action ask)
    {
        var asked = -1;
        void Run()
        {
            asked = Time.FrameCount;
            ask();
        }

        switch (asker)
        {
            case Asker.BetweenFrames:
                Run();
                return asked;
            case Asker.Update:
                phases.InUpdate = Run;
                break;
            case Asker.LateUpdate:
                phases.InLateUpdate = Run;
                break;
            case Asker.StepSequence:
                UI.RunRoutine(NextFrame(Run));
                break;
            case Asker.TweenCallback:
                Tweens.DelayedCall(0f, Run);
                break;
            case Asker.Tap:
                var top = UI.GetVisibleStack()[^1];
                var button = top.Transform.Find("Panel")!.GameObject.GetComponent<Button>()!;
                button.OnClick.AddListener(Run);
                f.Tap();
                button.OnClick.RemoveListener(Run);
                break;
        }

        Assert.True(f.Host.StepUntil(() => asked >= 0, 5));
        return asked;
    }

    private static IEnumerator NextFrame(Action action)
    {
        yield return null;
        action();
    }

    /// <summary>Runs one action in its Update and one in its LateUpdate, once each.</summary>
    private sealed class PhaseProbe : Component
    {
        public Action? InUpdate { get; set; }

        public Action? InLateUpdate { get; set; }

        protected override void Update()
        {
            var action = InUpdate;
            InUpdate = null;
            action?.Invoke();
        }

        protected override void LateUpdate()
        {
            var action = InLateUpdate;
            InLateUpdate = null;
            action?.Invoke();
        }
    }

    private sealed class DestroyProbe : Component
    {
        public Action? OnDestroyed { get; set; }

        protected override void OnDestroy() => OnDestroyed?.Invoke();
    }
}
