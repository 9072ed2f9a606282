namespace PlatterRush.Engine.Raylib.Tests;

using System.Numerics;

/// <summary>
/// A scene that shows whether the picture is the right way round: a red cube at camera-space
/// +X +Y, a green one at −X −Y, on black; and a render-texture camera whose blue cube sits in
/// the upper half of its picture, drawn by an overlay in the screen's top-left corner. The test
/// builds the same scene headless to know where each cube must appear.
/// </summary>
internal static class OrientationProbe
{
    public const int Width = 480;
    public const int Height = 320;
    public const int TextureSize = 64;
    public const int TextureLeft = 8;
    public const int TextureTop = 8;

    public static readonly Vector3 RedCube = new(2f, 1f, 8f);
    public static readonly Vector3 GreenCube = new(-2f, -1f, 8f);
    public static readonly Vector3 TextureCameraPosition = new(100f, 0f, 0f);
    public static readonly Vector3 BlueCube = new(100f, 1.5f, 6f);

    public static Camera Build(World world)
    {
        world.MakeCurrent();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = Color.Black;

        var textureCamera = new GameObject("Preview Camera").AddComponent<Camera>();
        textureCamera.Transform.Position = TextureCameraPosition;
        textureCamera.Clear = CameraClear.SolidColor;
        textureCamera.BackgroundColor = Color.Black;
        textureCamera.TargetTexture = new RenderTexture(TextureSize, TextureSize);

        Cube(RedCube, Color.Red);
        Cube(GreenCube, Color.Green);
        Cube(BlueCube, Color.Blue);
        return camera;
    }

    private static void Cube(Vector3 position, Color color)
    {
        var go = new GameObject("Cube");
        go.Transform.Position = position;
        go.AddComponent<MeshRenderer>().Material = new Material(color, unlit: true);
    }

    /// <summary>Shows the preview camera's picture the way a canvas image would.</summary>
    public sealed class PreviewOverlay(Camera preview) : IOverlayRenderer
    {
        public void Draw(World world)
        {
            if (RaylibRenderTarget.TryGet(preview.TargetTexture!, out var texture))
            {
                Raylib_cs.Raylib.DrawTextureRec(texture, new Raylib_cs.Rectangle(0, 0, TextureSize, -TextureSize), new Vector2(TextureLeft, TextureTop), Raylib_cs.Color.White);
            }
        }
    }
}
