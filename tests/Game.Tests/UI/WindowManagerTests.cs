/*
 * Exercises the static UI facade and its controller: creating, showing, hiding, closing, queuing
 * and waiting for windows. Tests act through UI or f.Controller, then check the visible stack, the
 * events raised and the queue length. Some effects land during the call itself, while animations,
 * routines and destruction need frames, so those tests advance the world with f.Step or f.Host
 * before asserting. Nearly all tests own a WindowFixture; the one about manager start-up prepares
 * Assets and UI by hand, because initialisation is what it checks. The collection keeps tests from
 * overlapping on the static state.
 */
namespace PlatterRush.Game.Tests.UI;

using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Engine.UI;
using PlatterRush.Services.Assets;
using PlatterRush.UI;

[Collection(WindowSystemCollection.Name)]
public sealed class WindowManagerTests
{
    /// <summary>
    /// Names stand for window classes because theory data cannot carry a type argument. In the last
    /// row BackWindow sorts lowest and CoinsLikeWindow highest, while MainLikeWindow and
    /// OtherWindow tie and keep the order in which they were shown.
    /// </summary>
    public static TheoryData<string[], string[]> StackOrders() => new()
    {
        // shown in this order → visible stack, back to front
        { ["MainLikeWindow"], ["MainLikeWindow"] },
        { ["CoinsLikeWindow", "MainLikeWindow"], ["MainLikeWindow", "CoinsLikeWindow"] },
        { ["MainLikeWindow", "CoinsLikeWindow"], ["MainLikeWindow", "CoinsLikeWindow"] },
        { ["MainLikeWindow", "OtherWindow"], ["MainLikeWindow", "OtherWindow"] },
        { ["OtherWindow", "MainLikeWindow"], ["OtherWindow", "MainLikeWindow"] },
        { ["MainLikeWindow", "BackWindow", "CoinsLikeWindow", "OtherWindow"], ["BackWindow", "MainLikeWindow", "OtherWindow", "CoinsLikeWindow"] },
    };

    [Theory]
    [MemberData(nameof(StackOrders))]
    public void Stack_is_ordered_by_z_order_then_by_showing_and_drawn_that_way(string[] shown, string[] expected)
    {
        using var f = new WindowFixture();
        foreach (var name in shown)
        {
            Show(name);
        }

        Assert.Equal(expected, f.Stack);
        var stack = UI.GetVisibleStack();
        for (var i = 0; i < stack.Count; i++)
        {
            // The visible windows take sibling indices from 1 upwards, so the backmost one is not
            // the container's first child.
            Assert.Equal(i + 1, stack[i].Transform.GetSiblingIndex());
        }
    }

    [Fact]
    public void One_instance_per_class_made_hidden_under_the_container_and_named_after_its_class()
    {
        using var f = new WindowFixture();
        // Creating does not show: the window exists and has initialised, yet it is inactive and
        // missing from the stack. The count of 1 below covers both requests, so the second one did
        // not initialise it again.
        var window = UI.GetOrCreate<MainLikeWindow>()!;
        Assert.Same(window, UI.GetOrCreate<MainLikeWindow>());
        Assert.False(window.GameObject.ActiveSelf);
        Assert.Equal("MainLikeWindow", window.GameObject.Name);
        Assert.Same(f.Controller._windowContainer, window.Transform.Parent);
        Assert.Equal(1, window.Inits);
        Assert.Empty(f.Stack);
    }

    [Fact]
    public void Showing_a_visible_window_does_nothing_but_a_parameter_window_gets_new_arguments()
    {
        using var f = new WindowFixture();
        var shows = 0;
        var main = UI.Show<MainLikeWindow>();
        // Subscribed after the first show, so shows would count only a repeat. The window's own
        // Showed counter stays at 1.
        main.OnShow += _ => shows++;
        UI.Show<MainLikeWindow>();
        Assert.Equal((1, 0), (main.Showed, shows));

        var number = UI.Show<NumberWindow, int>(1);
        ((Window)number).OnShow += _ => shows++;
        // The second call hands over its argument without raising OnShow again. Both arguments
        // arrive when the window is already visible, so a receiver may rely on being on screen.
        UI.Show<NumberWindow, int>(2);
        Assert.Equal([1, 2], number.Received);
        Assert.Equal([true, true], number.VisibleWhenReceived);
        Assert.Equal(0, shows);
        Assert.Equal(["MainLikeWindow", "NumberWindow"], f.Stack);
    }

