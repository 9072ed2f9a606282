namespace PlatterRush.Engine.Raylib.Tests;

/// <summary>A game that asks to quit on its fifth frame and says when the quit notification reaches it.</summary>
internal static class QuitProbe
{
    public const string NotifiedLine = "quit notification received";
    public const int QuitFrame = 5;

    public static void Build(World world)
    {
        world.MakeCurrent();
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        new GameObject("Quitter").AddComponent<Quitter>();
    }

    private sealed class Quitter : Component
    {
        protected override void Update()
        {
            if (Time.FrameCount == QuitFrame)
            {
                Application.Quit();
            }
        }

        protected override void OnApplicationQuit() => Console.WriteLine(NotifiedLine);
    }
}
