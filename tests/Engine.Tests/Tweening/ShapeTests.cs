/*
 * Checks the shape tweens (jump, punch, shake, rotation, relative moves, colours, loops) against
 * values worked out by hand. A test opens a headless host with a fixed frame time, starts tweens
 * on fresh objects, steps a number of frames and compares the transform or the captured variable.
 * Tweens advance through the host's steps, so the host is created first and elapsed time is frames
 * times the frame length. Where no ease is set, the expected numbers follow OutQuad, which is 0.75
 * at half time.
 */
namespace PlatterRush.Engine.Tests.Tweening;

using System.Numerics;

public sealed class ShapeTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so the test times divide into whole frames and the
    /// casts to int lose nothing: 0.75 / 0.125 is 6.
    /// </summary>
    private const float Frame = 0.125f;

    /// <summary>
    /// A hop has a rising and a falling leg, each lasting 1 / (2 × jumps) seconds here, eased by
    /// OutQuad on the way up. With one jump, 0.125 s is a quarter of the 0.5 s leg: 1 - 0.75² =
    /// 0.4375. The climb to endY is linear and adds to the hop: at 0.75 s with two jumps, 1 + 0.75
    /// = 1.75. A count of 0 behaves as one jump, at its top at 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 0.125f, 0.4375f)]
    [InlineData(2, 0f, 0.125f, 0.75f)]
    [InlineData(2, 0f, 0.25f, 1f)]
    [InlineData(2, 0f, 0.5f, 0f)]
    [InlineData(2, 0f, 0.75f, 1f)]
    [InlineData(2, 1f, 0.5f, 0.5f)]
    [InlineData(2, 1f, 0.75f, 1.75f)]
    [InlineData(2, 1f, 1f, 1f)]
    [InlineData(0, 0f, 0.5f, 1f)]
    public void LinearJumpHopsOncePerJumpOverTheRiseToTheEnd(int jumps, float endY, float time, float expectedY)
    {
        using var host = new HeadlessHost(Frame);
        var go = new GameObject("piece");
        go.Transform.TweenJump(new Vector3(4f, endY, 0f), 1f, jumps, 1f).SetEase(Ease.Linear);
        host.Step((int)(time / Frame));
        var p = go.Transform.Position;
        Assert.Equal(4f * time, p.X, 5);
        Assert.Equal(expectedY, p.Y, 5);
    }

    [Fact]
    public void JumpGetsTheDefaultEaseOverItsWholeTimeline()
    {
        using var host = new HeadlessHost(Frame);
        var go = new GameObject("piece");
        go.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        go.Transform.TweenLocalJump(new Vector3(4f, 0f, 3f), 1f, 2, 1f);
        host.Step(4);

        // OutQuad(0.5) = 0.75 of the timeline: x at 3, and the top of the second hop.
        Assert.Equal(new Vector3(3f, 1f, 3f), go.Transform.LocalPosition);
    }

    /// <summary>
    /// Swing strength falls by a third per segment: out to 1, back to -2/3, then home to 0. At 0.5
    /// s the second segment is half done, and OutQuad gives 1 + 0.75 × (-2/3 - 1) = -0.25.
    /// Elasticity scales the backward swing, so 0.5 gives -1/3, and 3 counts as 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.125f, 0.75f)]
    [InlineData(1f, 0.25f, 1f)]
    [InlineData(1f, 0.5f, -0.25f)]
    [InlineData(1f, 0.75f, -2f / 3f)]
    [InlineData(0.5f, 0.75f, -1f / 3f)]
    [InlineData(3f, 0.75f, -2f / 3f)]
    [InlineData(1f, 1.5f, 0f)]
    public void PunchSwingsOutAndBackWithDecayingStrength(float elasticity, float time, float expectedX)
    {
        // vibrato 2 over 1.5 s makes 3 segments of 0.25, 0.5 and 0.75 s.
        using var host = new HeadlessHost(Frame);
        var go = new GameObject("coin");
        go.Transform.TweenPunchPosition(new Vector3(1f, 0f, 0f), 1.5f, vibrato: 2, elasticity);
        // Moved after the tween is made but before the first step: the swing must centre on 5, so
        // the start may not be fixed at creation.
        go.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        host.Step((int)(time / Frame));
        Assert.Equal(5f + expectedX, go.Transform.LocalPosition.X, 5);
    }

    [Fact]
    public void PunchOfZeroDurationMakesNoTween()
    {
        using var host = new HeadlessHost(Frame);
        var go = new GameObject("coin");
        Assert.False(go.Transform.TweenPunchScale(Vector3.One, 0f).IsActive);
        Assert.False(go.Transform.TweenShakePosition(0f).IsActive);
    }

    [Fact]
    public void ShakeStaysWithinItsStrengthAndSettlesAtTheStart()
    {
        using var host = new HeadlessHost(Frame);
        var go = new GameObject("camera");
        go.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        go.Transform.TweenShakePosition(1f, new Vector3(0.5f, 0.5f, 0f));
        var moved = false;
        // Seven frames reach 0.875 s, inside the one-second shake; the eighth, after the loop,
        // ends it. The moved flag keeps a shake that does nothing from passing the range checks.
        for (var i = 0; i < 7; i++)
        {
            host.Step();
            var offset = go.Transform.LocalPosition - new Vector3(1f, 2f, 3f);
            moved |= offset.Length() > 0.01f;
            Assert.InRange(MathF.Abs(offset.X), 0f, 0.5001f);
            Assert.Equal(0f, offset.Z);
        }

        host.Step();
        Assert.True(moved);
        Assert.Equal(new Vector3(1f, 2f, 3f), go.Transform.LocalPosition);
    }

    [Fact]
    public void RotationBeyond360TurnsAllTheWayRoundWhileFastTakesTheShortWay()
    {
        using var host = new HeadlessHost(Frame);
        var full = new GameObject("full");
        var fast = new GameObject("fast");
        // Half way, the full turn stands at 180°. The fast mode sees 360° as the same orientation
        // as 0° and has nowhere to go.
        full.Transform.TweenLocalRotate(new Vector3(0f, 360f, 0f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        fast.Transform.TweenLocalRotate(new Vector3(0f, 360f, 0f), 1f).SetEase(Ease.Linear);
        host.Step(4);
        Assert.Equal(180f, MathUtil.Angle(Quaternion.Identity, full.Transform.LocalRotation), 2);
        Assert.Equal(0f, MathUtil.Angle(Quaternion.Identity, fast.Transform.LocalRotation), 2);
    }

    [Fact]
    public void AxisAddTurnsFromTheStartAndRelativeRotateAddsToIt()
    {
        using var host = new HeadlessHost(Frame);
        var spin = new GameObject("spin");
        spin.Transform.LocalRotation = MathUtil.FromEuler(90f, 0f, 0f);
        spin.Transform.TweenRotate(new Vector3(0f, 90f, 0f), 0.5f, RotateMode.WorldAxisAdd).SetEase(Ease.Linear);
        var turn = new GameObject("turn");
        turn.Transform.LocalRotation = MathUtil.FromEuler(0f, 30f, 0f);
        turn.Transform.TweenLocalRotate(new Vector3(0f, 360f, 0f), 1f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear);
        host.Step(4);
        // The added turn multiplies from the left, so it goes about the world's Y axis and not the
        // tilted local one. This tween lasts 0.5 s and is complete after four frames, while the
        // relative one is half done: 30° + 180° = 210°.
        var expected = MathUtil.FromEuler(0f, 90f, 0f) * MathUtil.FromEuler(90f, 0f, 0f);
        Assert.Equal(0f, MathUtil.Angle(expected, spin.Transform.Rotation), 2);
        Assert.Equal(0f, MathUtil.Angle(MathUtil.FromEuler(0f, 210f, 0f), turn.Transform.LocalRotation), 2);
    }

    [Fact]
    public void AdditiveMovesAddUpAndAxisMovesLeaveTheOtherAxes()
    {
        using var host = new HeadlessHost(Frame);
        var loot = new GameObject("loot");
        loot.Transform.Position = new Vector3(1f, 1f, 1f);
        // Both moves run on one position and must sum, not overwrite each other. After two frames,
        // half of 0.5 s, the eased one has added 0.75 × 2 = 1.5 to Y and the linear one 1.5 to X
        // and 0.5 to Z.
        loot.Transform.TweenMoveBy(new Vector3(0f, 2f, 0f), 0.5f);
        loot.Transform.TweenMoveBy(new Vector3(3f, 0f, 1f), 0.5f).SetEase(Ease.Linear);
        var view = new GameObject("view");
        view.Transform.TweenLocalMoveY(2f, 0.5f);
        // X changes after the Y tween is made; a tween that wrote the whole vector from its
        // creation would pull X back to 0.
        view.Transform.LocalPosition = new Vector3(7f, 0f, 0f);
        host.Step(2);
        Assert.Equal(new Vector3(2.5f, 2.5f, 1.5f), loot.Transform.Position);
        host.Step(2);
        Assert.Equal(new Vector3(4f, 3f, 2f), loot.Transform.Position);
        Assert.Equal(new Vector3(7f, 2f, 0f), view.Transform.LocalPosition);
    }

    [Fact]
    public void ColourAndAlphaTweensAndIncrementalLoops()
    {
        using var host = new HeadlessHost(Frame);
        var tint = new Color(1f, 0f, 0f, 1f);
        var image = new Color(0.2f, 0.4f, 0.6f, 1f);
        float count = 0f;
        Tweens.To(() => tint, c => tint = c, new Color(0f, 0f, 1f, 0f), 0.5f).SetEase(Ease.Linear);
        Tweens.ToAlpha(() => image, c => image = c, 0f, 0.5f).SetEase(Ease.Linear);
        // Each loop starts where the last ended: 10 to 12, 12 to 14, 14 to 16. Five frames are
        // 0.625 s, or two and a half loops, which gives 15.
        Tweens.Value(10f, 12f, 0.25f, v => count = v).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        host.Step(2);
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), tint);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image);
        host.Step(3);
        Assert.Equal(15f, count);
        host.Step();
        Assert.Equal(16f, count);
    }
}
