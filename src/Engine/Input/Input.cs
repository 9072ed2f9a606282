/*
 * Forwards each read to the InputState of the world that World.RequireCurrent returns, looked up
 * anew on every access. No value is cached here, so what callers see changes when that state's
 * BeginFrame runs or the current world changes.
 */
using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>The current world's input, as game code reads it.</summary>
public static class Input
{
    private static InputState State => World.RequireCurrent().Input;

    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool PointerHeld => State.PointerHeld;

    public static bool PointerPressed => State.PointerPressed;

    public static bool PointerReleased => State.PointerReleased;

    public static Vector2 MovementAxis => State.MovementAxis;

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
}
