using PlatterRush.Engine.UI;

namespace PlatterRush.Engine.Raylib.Canvas;

/// <summary>
/// The canvas over the 3D picture: the host calls <see cref="Draw"/> once a frame after the
/// 3D pass, inside BeginDrawing/EndDrawing, in screen space. The painter is made on the first
/// call, when the window's GL context exists; it leaves the 2D state as it found it.
/// </summary>
public sealed class CanvasOverlay : IOverlayRenderer, IDisposable
{
    private RaylibCanvasPainter? _painter;
    private World? _world;
    private CanvasSystem? _system;

    /// <summary>Lays out and draws every canvas of <paramref name="world"/>.</summary>
    public void Draw(World world)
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
    public void Dispose()
    {
        _painter?.Dispose();
        _painter = null;
        _world = null;
        _system = null;
    }
}
