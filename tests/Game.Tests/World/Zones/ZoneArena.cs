namespace PlatterRush.Game.Tests.World.Zones;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.World.Player;
using PlatterRush.World.Player;
using PlatterRush.World.Zones;

/// <summary>The player arena (floor, camera, the chef from its recipe, a level root) with helpers to place zones and walk the chef.</summary>
internal sealed class ZoneArena : IDisposable
{
    public ZoneArena() => Arena = new PlayerArena(withLevel: true);

    public PlayerArena Arena { get; }

    public PlayerCharacter Player => Arena.Player;

    public SimpleCharacterController Controller => Player.CharacterMovement;

    public GameObject Zone(ZonePlacement placement) => ZoneTemplates.Create(placement, Arena.Level!.Transform);

    /// <summary>Stops the joystick and puts the chef at a point of the floor.</summary>
    public void Place(float x, float z)
    {
        Arena.HoldStill(new Vector3(x, 0f, z));
        Arena.Step(3);
    }

    /// <summary>Makes the chef run at full stick towards the camera's forward (+Z).</summary>
    public void Run(float x, float z)
    {
        Place(x, z);
        Player.GetComponent<PlayerCharacterInput>()!.Value = new Vector2(0f, 1f);
    }

    public void Dispose() => Arena.Dispose();
}

/// <summary>Sits on a zone after its trampoline and notes how the character was thrown, in the very contact that threw it.</summary>
internal sealed class LaunchProbe : Component
{
    public Vector3? Launch { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Launch is null && other.GameObject.TryGetComponent<SimpleCharacterController>(out var mover))
        {
            Launch = mover.HorizontalVelocity + new Vector3(0f, mover.VerticalSpeed, 0f);
        }
    }
}
