namespace PlatterRush.Editor;

using System.Numerics;
using PlatterRush.Engine;

/// <summary>
/// The editor's free camera around a point of the floor: the wheel or PageUp/PageDown zoom, a
/// right drag or the arrow keys orbit, a middle drag or WASD pan, Tab looks straight down.
/// </summary>
public sealed class EditorCamera : Component
{
    private const float MinDistance = 4f;
    private const float MaxDistance = 120f;
    private Vector2 _lastPointer;

    public Vector3 Target { get; set; }

    /// <summary>Degrees about the vertical; 0 looks along +Z, as the game's camera does.</summary>
    public float Yaw { get; set; }

    /// <summary>Degrees down from the horizon.</summary>
    public float Pitch { get; set; } = 55f;

    public float Distance { get; set; } = 26f;

    /// <summary>Straight down, +Z up the screen.</summary>
    public bool TopView { get; set; }

    public Camera Camera => GetComponent<Camera>()!;

    /// <summary>The point of the ground (height 0) under a screen pixel, or null where the ray misses it.</summary>
    public Vector2? GroundAt(Vector2 pixel)
    {
        var ray = Camera.ScreenPointToRay(pixel);
        if (ray.Direction.Y > -1e-4f)
        {
            return null;
        }

        var hit = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
        return new Vector2(hit.X, hit.Z);
    }

    /// <summary>Frames a floor of this size from the default angle.</summary>
    public void Frame(float width, float depth)
    {
        Target = Vector3.Zero;
        Yaw = 0f;
        Pitch = 55f;
        Distance = Math.Clamp(MathF.Max(width, depth) * 1.5f, MinDistance, MaxDistance);
        Place();
    }

    /// <summary>Reads the mouse and the keys; <paramref name="keysFree"/> is false while Ctrl is held for a command.</summary>
    public void Steer(InputState input, bool keysFree, float dt)
    {
        var pointer = input.PointerPosition;
        var moved = pointer - _lastPointer;
        _lastPointer = pointer;
        if (input.Wheel != 0f)
        {
            Distance *= MathF.Pow(0.88f, input.Wheel);
        }

        if (input.SecondaryHeld && !TopView)
        {
            Yaw += moved.X * 0.3f;
            Pitch += moved.Y * 0.3f;
        }

        var pan = input.MiddleHeld ? new Vector2(-moved.X, moved.Y) * (Distance * 0.0015f) : Vector2.Zero;
        if (keysFree)
        {
            var orbit = new Vector2(Axis(input, Key.Right, Key.Left), Axis(input, Key.Down, Key.Up)) * (90f * dt);
            Yaw += TopView ? 0f : orbit.X;
            Pitch += TopView ? 0f : orbit.Y;
            pan += new Vector2(Axis(input, Key.D, Key.A), Axis(input, Key.W, Key.S)) * (Distance * 0.8f * dt);
            Distance *= MathF.Pow(1.6f, Axis(input, Key.PageDown, Key.PageUp) * dt);
            if (input.GetKeyDown(Key.Tab))
            {
                TopView = !TopView;
            }
        }

        // Panning follows the ground under the view: right is the camera's right, up is away from it.
        var yaw = (TopView ? 0f : Yaw) * MathUtil.Deg2Rad;
        var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        var away = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        Target += (right * pan.X) + (away * pan.Y);
        Place();
    }

    private void Place()
    {
        Pitch = Math.Clamp(Pitch, 10f, 89f);
        Distance = Math.Clamp(Distance, MinDistance, MaxDistance);
        var pitch = (TopView ? 89.9f : Pitch) * MathUtil.Deg2Rad;
        var yaw = (TopView ? 0f : Yaw) * MathUtil.Deg2Rad;
        var back = new Vector3(-MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), -MathF.Cos(yaw) * MathF.Cos(pitch));
        Transform.Position = Target + (back * Distance);
        Transform.LookAt(Target, TopView ? Vector3.UnitZ : Vector3.UnitY);
    }

    private static float Axis(InputState input, Key plus, Key minus) => (input.GetKey(plus) ? 1f : 0f) - (input.GetKey(minus) ? 1f : 0f);
}
