namespace PlatterRush.Engine.Raylib.Tests;

using System.Runtime.InteropServices;

/// <summary>
/// A game that asks to quit on its fifth frame (or sends itself SIGTERM there, as a terminal
/// would) and says when the quit notification reaches it.
/// </summary>
internal static partial class QuitProbe
{
    public const string NotifiedLine = "quit notification received";
    public const int QuitFrame = 5;

    public static void Build(World world, bool bySignal)
    {
        world.MakeCurrent();
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        new GameObject("Quitter").AddComponent<Quitter>().BySignal = bySignal;
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    private sealed class Quitter : Component
    {
        public bool BySignal { get; set; }

        protected override void Update()
        {
            if (Time.FrameCount != QuitFrame)
            {
                return;
            }

            if (BySignal)
            {
                const int sigterm = 15;
                Kill(Environment.ProcessId, sigterm);
            }
            else
            {
                Application.Quit();
            }
        }

        protected override void OnApplicationQuit() => Console.WriteLine(NotifiedLine);
    }
}