    [Fact]
    public void Closing_a_window_never_shown_completes_within_a_frame_and_unregisters_it()
    {
        using var f = new WindowFixture();
        var window = UI.GetOrCreate<MainLikeWindow>()!;
        var closed = 0;
        window.OnAfterClose += _ => closed++;
        // With no animation to wait for, OnAfterClose runs inside this call and the controller
        // forgets the window at once. Destruction of the object is checked only after a frame has
        // passed.
        UI.Close<MainLikeWindow>();
        Assert.Equal(1, closed);
        Assert.Null(f.Controller.GetWindow<MainLikeWindow>());
        f.Step();
        Assert.True(window.IsDestroyed);

        // A later request makes a fresh instance that initialises again.
        var again = UI.GetOrCreate<MainLikeWindow>()!;
        Assert.NotSame(window, again);
        Assert.Equal(1, again.Inits);
    }

    [Fact]
    public void Close_events_run_in_order_once_and_a_second_close_does_nothing()
    {
        using var f = new WindowFixture();
        var events = new List<string>();
        var window = UI.Show<MainLikeWindow>();
        window.OnHide += _ => events.Add("hide");
        window.OnClose += _ => events.Add("close");
        window.OnAfterClose += _ => events.Add("after");
        window.Close();
        // Called before any frame passes, so the window is already closing or closed; it must not
        // add a second round of events.
        window.Close();
        f.Step();
        Assert.Equal(["hide", "close", "after"], events);
        Assert.Empty(f.Stack);
    }

    [Fact]
    public void Hiding_and_showing_again_and_again_leaves_the_window_with_the_handlers_it_had()
    {
        using var f = new WindowFixture();
        var window = UI.Show<MainLikeWindow>();
        window.Hide();
        window.Show();
        // The baseline is taken after one full hide and show, so whatever that first round leaves
        // subscribed is already counted. The twenty rounds below and the final close must not add
        // to it.
        var handlers = HandlerCounts(window);

        // The game hides and shows its main screen and coin counter once a level, for hours.
        for (var i = 0; i < 20; i++)
        {
            window.Hide();
            // A hidden window keeps this query false until it is shown again or closed. Both
            // changes are seen at once, with no frame in between.
            Assert.False(f.Controller.ThereIsNoHidingWindows());
            window.Show();
            Assert.True(f.Controller.ThereIsNoHidingWindows());
        }

        window.Hide();
        window.Close();
        f.Step();
        Assert.True(f.Controller.ThereIsNoHidingWindows());
        Assert.Equal(handlers, HandlerCounts(window));
    }

    [Fact]
    public void ShowAfter_shows_at_once_when_nothing_is_visible_and_otherwise_after_the_last_close()
    {
        using var f = new WindowFixture();
        // Nothing is visible, so this shows the window during the call and leaves no entry in the
        // queue.
        f.Controller.ShowAfter<MainLikeWindow>();
        Assert.Equal(["MainLikeWindow"], f.Stack);

        f.Controller.ShowAfter<OtherWindow>();
        Assert.Equal(["MainLikeWindow"], f.Stack);
        Assert.Equal(1, f.Controller.QueuedCount);

        // Merely hidden: the queue waits.
        UI.GetOrCreate<MainLikeWindow>()!.Hide();
        Assert.Empty(f.Stack);
        Assert.Equal(1, f.Controller.QueuedCount);

        // Closing the hidden window is what releases the queue, and OtherWindow is on screen
        // before the call returns. An empty stack alone was not enough.
        UI.Close<MainLikeWindow>();
        Assert.Equal(["OtherWindow"], f.Stack);
        Assert.Equal(0, f.Controller.QueuedCount);
    }

    [Fact]
    public void A_queued_show_waits_while_another_window_is_on_screen()
    {
        using var f = new WindowFixture();
        UI.Show<MainLikeWindow>();
        UI.Show<CoinsLikeWindow>();
        f.Controller.ShowAfter<OtherWindow>();

        // A close runs a queued entry only if nothing else remains visible. CoinsLikeWindow is
        // still up, so the entry survives this close and runs on the next one.
        UI.Close<MainLikeWindow>();
        Assert.Equal(["CoinsLikeWindow"], f.Stack);
        Assert.Equal(1, f.Controller.QueuedCount);

        UI.Close<CoinsLikeWindow>();
        Assert.Equal(["OtherWindow"], f.Stack);
        Assert.Equal(0, f.Controller.QueuedCount);
    }

