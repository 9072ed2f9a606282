/*
 * Checks the camera rig through CameraManager, the static entry to a CameraController with its
 * views, brain and target follower. Every test boots its own game first, because the controller
 * belongs to that game, and the shared collection keeps these tests from running in parallel with
 * each other. Activate and SetTarget make a request, and the brain and follower carry it out as
 * frames are stepped. The corrector tests instead set a screen size and call SyncCameraProperty
 * directly.
 */
namespace PlatterRush.Game.Tests.World.Camera;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.World.Camera;

[Collection(GameBootCollection.Name)]
public sealed class CameraTests
{
    [Fact]
    public void TheRigShowsOneViewPerTypeAndTheFirstOfTwoOfTheSameType()
    {
        using var game = BootedGame.Boot();
        var controller = CameraManager.Controller;
        var second = new GameObject("Second start");
        second.Transform.SetParent(controller.Transform, false);
        var extra = new CameraItem(CameraTypeEnum.START, second.AddComponent<VirtualCamera>());
        // The extra START view goes last, so the rig's own one comes first in array order and must
        // win.
        controller._cameras = [.. controller._cameras, extra];

        foreach (var type in Enum.GetValues<CameraTypeEnum>())
        {
            CameraManager.Activate(type);
            Assert.Equal(type, CameraManager.GetActiveCamera()!.type);
            // Activating a view must switch off the others, the extra START view included.
            Assert.Single(controller._cameras, c => c.camera!.GameObject.ActiveSelf);
        }

        CameraManager.Activate(CameraTypeEnum.START);
        Assert.NotSame(extra, CameraManager.GetActiveCamera());
    }

    [Fact]
    public void TheFirstScreenOpensOnTheStartViewWithoutAGlide()
    {
        using var game = BootedGame.Boot();
        game.Step();
        var brain = CameraManager.Controller.Brain!;
        var follower = CameraManager.Controller.TargetFollower!;

        Assert.Equal("CM Start", brain.ActiveVirtualCamera!.GameObject.Name);
        Assert.Null(brain.ActiveBlend);
        // Exact equality after a single step shows that the follower was placed on the target, not
        // sent gliding towards it.
        Assert.Equal(game.Session.Level!.StartCameraTarget!.Position, follower.Transform.Position);
    }

    [Fact]
    public void AMissingViewTypeFailsWithItsName()
    {
        using var game = BootedGame.Boot();
        var controller = CameraManager.Controller;
        // Without the PLAY entry the lookup finds nothing, and the error must name the type asked
        // for.
        controller._cameras = Array.FindAll(controller._cameras, c => c.type != CameraTypeEnum.PLAY);

        var error = Assert.Throws<InvalidOperationException>(() => CameraManager.Activate(CameraTypeEnum.PLAY));
        Assert.Equal("Cant find camera with type PLAY", error.Message);
    }

    [Fact]
    public void ActivatingTheActiveViewAgainIsReportedAgainAndTheBlendEndIsAnnounced()
    {
        using var game = BootedGame.Boot();
        var changed = 0;
        var blendsEnded = 0;
        CameraManager.OnCameraChanged += () => changed++;
        CameraManager.OnCameraBlendEnded += () => blendsEnded++;
        // Lets the changes and blends caused by booting run out, so that the counters restart from
        // a quiet rig.
        game.Step(200);
        changed = 0;
        blendsEnded = 0;

        CameraManager.Activate(CameraTypeEnum.START);
        game.Step();
        // START is already in view, yet activating it must still be reported.
        Assert.Equal(1, changed);

        CameraManager.Activate(CameraTypeEnum.PLAY);
        game.Step();
        Assert.Equal(2, changed);
        // The length is read while the blend runs, so the wait below follows whatever duration is
        // configured.
        var blend = CameraManager.Controller.Brain!.ActiveBlend!.Duration;
        Assert.True(blend > 0f);
        game.StepSeconds(blend + 0.1f);
        // One end is expected per activation, so START counts too although its view did not
        // change.
        Assert.Equal(2, blendsEnded);
    }

