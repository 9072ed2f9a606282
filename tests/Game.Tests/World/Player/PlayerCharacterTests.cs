/*
 * Runs the chef through combat, movement and the spawn in a small physics scene. Most tests build
 * a PlayerArena, call HoldStill to switch off the player's input component, then steer by setting
 * the input value, the desired input or a velocity and step time. Swings are observed through the
 * EnableHitbox animation event, and hits through the counters of DummyHittable. The input test
 * leaves the component running because it checks the route from device to joystick window to
 * player, and the spawn test needs a level as well.
 */
namespace PlatterRush.Game.Tests.World.Player;

using System.Numerics;
using PlatterRush.Art.Animation;
using PlatterRush.Art.Effects;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Screens;
using PlatterRush.Services.Sound;
using PlatterRush.UI;
using PlatterRush.World.Camera;
using PlatterRush.World.Player;

[Collection(GameBootCollection.Name)]
public sealed class PlayerCharacterTests
{
    [Fact]
    public void AHittableStayingInsideTheKnifeIsHitOncePerEnableOfTheHitbox()
    {
        using var arena = new PlayerArena();
        arena.HoldStill(Vector3.Zero);
        var hitbox = arena.Player.WeaponHitbox!;
        // The dummy's sphere is centred 0.8 above its origin, so this offset puts the sphere's
        // centre on the knife's hitbox.
        var dummy = arena.MakeHittable(hitbox.Transform.Position - new Vector3(0f, 0.8f, 0f));

        hitbox.GameObject.SetActive(true);
        arena.Step(20);
        // Twenty frames of overlap still give one hit: a target is struck once for as long as the
        // hitbox stays enabled.
        Assert.Equal(1, dummy.Hits);
        Assert.Equal(1f, dummy.Damage);

        hitbox.GameObject.SetActive(false);
        // A step between off and on, so that the hitbox really goes through a disabled frame
        // before it can hit again.
        arena.Step();
        hitbox.GameObject.SetActive(true);
        arena.Step(20);
        Assert.Equal(2, dummy.Hits);
    }

    [Theory]
    [InlineData(Hitbox.PreyTag, true)]
    [InlineData("Untagged", false)]
    public void AHittableInReachStartsTheSwingButOnlyPreyAreHit(string tag, bool hit)
    {
        using var arena = new PlayerArena();
        arena.HoldStill(Vector3.Zero);
        // Within the chef's reach. The untagged dummy is hittable as well, so it starts swings
        // although the knife ignores it.
        var dummy = arena.MakeHittable(new Vector3(0f, 0f, 0.9f), tag);
        // Hits are noted as each swing's hitbox turns on, before that swing can land. For a prey
        // this gives 0, 1, 2 and so on, so the expected value equals the swing's index; without
        // the prey tag it stays 0.
        var hitsAtEachSwing = new List<int>();
        arena.Player.AnimationEventListener.OnEvent += name =>
        {
            if (name == AnimationNames.EnableHitbox)
            {
                hitsAtEachSwing.Add(dummy.Hits);
            }
        };

        arena.StepSeconds(2f);

        Assert.True(hitsAtEachSwing.Count >= 3, $"The chef swung {hitsAtEachSwing.Count} times.");
        for (var swing = 0; swing < hitsAtEachSwing.Count; swing++)
        {
            // Each swing sweeps the knife through the dummy once, and no swing hits it twice.
            Assert.Equal(hit ? swing : 0, hitsAtEachSwing[swing]);
        }

        // Finished trails are used again rather than made anew for every swing.
        Assert.InRange(GameObject.FindObjectsOfType<EffectPlayback>().Length, 1, 2);
    }

    [Fact]
    public void ASwingIsHeardWhileItHasATargetAHitIsHeardWithItAndASwingLeftWithoutOneIsSilent()
    {
        using var arena = new PlayerArena();
        arena.HoldStill(Vector3.Zero);
        var played = Recorded(arena);
        var dummy = arena.MakeHittable(new Vector3(0f, 0f, 0.9f));
        var swings = 0;
        arena.Player.AnimationEventListener.OnEvent += name => swings += name == AnimationNames.EnableHitbox ? 1 : 0;

        arena.StepSeconds(2f);

        Assert.True(swings >= 3, $"The chef swung {swings} times.");
        Assert.Equal(swings, played.Count(c => c.Name == PlayerCharacter.KnifeSwingSound));
        // Matched by prefix, since a hit's clip name may have more after it. There must be one
        // such sound for each hit counted.
        Assert.Equal(dummy.Hits, played.Count(c => c.Name.StartsWith(GameSounds.Hit, StringComparison.Ordinal)));

        // The target gone, a swing the clip still plays out swishes at nothing: no sound.
        GameObject.Destroy(dummy.GameObject);
        arena.StepSeconds(0.5f);
        // Taken after half a second without a target, so sounds from the last real swing are
        // already included.
        var before = played.Count;
        // Raised by hand, because a chef without a target does not start a swing himself.
        arena.Player.AnimationEventListener.NewEvent(AnimationNames.EnableHitbox);
        Assert.Equal(before, played.Count);
    }