    [Fact]
    public void Queued_show_waits_for_a_close_animation_to_end()
    {
        using var f = new WindowFixture();
        var animated = UI.Show<AnimatedWindow>();
        // Gives the opening animation time to end, so that Close starts from a resting window.
        f.Step(30);
        f.Controller.ShowAfter<OtherWindow>();
        animated.Close();
        // Playing its close animation the window still counts as visible.
        Assert.True(animated.IsVisible());
        Assert.Equal(["AnimatedWindow"], f.Stack);
        Assert.Equal(1, f.Controller.QueuedCount);
        // The queued window may appear only once the animation has run out; 120 frames is the
        // limit for the wait, not the expected duration.
        Assert.True(f.Host.StepUntil(() => f.Stack.SequenceEqual(["OtherWindow"]), 120));
        Assert.True(animated._isClosed);
    }

    [Fact]
    public void Closing_twice_during_the_close_animation_closes_once()
    {
        using var f = new WindowFixture();
        var animated = UI.Show<AnimatedWindow>();
        f.Step(30);
        // Two entries are queued so that a doubled completion would show: it would use up both,
        // whereas one completion shows OtherWindow and leaves a count of 1.
        f.Controller.ShowAfter<OtherWindow>();
        f.Controller.ShowAfter<CoinsLikeWindow>();
        var closes = 0;
        animated.OnAfterClose += _ => closes++;
        animated.Close();
        // Moves a little way into the closing animation, so the second Close arrives while it is
        // running rather than in the same frame.
        f.Step(2);
        animated.Close();
        Assert.True(f.Host.StepUntil(() => animated.IsClosed, 120));
        f.Step(2);
        Assert.Equal(1, closes);
        Assert.Equal(["OtherWindow"], f.Stack);
        Assert.Equal(1, f.Controller.QueuedCount);
    }

    /// <summary>
    /// The ways in which the hide phase of an animated close can finish; the test below picks its
    /// interruption from these.
    /// </summary>
    public enum CloseEnding
    {
        AnimationEnds,
        DeactivatedByAnother,
        EndedEarlyByACaller,
    }

    /// <summary>
    /// The second value is how many times OnHide is expected. Switching the object off from outside
    /// skips that event, but OnClose and OnAfterClose must still follow.
    /// </summary>
    [Theory]
    [InlineData(CloseEnding.AnimationEnds, 1)]
    [InlineData(CloseEnding.DeactivatedByAnother, 0)]
    [InlineData(CloseEnding.EndedEarlyByACaller, 1)]
    public void An_animated_close_raises_its_events_once_however_its_hide_ends(CloseEnding ending, int hides)
    {
        using var f = new WindowFixture();
        var animated = UI.Show<AnimatedWindow>();
        var slide = animated.GetComponent<WindowSlideAnimator>()!;
        Assert.Equal((Window.OpenTrigger, AnimationType.Bottom), (slide.Playing, slide.Side));
        f.Step(30);
        Assert.Null(slide.Playing);
        var events = new List<string>();
        f.Controller.WindowHiding += _ => events.Add("hiding");
        animated.OnHide += _ => events.Add("hide");
        animated.OnClose += _ => events.Add("close");
        animated.OnAfterClose += _ => events.Add("after close");
        animated.Close();
        // Close announces WindowHiding straight away; the window's own events wait for the hide
        // phase to finish.
        Assert.Equal(["hiding"], events);
        f.Step(3);
        Assert.Equal(Window.CloseTrigger, slide.Playing);
        // AnimationEnds has no case because it needs no interruption: the wait below lets the
        // animation run to its end.
        switch (ending)
        {
            case CloseEnding.DeactivatedByAnother:
                animated.GameObject.SetActive(false);
                break;
            case CloseEnding.EndedEarlyByACaller:
                animated.AnimationComplete();
                break;
        }

        Assert.True(f.Host.StepUntil(() => !animated, 60));
        // Keeps running after the window is gone, so an animation end that arrives late would have
        // the chance to raise an event twice.
        f.Step(30);
        // With hides at 0 the list is hiding, close, after close; with 1, a single hide comes
        // second.
        Assert.Equal(["hiding", .. Enumerable.Repeat("hide", hides), "close", "after close"], events);
        Assert.Empty(f.Stack);
    }