    [Fact]
    public void TheFollowerGlidesAtThirtyUnitsASecondAndTracksAMovingTarget()
    {
        using var game = BootedGame.Boot();
        var follower = CameraManager.Controller.TargetFollower!;
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(100f, 0f, 0f);
        follower.Transform.Position = Vector3.Zero;
        CameraManager.SetTarget(target);

        game.StepSeconds(1f);
        // At 30 units a second the follower is near 30 after one second; the range allows for a
        // frame or so either way. The target at 100 is too far to be reached and cut the glide
        // short.
        Assert.InRange(follower.Transform.Position.X, 29f, 31.5f);

        target.Position = new Vector3(0f, 0f, 40f);
        game.StepSeconds(3f);
        // From about (30, 0, 0) to (0, 0, 40) is 50 units, or some 1.7 seconds, so three seconds
        // are enough to arrive.
        Assert.True(Vector3.Distance(follower.Transform.Position, target.Position) < 0.01f);

        CameraManager.SetTarget(new GameObject("Far").Transform, instant: true);
        // The new target stands at the origin, and the follower must be there before any frame is
        // stepped.
        Assert.Equal(Vector3.Zero, follower.Transform.Position);
    }

    [Fact]
    public void AGroupTargetNeedsAParameterPerMember()
    {
        using var game = BootedGame.Boot();
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;

        // Two members with one set of parameters must be refused.
        var error = Assert.Throws<ArgumentException>(() => CameraManager.SetTarget([a, b], false, [new CameraGroupTargetParameters()]));
        Assert.Equal("Parameters array length less then elements count", error.Message);

        CameraManager.SetTarget([a, b], false, [new CameraGroupTargetParameters { Weight = 2f, Radius = 3f }, new CameraGroupTargetParameters()]);
        var group = CameraManager.GetTargetGroup()!;
        // The second member shows the default weight and radius of 1, and the order matches the
        // array passed in.
        Assert.Equal([(a, 2f, 3f), (b, 1f, 1f)], group.Members.Select(m => (m.Target, m.Weight, m.Radius)));
        Assert.Equal(CameraController.TargetGroupName, group.GameObject.Name);

        CameraManager.SetTarget([b], false);
        // A later call replaces the members instead of adding to them, and the parameters may be
        // left out.
        Assert.Equal([b], group.Members.Select(m => m.Target));
    }

    [Theory]
    [InlineData(1f, 1080, 1920, 50f)]
    [InlineData(1f, 1920, 1080, 50f)]
    [InlineData(0f, 540, 960, 50f)]
    [InlineData(0f, 1080, 1080, 29.4f)]
    [InlineData(0f, 450, 1000, 60.5f)]
    public void TheFieldOfViewKeepsTheReferenceWidthOrHeight(float widthOrHeight, int width, int height, float expected)
    {
        using var game = BootedGame.Boot();
        game.World.Screen.Width = width;
        game.World.Screen.Height = height;
        var view = new GameObject("View");
        var virtualCamera = view.AddComponent<VirtualCamera>();
        virtualCamera.FieldOfView = 50f;
        var corrector = view.AddComponent<CameraFovCorrector>();
        corrector.Init(CameraManager.Main!, CamerasResolutionCorrector.ReferenceResolution);

        corrector.SyncCameraProperty(widthOrHeight);

        Assert.Equal(expected, virtualCamera.FieldOfView, 0.1f);
    }

    [Fact]
    public void ANarrowScreenPullsAFramingViewBack()
    {
        using var game = BootedGame.Boot();
        game.World.Screen.Width = 450;
        game.World.Screen.Height = 1000;
        var view = new GameObject("View");
        var virtualCamera = view.AddComponent<VirtualCamera>();
        // A framing view is set by its distance, so this corrector changes CameraDistance and not
        // the angle.
        virtualCamera.Body = CameraBody.Framing;
        virtualCamera.CameraDistance = 10f;
        var corrector = view.AddComponent<CameraDistanceCorrector>();
        corrector.Init(CameraManager.Main!, CamerasResolutionCorrector.ReferenceResolution);

        corrector.SyncCameraProperty(0f);

        // The screen's shape is 450 / 1000 = 0.45 against a reference of 0.5625, which gives 1.25
        // and moves the camera from 10 to 12.5.
        Assert.Equal(0.5625f / 0.45f, corrector.Coefficient, 0.001f);
        Assert.Equal(12.5f, virtualCamera.CameraDistance, 0.01f);
    }
}