    /// <summary>
    /// Starts recording the sounds played. Call it before the action: the returned list goes on
    /// filling while the arena steps, and the tests read it afterwards.
    /// </summary>
    private static IReadOnlyList<AudioClip> Recorded(PlayerArena arena)
    {
        var backend = (SilentAudioBackend)arena.Host.World.AudioBackend;
        backend.RecordPlays();
        return backend.Played;
    }

    [Fact]
    public void NothingInReachMeansNoSwing()
    {
        using var arena = new PlayerArena();
        arena.HoldStill(Vector3.Zero);
        // Six units away, well beyond the reach the other tests use.
        var dummy = arena.MakeHittable(new Vector3(0f, 0f, 6f));
        var swings = 0;
        arena.Player.AnimationEventListener.OnEvent += name => swings += name == AnimationNames.EnableHitbox ? 1 : 0;

        arena.StepSeconds(1.5f);

        Assert.Equal(0, swings);
        Assert.False(arena.Player.Animator.GetBool(PlayerCharacter.AnimatorAttack));
        Assert.Equal(0, dummy.Hits);
    }

    /// <summary>
    /// The full speed is 5. An input of 0.5 doubled reaches it, 0.5 alone gives 2.5, and both the
    /// diagonal (length about 1.41) and a multiplier of 3 are cut back to 5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 5f)]
    [InlineData(0.5f, 0f, 2f, 5f)]
    [InlineData(0.5f, 0f, 1f, 2.5f)]
    [InlineData(1f, 1f, 1f, 5f)]
    [InlineData(1f, 0f, 3f, 5f)]
    public void GroundSpeedIsTheInputTimesTheMultiplierClampedToTheMoveSpeed(float x, float y, float multiplier, float speed)
    {
        using var arena = new PlayerArena();
        arena.HoldStill(Vector3.Zero);
        var input = arena.Player.GetComponent<PlayerCharacterInput>()!;
        arena.Step(10);
        // The value holds because HoldStill has disabled the component that would otherwise write
        // it.
        input.Value = new Vector2(x, y);
        arena.Player.SpeedMultiplier = multiplier;
        // Leaves time to get up to speed before measuring, so the distance covered in the next
        // second equals the speed.
        arena.StepSeconds(0.5f);

        var start = arena.Player.Transform.Position;
        arena.StepSeconds(1f);
        var moved = arena.Player.Transform.Position - start;

        Assert.Equal(speed, new Vector2(moved.X, moved.Z).Length(), 1);
        Assert.Equal(0f, moved.Y, 2);
    }

    [Fact]
    public void JoystickUpRunsAwayFromTheCamera()
    {
        using var arena = new PlayerArena();
        arena.HoldStill(Vector3.Zero);
        // Turned 90 degrees, the camera looks along +X, so joystick up must lead there and not
        // along +Z.
        arena.MainCamera.Transform.Rotation = MathUtil.FromEuler(45f, 90f, 0f);
        arena.Player.GetComponent<PlayerCharacterInput>()!.Value = new Vector2(0f, 1f);

        arena.StepSeconds(1f);

        var p = arena.Player.Transform.Position;
        // Less than the full 5 units, which leaves room for speeding up from a standstill.
        Assert.True(p.X > 4f, $"The chef is at {p}.");
        Assert.Equal(0f, p.Z, 1);
        Assert.True(Vector3.Dot(arena.Player.Transform.Forward, Vector3.UnitX) > 0.99f);
    }

    /// <summary>
    /// Each name is matched by a case in the switch below; the default case takes the left stick,
    /// so a new device needs its own case.
    /// </summary>
    public static TheoryData<string> ForwardDevices => ["the W key", "the D-pad", "the left stick"];