    [Fact]
    public void Two_queued_shows_and_two_closes_run_one_entry_per_close()
    {
        using var f = new WindowFixture();
        UI.Show<MainLikeWindow>();
        f.Controller.ShowAfter<OtherWindow>();
        f.Controller.ShowAfter<CoinsLikeWindow>();
        // One close takes one entry, in queue order. OtherWindow becoming visible holds
        // CoinsLikeWindow back until the next close.
        UI.Close<MainLikeWindow>();
        Assert.Equal(["OtherWindow"], f.Stack);
        UI.Close<OtherWindow>();
        Assert.Equal(["CoinsLikeWindow"], f.Stack);
        Assert.Equal(0, f.Controller.QueuedCount);
    }

    [Fact]
    public void ShowAfter_with_an_action_always_queues_and_logs()
    {
        using var f = new WindowFixture();
        var lines = new List<string>();
        using var listen = EngineLog.Listen((_, line) => lines.Add(line));
        // Unlike the overload without an action, this one queues even on an empty screen, so it
        // takes a later close to run it. The action then receives the window, and since no
        // argument was passed through Show, 7 is the only value recorded.
        f.Controller.ShowAfter<NumberWindow>(w => w.Received.Add(7));
        Assert.Empty(f.Stack);
        UI.Show<MainLikeWindow>();
        UI.Close<MainLikeWindow>();
        var number = f.Controller.GetWindow<NumberWindow>()!;
        Assert.Equal([7], number.Received);
        Assert.Equal(["NumberWindow"], f.Stack);
        Assert.Contains(lines, l => l.Contains("ShowAfter invoke", StringComparison.Ordinal));
    }

    [Fact]
    public void Window_waits_end_when_the_window_appears_and_when_it_closes()
    {
        using var f = new WindowFixture();
        var appeared = false;
        var gone = false;
        // Started before the window exists, so this routine has to wait through its absence first
        // and must not mistake it for a close.
        UI.RunRoutine(Then(f.Controller.WaitForWindowThenWaitForClose<MainLikeWindow>(), () => gone = true));
        UI.RunRoutine(Then(f.Controller.WaitForWindow<MainLikeWindow>(), () => appeared = true));
        f.Step(3);
        Assert.False(appeared);
        UI.Show<MainLikeWindow>();
        f.Step(2);
        Assert.True(appeared);
        Assert.False(gone);
        UI.Close<MainLikeWindow>();
        f.Step(2);
        Assert.True(gone);

        var timedOut = false;
        // OtherWindow never appears here, so only the time limit can end the wait: still running
        // after 0.4 seconds, over by 0.6.
        UI.RunRoutine(Then(f.Controller.WaitForWindowForTime<OtherWindow>(0.5f), () => timedOut = true));
        f.Host.StepSeconds(0.4f);
        Assert.False(timedOut);
        f.Host.StepSeconds(0.2f);
        Assert.True(timedOut);
    }

    [Fact]
    public void Show_with_delay_waits_game_seconds()
    {
        using var f = new WindowFixture();
        UI.RunRoutine(f.Controller.ShowWithDelay<MainLikeWindow>(0.5f));
        // The window is created as soon as the routine starts, before any frame. Only the showing
        // waits for the half second.
        Assert.NotNull(f.Controller.GetWindow<MainLikeWindow>());
        f.Host.StepSeconds(0.4f);
        Assert.Empty(f.Stack);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(["MainLikeWindow"], f.Stack);
    }

    [Fact]
    public void Visibility_queries_count_exact_classes()
    {
        using var f = new WindowFixture();
        UI.Show<MainLikeWindow>();
        Assert.True(f.Controller.IsWindowVisible<MainLikeWindow>());
        Assert.False(f.Controller.IsWindowVisible<PlainWindow>());
        // One visible class in the list is enough, whatever the others are doing.
        Assert.True(f.Controller.HasAnyOf([typeof(OtherWindow), typeof(MainLikeWindow)]));
        Assert.False(f.Controller.HasAnyOf([typeof(PlainWindow)]));
        Assert.Equal("MainLikeWindow", f.Controller.GetTopmostWindowName());
        // This hides the windows without closing them, so they still count as hiding until
        // MainLikeWindow is shown again.
        UI.HideVisibleStack();
        Assert.False(f.Controller.HasAnyVisible());
        Assert.False(f.Controller.ThereIsNoHidingWindows());
        UI.Show<MainLikeWindow>();
        Assert.True(f.Controller.ThereIsNoHidingWindows());
    }

