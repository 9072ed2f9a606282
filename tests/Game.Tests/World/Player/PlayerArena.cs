namespace PlatterRush.Game.Tests.World.Player;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Launch;
using PlatterRush.Screens;
using PlatterRush.Services.Assets;
using PlatterRush.Services.Sound;
using PlatterRush.Session;
using PlatterRush.UI;
using PlatterRush.World.Level;
using PlatterRush.World.Loot;
using PlatterRush.World.Player;

/// <summary>
/// A small headless scene for the chef and the loot: a flat floor on the "Ground" layer, a
/// camera looking down the +Z axis, the window manager and sounds, a session for the coins, and
/// one player built from the real recipe standing at the origin.
/// </summary>
internal sealed class PlayerArena : IDisposable
{
    public const float FloorSize = 60f;

    public PlayerArena(bool withPlayer = true, bool withLevel = false)
    {
        Host = new HeadlessHost(seed: 7);
        Host.World.Screen.Width = 540;
        Host.World.Screen.Height = 960;
        UI.Reset();
        Assets.Source = new ResourcesAssetSource();
        GameContent.Register(Resources.Register);
        ArenaLayers.Define();
        UI.Init();
        PlayScreens.Connect();
        Sound.Init();

        Floor = MakeBox("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(FloorSize, 1f, FloorSize), ArenaLayers.Ground);

        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0f, 12f, -12f);
        cameraObject.Transform.Rotation = MathUtil.FromEuler(45f, 0f, 0f);
        MainCamera = cameraObject.GetComponent<Camera>()!;

        Session = Session.Create();
        if (withLevel)
        {
            var levelObject = new GameObject("Level");
            Level = levelObject.AddComponent<Level>();
        }

        if (withPlayer)
        {
            Player = GameObject.Instantiate(PlayerTemplate.Prefab.Template, Vector3.Zero, Quaternion.Identity, Level?.Transform).GetComponent<PlayerCharacter>()!;
        }

        Host.Step();
    }

    public HeadlessHost Host { get; }

    public GameObject Floor { get; }

    public Camera MainCamera { get; }

    public Session Session { get; }

    public Level? Level { get; }

    public PlayerCharacter Player { get; } = null!;

    public PlayerPieceStacker Stacker => Player.PieceStacker;

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>A piece of the given kind made at a point, as a prey drops it: awake, not yet started.</summary>
    public static LootPreyPiece MakePiece(Vector3 position, PreyPieceType type = PreyPieceType.POTATO)
        => GameObject.Instantiate(LootTemplates.Piece(type).Template, position, Quaternion.Identity).GetComponent<LootPreyPiece>()!;

    /// <summary>A solid box; placed before its collider registers, as level recipes place their geometry.</summary>
    public static GameObject MakeBox(string name, Vector3 position, Vector3 size, int layer = LayerMask.DefaultLayer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A body that the knife and the reach can find: a small sphere on a kinematic body.</summary>
    public DummyHittable MakeHittable(Vector3 position, string tag = Hitbox.PreyTag)
    {
        var go = new GameObject("Dummy") { Tag = tag };
        go.Transform.Position = position;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var collider = go.AddComponent<SphereCollider>();
        collider.Radius = 0.5f;
        collider.Center = new Vector3(0f, 0.8f, 0f);
        return go.AddComponent<DummyHittable>();
    }

    /// <summary>Puts the player at a point and stops its input, so only the test steers it.</summary>
    public void HoldStill(Vector3 position)
    {
        var input = Player.GetComponent<PlayerCharacterInput>()!;
        input.Enabled = false;
        input.Value = Vector2.Zero;
        Player.Transform.Position = position;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Counts the hits it takes; never dies.</summary>
internal sealed class DummyHittable : Component, IHittable
{
    public int Hits { get; private set; }

    public float Damage { get; private set; }

    public bool IsDead => false;

    public void ApplyHit(PlayerCharacter player, float damage)
    {
        Hits++;
        Damage += damage;
    }

    public bool CanBeAttackedBy(PlayerCharacter player) => true;
}