    /// <summary>The keys and the gamepad steer through the joystick's window as a finger does: only while it is open.</summary>
    [Theory]
    [MemberData(nameof(ForwardDevices))]
    public void TheInputIsZeroWhileTheJoystickWindowIsClosedAndTheKeysSteerWhileItIsOpen(string device)
    {
        using var arena = new PlayerArena();
        var input = arena.Player.GetComponent<PlayerCharacterInput>()!;
        Assert.NotNull(input.Joystick);
        var world = arena.Host.World.Input;
        switch (device)
        {
            case "the W key":
                world.SetKey(Key.W, true);
                break;
            case "the D-pad":
                world.Gamepad.SetConnected(true);
                world.Gamepad.SetButton(GamepadButton.DPadUp, true);
                break;
            default:
                world.Gamepad.SetConnected(true);
                world.Gamepad.SetLeftStick(new Vector2(0f, 1f));
                break;
        }

        // The device is already held while the window is closed, so any leak past the window would
        // show as movement.
        arena.StepSeconds(0.5f);
        Assert.Equal(Vector2.Zero, input.Value);
        // Height is dropped from the comparison, as only steering matters here.
        Assert.Equal(Vector3.Zero, arena.Player.Transform.Position with { Y = 0f });

        UI.Show<JoystickWindow>();
        arena.Step(2);
        // A key, a button and a stick must all give the same full-length input.
        Assert.Equal(new Vector2(0f, 1f), input.Value);
        arena.StepSeconds(0.5f);
        Assert.True(arena.Player.Transform.Position.Z > 1f);

        // The key or stick is still held, so the zero that follows comes from closing the window
        // and not from letting go.
        UI.Close<JoystickWindow>();
        arena.Step(2);
        Assert.Equal(Vector2.Zero, input.Value);
        var stopped = arena.Player.Transform.Position;
        arena.StepSeconds(0.5f);
        Assert.Equal(stopped.Z, arena.Player.Transform.Position.Z, 3);
    }

    [Fact]
    public void InTheAirTheCharacterKeepsItsHorizontalVelocityWithoutInputAndFallsNoFasterThanTwelve()
    {
        using var arena = new PlayerArena();
        arena.HoldStill(new Vector3(0f, 40f, 0f));
        var mover = arena.Player.CharacterMovement;
        // Set directly, with no input given, so any change seen in the loop comes from the air
        // movement itself.
        mover.HorizontalVelocity = new Vector3(2f, 0f, 0f);
        var fastest = 0f;
        for (var i = 0; i < 120; i++)
        {
            arena.Step();
            // Falling speeds are negative, so the fastest fall is the minimum.
            fastest = MathF.Min(fastest, mover.VerticalSpeed);
            Assert.Equal(2f, mover.HorizontalVelocity.X, 4);
        }

        // Exact equality demands two things: the fall reaches the limit within 120 frames, and it
        // never goes past it.
        Assert.Equal(SimpleCharacterController.minVerticalSpeed, fastest);
    }

    /// <summary>
    /// The heights leave different gaps to the floor on the last frame before contact, so a landing
    /// that stops short or sinks in shows for some of them.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(1.37f)]
    [InlineData(2.2f)]
    [InlineData(4.05f)]
    [InlineData(10f)]
    public void AfterAFallTheCharacterStandsOnTheFloorNotOverIt(float height)
    {
        using var arena = new PlayerArena();
        arena.HoldStill(new Vector3(0f, height, 0f));
        var mover = arena.Player.CharacterMovement;

        arena.StepSeconds(2f);

        Assert.True(mover.IsGrounded);
        Assert.Equal(0f, arena.Player.Transform.Position.Y, 3);

        // And it stays there when it sets off.
        mover.DesiredInput = Vector3.UnitX;
        arena.StepSeconds(0.5f);
        Assert.Equal(0f, arena.Player.Transform.Position.Y, 3);
    }

    [Fact]
    public void LaunchLiftsTheCharacterFromTheGroundAndACeilingReversesAndQuartersTheRise()
    {
        using var arena = new PlayerArena();
        arena.HoldStill(Vector3.Zero);
        // The chef must be standing before the launch, otherwise leaving the ground would prove
        // nothing.
        arena.StepSeconds(0.3f);
        var mover = arena.Player.CharacterMovement;
        Assert.True(mover.IsGrounded);

        // A box 0.5 high centred at 3.3 has its underside at 3.05, above the standing chef but in
        // the way of the launch.
        PlayerArena.MakeBox("Ceiling", new Vector3(0f, 3.3f, 0f), new Vector3(4f, 0.5f, 4f));
        mover.Launch(new Vector3(0f, 10f, 0f));
        // Steps the world directly with 0.02 s, because the expected speed below is worked out
        // from that exact length.
        arena.Host.World.Step(0.02f);
        Assert.False(mover.IsGrounded);
        Assert.True(arena.Player.Transform.Position.Y > 0.1f);

        var speeds = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            arena.Host.World.Step(0.02f);
            speeds.Add(mover.VerticalSpeed);
        }