    [Fact]
    public void Animated_window_without_settings_is_refused_with_the_fixed_message()
    {
        using var f = new WindowFixture();
        var ex = Assert.Throws<InvalidOperationException>(() => UI.GetOrCreate<BrokenAnimatedWindow>());
        Assert.Equal("Window with Animator must have WindowAnimationSettings component.", ex.Message);
        // Creation stopped there: registered, not deactivated.
        Assert.NotNull(f.Controller.GetWindow<BrokenAnimatedWindow>());
    }

    [Fact]
    public void Window_destroyed_behind_the_managers_back_is_reported_and_not_returned()
    {
        using var f = new WindowFixture();
        var lines = new List<string>();
        using var listen = EngineLog.Listen((_, line) => lines.Add(line));
        var window = UI.GetOrCreate<MainLikeWindow>()!;
        // Destroying the object directly bypasses Close, so the controller still holds its entry.
        // The next request logs the failure and returns null instead of building a replacement.
        Component.DestroyImmediate(window.GameObject);
        Assert.Null(UI.GetOrCreate<MainLikeWindow>());
        Assert.Contains(lines, l => l.Contains("Failed to create window TYPE={" + typeof(MainLikeWindow).FullName + "}", StringComparison.Ordinal));
    }

    [Fact]
    public void A_class_without_a_template_fails_with_the_instantiation_error()
    {
        using var f = new WindowFixture();
        var ex = Assert.Throws<NullReferenceException>(() => UI.GetOrCreate<NeverRegisteredWindow>());
        Assert.Equal("Asset is null, it cant be instantiated", ex.Message);
    }

    [Fact]
    public void Manager_needs_window_templates_and_sets_up_its_canvas()
    {
        using var host = new HeadlessHost();
        var catalog = new AssetCatalog();
        Assets.Source = catalog;
        WindowSystemTemplates.Register(catalog);
        // Clears the static manager so that Init starts afresh, this time reading the catalog
        // assigned above. Assets.Source has to be set before Init, which loads from it.
        UI.Reset();
        // The slider window is the one template: the manager starts.
        UI.Init();
        Assert.Equal((1f, 10), (UI.Canvas.PlaneDistance, UI.Canvas.SortingOrder));
        // The dimming image starts switched off, since no window has asked for a background yet.
        Assert.False(UI.Controller._backgroundController!._backgroundImage!.Enabled);

        var empty = new AssetCatalog();
        Assets.Source = empty;
        // Only the manager's own template is registered, so Init gets past loading it and fails on
        // the missing window templates.
        empty.Register(UI.ManagerPath, WindowSystemTemplates.Manager);
        UI.Reset();
        var ex = Assert.Throws<NullResourcesLoadException>(UI.Init);
        Assert.Equal("File UI/Windows not found.", ex.Message);
        // Drops what the failed Init left in the static facade, so the next test does not inherit
        // it.
        UI.Reset();
    }

    [Fact]
    public void Windows_block_touches_to_windows_behind_them_unless_they_let_touches_through()
    {
        using var f = new WindowFixture();
        var main = UI.Show<MainLikeWindow>();
        var clicks = 0;
        main.Transform.Find("Panel")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        // OtherWindow now lies in front of the button. The first tap must stop there, and only
        // after its mouse interaction is turned off does the same tap reach the button behind.
        var other = UI.Show<OtherWindow>();
        f.Tap();
        Assert.Equal(0, clicks);
        other.SetMouseInteraction(false);
        f.Tap();
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Runs a callback once another routine has finished. It depends on the routine runner
    /// completing a yielded enumerator before it resumes this one.
    /// </summary>
    private static System.Collections.IEnumerator Then(System.Collections.IEnumerator first, Action after)
    {
        yield return first;
        after();
    }

    /// <summary>
    /// Turns a name from the theory data into the generic call. A new window in StackOrders needs a
    /// case here, or the test fails with ArgumentException.
    /// </summary>
    private static void Show(string name)
    {
        switch (name)
        {
            case "MainLikeWindow": UI.Show<MainLikeWindow>(); break;
            case "OtherWindow": UI.Show<OtherWindow>(); break;
            case "CoinsLikeWindow": UI.Show<CoinsLikeWindow>(); break;
            case "BackWindow": UI.Show<BackWindow>(); break;
            default: throw new ArgumentException(name);
        }
    }

    /// <summary>How many handlers each of the window's events has.</summary>
    private static int[] HandlerCounts(Window window)
        => [.. new[] { nameof(Window.OnShow), nameof(Window.OnHide), nameof(Window.OnClose), nameof(Window.OnAfterClose) }
            .Select(name => (typeof(Window).GetField(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(window) as Delegate)?.GetInvocationList().Length ?? 0)];
}
