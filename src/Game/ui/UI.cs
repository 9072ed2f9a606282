namespace PlatterRush.UI;

using System.Collections;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Services.Assets;
using PlatterRush.UI.Focus;

/// <summary>The one entry to the window system.</summary>
public static class UI
{
    public const string ManagerPath = "Main/Windows";

    /// <summary>Whether the window system runs (a level built on its own, as tools and tests build one, has none).</summary>
    public static bool IsReady => World.Current?.GetSystem<Holder>().Controller is { } c && c;

    public static WindowsController Controller => State.Controller is { } c && c ? c : throw new InvalidOperationException("UI.Init has not run.");

    public static Canvas Canvas => Controller.Canvas;

    /// <summary>Makes the window manager if there is none (or the old one died with its world) and sets it up.</summary>
    public static void Init()
    {
        var state = State;
        if (state.Controller is null || !state.Controller)
        {
            state.Controller = Assets.CreateImmortal<WindowsController>(ManagerPath);
            state.Controller.AddComponent<FocusNavigator>();
        }

        state.Controller.Init();
    }

    /// <summary>Forgets the world's manager, so the next <see cref="Init"/> makes a new one.</summary>
    public static void Reset() => State.Controller = null;

    public static T Show<T>()
        where T : ParameterlessWindow
        => Controller.ShowWindow<T>();

    public static T Show<T, TA1>(TA1 a1)
        where T : ParameterWindow<TA1>
        => Controller.ShowWindow<T, TA1>(a1);

    public static T? GetOrCreate<T>()
        where T : Window
        => Controller.GetOrCreateWindow<T>();

    public static void Close<T>()
        where T : Window
        => Controller.CloseWindow<T>();

    public static IReadOnlyList<Window> GetVisibleStack() => Controller.GetVisibleStack();

    public static void HideVisibleStack() => Controller.HideVisibleStack();

    /// <summary>Runs a routine on the manager's object, which is never switched off.</summary>
    public static StepSequence RunRoutine(IEnumerator routine) => Controller.StartCoroutine(routine);

    private static Holder State => World.RequireCurrent().GetSystem<Holder>();

    /// <summary>The window manager of one world.</summary>
    private sealed class Holder : WorldSystem
    {
        public WindowsController? Controller { get; set; }
    }
}