        var bounce = speeds.FindIndex(s => s < 0f);
        // FindIndex gives -1 when no speed was negative, and index 0 would have no speed before it
        // to compare with.
        Assert.True(bounce > 0, "The rise never turned.");
        var before = speeds[bounce - 1];
        // The bounce takes a quarter of the rise, reversed, and one step of gravity follows. A
        // rise of 4 becomes -1 + 0.02 * gravity, whereas merely turning at the top would give the
        // earlier speed plus 0.02 * gravity.
        Assert.Equal((-0.25f * before) + (0.02f * mover.gravity), speeds[bounce], 3);
    }

    [Fact]
    public void AMovingPlatformCarriesTheCharacterStandingOnIt()
    {
        using var arena = new PlayerArena();
        var platform = new GameObject("Platform");
        // Half a unit thick and centred at 0.25, the platform has its top at 0.5; the chef starts
        // at 0.6 and drops onto it.
        platform.Transform.Position = new Vector3(0f, 0.25f, 0f);
        var body = platform.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        platform.AddComponent<BoxCollider>().Size = new Vector3(6f, 0.5f, 6f);
        platform.AddComponent<MovingPlatform>();
        arena.HoldStill(new Vector3(0f, 0.6f, 0f));
        arena.StepSeconds(0.5f);
        Assert.True(arena.Player.CharacterMovement.IsOnMovingPlatform);
        var start = arena.Player.Transform.Position;

        for (var i = 0; i < 60; i++)
        {
            // Sixty moves of 1/60 add up to one unit, the distance the chef must have been carried
            // without any input.
            body.MovePosition(platform.Transform.Position + new Vector3(1f / 60f, 0f, 0f));
            arena.Step();
        }

        var moved = arena.Player.Transform.Position - start;
        Assert.Equal(1f, moved.X, 1);
        Assert.Equal(0f, moved.Z, 2);
    }

    [Fact]
    public void TheSpawnDropsTheModelAndHandsOverToThePlayCameraAndWindowsAfterTwoSeconds()
    {
        using var arena = new PlayerArena(withLevel: true);
        CameraManager.Init();
        var player = arena.Player;
        // The model is what drops. The player object stays where it is and serves as the camera's
        // target throughout.
        var view = player.Animator.Transform;
        // Read before the descent lifts the model, as both height checks are relative to it.
        var rest = view.LocalPosition;
        player.HideView();
        arena.Step();

        player.Descend();
        arena.Step();
        Assert.Equal(rest.Y + PlayerCharacter.SpawnHeight, view.LocalPosition.Y, 3);
        Assert.False(player.WeaponObject!.ActiveSelf);
        Assert.Equal(CameraTypeEnum.START_CUTSCENE, CameraManager.GetActiveCamera()!.type);
        Assert.Same(player.Transform, CameraManager.GetTarget());

        // The model is hidden at first and has to be visible by now, while still on its way down.
        arena.StepSeconds(0.35f);
        Assert.True(view.GameObject.ActiveSelf);
        arena.StepSeconds(0.5f);
        // By about 0.85 s the model is back at its rest height.
        Assert.Equal(rest.Y, view.LocalPosition.Y, 3);

        // Brings the total to about 1.9 s, just short of the hand-over, so the cutscene camera
        // must still be active.
        arena.StepSeconds(1.05f);
        Assert.Equal(CameraTypeEnum.START_CUTSCENE, CameraManager.GetActiveCamera()!.type);
        // The joystick window may not exist yet or may exist unseen; both count as not shown.
        Assert.False(UI.Controller.GetWindow<JoystickWindow>() is { } early && early.IsVisible());

        // Crosses the two-second mark, after which camera, windows and weapon must all have
        // changed.
        arena.StepSeconds(0.15f);
        Assert.Equal(CameraTypeEnum.PLAY, CameraManager.GetActiveCamera()!.type);
        Assert.True(UI.Controller.GetWindow<JoystickWindow>()!.IsVisible());
        Assert.True(UI.Controller.GetWindow<PlateGreedyWindow>()!.IsVisible());
        Assert.True(player.WeaponObject!.ActiveSelf);
    }
}
