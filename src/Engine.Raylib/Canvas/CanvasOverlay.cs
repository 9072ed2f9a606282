using PlatterRush.Engine.UI;

namespace PlatterRush.Engine.Raylib.Canvas;

/// <summary>
/// The canvas over the 3D picture: the host calls <see cref="Draw"/> once a frame after the
/// 3D pass, inside BeginDrawing/EndDrawing. The painter is made on the first call, when the
/// window's GL context exists.
/// </summary>
public static class CanvasOverlay
{
    private static RaylibCanvasPainter? _painter;
    private static World? _world;
    private static CanvasSystem? _system;

    public static void Draw(World world)
    {
        _painter ??= new RaylibCanvasPainter();
        if (!ReferenceEquals(world, _world))
        {
            _world = world;
            _system = world.GetSystem<CanvasSystem>();
        }

        _system!.Draw(_painter);
    }

    /// <summary>Frees the textures and fonts; call before the window closes.</summary>
    public static void Shutdown()
    {
        _painter?.Dispose();
        _painter = null;
        _world = null;
        _system = null;
    }
}
