/*
 * Exercises the camera brain, which picks a virtual camera by priority and channel and moves its
 * own transform to that view, blending over time. Rig builds the host and the brain, View adds
 * fixed cameras at known x positions, and the tests step frames and read the brain's position to
 * see how far a blend has come. The step on which a new camera is picked starts the blend at
 * weight zero, so step counts are often one more than the blend time suggests. Later tests cover
 * impulses and position holds.
 */
namespace PlatterRush.Engine.Tests.Cameras;

using System.Numerics;

public sealed class CameraBrainTests
{
    /// <summary>
    /// Seconds per step, so 50 steps make one second; the step counts in the tests rest on this
    /// value.
    /// </summary>
    private const float Frame = 0.02f;

    /// <summary>
    /// The caller must dispose the host. The brain shares an object with a Camera, whose field of
    /// view it drives along with the transform.
    /// </summary>
    private static (HeadlessHost Host, CameraBrain Brain) Rig()
    {
        var host = new HeadlessHost(Frame);
        var main = new GameObject("Main") { Tag = Camera.MainCameraTag };
        main.AddComponent<Camera>();
        return (host, main.AddComponent<CameraBrain>());
    }

    /// <summary>A fixed camera standing at x, looking along +Z.</summary>
    private static VirtualCamera View(string name, float x, int priority = VirtualCamera.DefaultPriority, float fov = 60f)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, 0f, 0f);
        var cam = go.AddComponent<VirtualCamera>();
        // With neither body nor aim the view stays exactly where its transform was put, so the
        // blended positions can be worked out by hand.
        cam.Body = CameraBody.None;
        cam.Aim = CameraAim.None;
        cam.Priority = priority;
        cam.FieldOfView = fov;
        return cam;
    }

    /// <summary>
    /// Each row holds a style, the elapsed share of the blend and the expected weight. EaseInOut at
    /// 0.3 gives 3 * 0.09 - 2 * 0.027 = 0.216, HardIn at 0.5 gives 0.5 cubed, and Custom gives the
    /// square root of 0.5. The Cut row and the row at 1 skip the midway check and test just the end
    /// state.
    /// </summary>
    public static TheoryData<CameraBlendStyle, float, float> Curves => new()
    {
        { CameraBlendStyle.Linear, 0.3f, 0.3f },
        { CameraBlendStyle.EaseInOut, 0.3f, 0.216f },
        { CameraBlendStyle.EaseInOut, 0.5f, 0.5f },
        { CameraBlendStyle.EaseIn, 0.5f, 0.675f },
        { CameraBlendStyle.EaseOut, 0.5f, 0.325f },
        { CameraBlendStyle.HardIn, 0.5f, 0.125f },
        { CameraBlendStyle.HardOut, 0.5f, 0.875f },
        { CameraBlendStyle.Custom, 0.5f, 0.7071f },
        { CameraBlendStyle.Cut, 0.1f, 1f },
        { CameraBlendStyle.Linear, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void BlendsFollowTheirCurveAndEndOnTheTargetCamera(CameraBlendStyle style, float t, float weight)
    {
        var (host, brain) = Rig();
        using var _ = host;
        // The square root is passed for all styles, yet must affect Custom alone: Linear at 0.3
        // still expects 0.3, not 0.548.
        brain.DefaultBlend = new CameraBlendDefinition(style, 1f, x => MathF.Sqrt(x));
        View("A", 0f);
        host.Step();
        var b = View("B", 10f, fov: 40f);
        // This step picks B and starts the blend at zero, so the steps that follow measure elapsed
        // time exactly.
        host.Step();
        Assert.Same(b, brain.ActiveVirtualCamera);
        // Rounding matters because the float quotient may fall just under a whole number. For 0.3
        // it gives 15 steps, so a linear blend stands at x = 3 with a field of view of 54.
        host.Step((int)MathF.Round(t / Frame));
        if (style != CameraBlendStyle.Cut && t < 1f)
        {
            Assert.Equal(10f * weight, brain.Transform.Position.X, 3);
            Assert.Equal(60f - (20f * weight), brain.GetComponent<Camera>()!.FieldOfView, 3);
        }

        // Sixty more steps are 1.2 seconds, longer than the whole blend, so the end values are
        // compared without tolerance.
        host.Step(60);
        Assert.False(brain.IsBlending);
        Assert.Equal(new Vector3(10f, 0f, 0f), brain.Transform.Position);
        Assert.Equal(40f, brain.GetComponent<Camera>()!.FieldOfView);
    }

    [Fact]
    public void DefaultBlendIsEaseInOutOverTwoSecondsAndDefaultPriorityTen()
    {
        var (host, brain) = Rig();
        using var _ = host;
        Assert.Equal(CameraBlendDefinition.Default, brain.DefaultBlend);
        Assert.Equal(2f, brain.DefaultBlend.Duration);
        Assert.Equal(10, View("A", 0f).Priority);
    }

    [Theory]
    [InlineData(5, 5, "B")] // a tie goes to the camera enabled last
    [InlineData(20, 5, "A")]
    [InlineData(5, 20, "B")]
    public void HighestPriorityWinsAndTiesGoToTheLastEnabled(int a, int b, string expected)
    {
        var (host, brain) = Rig();
        using var _ = host;
        View("A", 0f, a);
        View("B", 10f, b);
        host.Step();
        Assert.Equal(expected, brain.ActiveVirtualCamera!.Name);
    }

    [Theory]
    [InlineData("A", "B", 0.1f)]
    [InlineData("X", "B", 0.2f)]
    [InlineData("A", "Y", 0.3f)]
    [InlineData("X", "Y", 0.4f)]
    public void CustomBlendsAreChosenByNamesWithWildcards(string from, string to, float expected)
    {
        // Rules go in from the broadest to the narrowest, with a different time for each, so the
        // time found tells which rule won. A to B matches all four and must give 0.1; taking the
        // first match would give 0.4 in every case.
        var settings = new CameraBlendSettings()
            .Add(CameraBlendSettings.AnyCamera, CameraBlendSettings.AnyCamera, new(CameraBlendStyle.Linear, 0.4f))
            .Add("A", CameraBlendSettings.AnyCamera, new(CameraBlendStyle.Linear, 0.3f))
            .Add(CameraBlendSettings.AnyCamera, "B", new(CameraBlendStyle.Linear, 0.2f))
            .Add("A", "B", new(CameraBlendStyle.Linear, 0.1f));
        Assert.Equal(expected, settings.Find(from, to, CameraBlendDefinition.Default).Time);
        // Without any rules the fallback passed in is returned, with its two seconds.
        Assert.Equal(2f, new CameraBlendSettings().Find(from, to, CameraBlendDefinition.Default).Time);
    }

    [Fact]
    public void ANewCameraDuringABlendStartsFromTheMixedView()
    {
        var (host, brain) = Rig();
        using var _ = host;
        brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.Linear, 1f);
        View("A", 0f);
        host.Step();
        View("B", 10f);
        host.Step(26); // half-way: x = 5
        Assert.Equal(5f, brain.Transform.Position.X, 3);
        var c = View("C", 20f);
        host.Step();
        Assert.Same(c, brain.ActiveVirtualCamera);
        // The step that picks C leaves the view at 5: the new blend starts from the mix on show,
        // not from A or B.
        Assert.Equal(5f, brain.Transform.Position.X, 3);
        host.Step(25);
        // Half-way from 5 to 20 is 12.5. Had the earlier blend kept running underneath, it would
        // have reached 10 by now and the result would be 15.
        Assert.Equal(12.5f, brain.Transform.Position.X, 3);
    }

    [Fact]
    public void GoingBackToTheCameraBeingLeftTakesOnlyTheShareAlreadyDone()
    {
        var (host, brain) = Rig();
        using var _ = host;
        brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.Linear, 1f);
        var a = View("A", 0f);
        host.Step();
        var b = View("B", 10f);
        host.Step(16); // 30% of the way
        // One step started the blend and 15 advanced it by 0.3 seconds. Switching B off now makes
        // the way back last 0.3 seconds instead of the full second.
        b.GameObject.SetActive(false);
        host.Step();
        Assert.Same(a, brain.ActiveVirtualCamera);
        Assert.Equal(0.3f, brain.ActiveBlend!.Duration, 3);
        host.Step(15);
        Assert.False(brain.IsBlending);
        Assert.Equal(0f, brain.Transform.Position.X, 3);
    }

    [Fact]
    public void ReactivatingTheActiveCameraReportsAnActivationAgain()
    {
        var (host, brain) = Rig();
        using var _ = host;
        var a = View("A", 0f);
        var reports = new List<string>();
        brain.CameraActivated += (incoming, outgoing) => reports.Add($"{incoming.Name}<{outgoing?.Name}");
        host.Step();
        // Off and on again between two steps still counts as a new activation, with A as both
        // incoming and outgoing camera. The very first report has no outgoing camera, hence the
        // bare "A<".
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        host.Step();
        Assert.Equal(["A<", "A<A"], reports);
        Assert.False(brain.IsBlending);
    }

    [Fact]
    public void ImpulsesShakeTheLiveCameraBriefly()
    {
        var (host, brain) = Rig();
        using var _ = host;
        var a = View("A", 0f);
        var source = a.AddComponent<CameraImpulseSource>();
        host.Step();
        source.GenerateImpulse(new Vector3(0f, 1f, 0f));
        var moved = 0f;
        for (var i = 0; i < 9; i++)
        {
            host.Step();
            // The peak over nine steps is kept, since a single frame might catch the shake near
            // zero.
            moved = MathF.Max(moved, MathF.Abs(brain.Transform.Position.Y));
        }

        Assert.True(moved > 0.1f);
        host.Step(3);
        // Twelve steps, or 0.24 seconds, after the impulse the offset must be exactly gone.
        Assert.Equal(0f, brain.Transform.Position.Y);
        // A gain of zero on the camera mutes an impulse, even one from its own source.
        a.ImpulseGain = 0f;
        source.GenerateImpulse(new Vector3(0f, 1f, 0f));
        host.Step(3);
        Assert.Equal(0f, brain.Transform.Position.Y);
    }

    /// <summary>
    /// Two brains on their own channels run their own views side by side: each shows the best of
    /// its channel, a view on both channels is shown by both, and a switch on one channel never
    /// moves the other brain.
    /// </summary>
    [Fact]
    public void BrainsOnDifferentChannelsShowTheirOwnViews()
    {
        var (host, drawn) = Rig();
        using var _ = host;
        drawn.ChannelMask = 1;
        var reference = new GameObject("Reference").AddComponent<CameraBrain>();
        reference.ChannelMask = 2;
        var shared = View("Shared", 1f);
        // Channels are bit flags, so 1 | 2 is matched by both masks.
        shared.Channel = 1 | 2;
        host.Step();
        Assert.Same(shared, drawn.ActiveVirtualCamera);
        Assert.Same(shared, reference.ActiveVirtualCamera);

        var onlyDrawn = View("Drawn", 5f, priority: 20);
        onlyDrawn.Channel = 1;
        var onlyReference = View("Heading", -5f, priority: 30);
        onlyReference.Channel = 2;
        // Four seconds outlast the default two-second blend. The view with priority 30 does not
        // win on the first brain, because its channel lies outside that mask.
        host.Step(200);
        Assert.Same(onlyDrawn, drawn.ActiveVirtualCamera);
        Assert.Same(onlyReference, reference.ActiveVirtualCamera);
        Assert.Equal(5f, drawn.Transform.Position.X, 4);
        Assert.Equal(-5f, reference.Transform.Position.X, 4);

        onlyReference.GameObject.SetActive(false);
        host.Step(200);
        Assert.Same(shared, reference.ActiveVirtualCamera);
        Assert.Same(onlyDrawn, drawn.ActiveVirtualCamera);
        Assert.Equal(5f, drawn.Transform.Position.X, 4);
    }

    [Fact]
    public void AHoldStopsTheCamerasPositionButNotWhereItLooksThenEasesItBack()
    {
        var (host, brain) = Rig();
        using var _ = host;
        var a = View("A", 0f);
        a.Aim = CameraAim.HardLookAt;
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(0f, 0f, 10f);
        a.LookAt = target;
        host.Step();
        var impulses = host.World.GetSystem<CameraSystem>().Impulses;

        // The hold covers the next step but has run out three steps later. Camera and target are
        // moved after it begins, so the first step shows what is frozen and what is not.
        impulses.Hold(0.05f);
        a.Transform.Position = new Vector3(1f, 0f, 0f);
        target.Position = new Vector3(3f, 0f, 10f);
        host.Step();

        // Stopped where it stood, yet turned to the moved target as if there were no hold.
        Assert.True(impulses.IsHolding);
        Assert.Equal(0f, brain.Transform.Position.X, 4);
        // The direction is taken from the camera's new place, not the held one. Aiming from the
        // held place would be about 5 degrees off, a dot product near 0.996, which the threshold
        // rejects.
        var unheld = Vector3.Normalize(new Vector3(3f, 0f, 10f) - new Vector3(1f, 0f, 0f));
        Assert.True(Vector3.Dot(brain.Transform.Forward, unheld) > 0.9999f, $"Looks along {brain.Transform.Forward}.");

        host.Step(3);
        Assert.False(impulses.IsHolding);
        // Right after the hold the position is still on its way back, so a jump straight to 1
        // would fail here.
        Assert.InRange(brain.Transform.Position.X, 0.01f, 0.99f);
        host.Step(5);
        Assert.Equal(1f, brain.Transform.Position.X, 4);
    }

    /// <summary>
    /// Two brains on their own channels under one hold: each stops where it stood itself, never
    /// where the other brain stood, and each comes back to its own view.
    /// </summary>
    [Fact]
    public void UnderAHoldEachBrainStopsWhereItStoodItself()
    {
        var (host, drawn) = Rig();
        using var _ = host;
        drawn.ChannelMask = 1;
        var other = new GameObject("Other").AddComponent<CameraBrain>();
        other.ChannelMask = 2;
        var near = View("Near", 0f);
        near.Channel = 1;
        var far = View("Far", 20f);
        far.Channel = 2;
        host.Step(2);

        var impulses = host.World.GetSystem<CameraSystem>().Impulses;
        impulses.Hold(0.05f);
        near.Transform.Position = new Vector3(1f, 0f, 0f);
        far.Transform.Position = new Vector3(21f, 0f, 0f);
        host.Step();

        Assert.True(impulses.IsHolding);
        // The views stand 20 units apart, so one held position shared by both brains would put at
        // least one of them in the wrong place.
        Assert.Equal(0f, drawn.Transform.Position.X, 4);
        Assert.Equal(20f, other.Transform.Position.X, 4);
        host.Step(8);
        Assert.Equal(1f, drawn.Transform.Position.X, 4);
        Assert.Equal(21f, other.Transform.Position.X, 4);
    }
}
