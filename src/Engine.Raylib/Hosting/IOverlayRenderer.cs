namespace PlatterRush.Engine.Raylib;

/// <summary>
/// Something drawn over the 3D picture each frame: the canvas, developer read-outs. The host
/// calls every overlay in <see cref="RaylibHost.Overlays"/> order after the scene, inside the
/// frame's BeginDrawing/EndDrawing, in screen space: Raylib's 2D state, pixels with y from the
/// top, the window's size in <see cref="World.Screen"/>, depth test off. An overlay may use any
/// Raylib 2D call (shapes, textures, text, scissor) but must leave the state as it found it.
/// </summary>
public interface IOverlayRenderer
{
    void Draw(World world);
}
