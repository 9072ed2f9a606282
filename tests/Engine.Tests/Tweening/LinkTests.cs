/*
 * Checks how a tween reacts when the object it is linked to, or the transform it moves, is
 * destroyed, deactivated or activated again. The tests step a headless host by a fixed frame time
 * and read the tweened value after chosen steps. Most tweens run linearly from 0 to 1 over one
 * second, so the value tells how many frames the tween has really played.
 */
namespace PlatterRush.Engine.Tests.Tweening;

using System.Numerics;

public sealed class LinkTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so sums of frames can be compared without a
    /// tolerance.
    /// </summary>
    private const float Frame = 0.125f;

    /// <summary>
    /// xUnit creates a new instance of the class per test case, so this starts at 0 each time.
    /// </summary>
    private float _value;

    [Fact]
    public void LinkedTweenDiesWithItsObject()
    {
        using var host = new HeadlessHost(Frame);
        var go = new GameObject("diner");
        var killed = 0;
        var tween = Tweens.To(() => _value, v => _value = v, 1f, 1f).SetEase(Ease.Linear).SetLink(go).OnKill(() => killed++);
        host.Step(2);
        GameObject.Destroy(go);
        host.Step();
        // Two steps give 0.25, and the step after Destroy still advances to 0.375. Only the
        // following step finds the object gone, and it kills the tween without writing another
        // value.
        Assert.Equal(0.375f, _value);
        host.Step();
        Assert.False(tween.IsActive);
        Assert.Equal(1, killed);
        Assert.Equal(0.375f, _value);
    }

    [Fact]
    public void TweenOfADestroyedTransformDiesEvenUnlinked()
    {
        using var host = new HeadlessHost(Frame);
        var go = new GameObject("loot");
        var tween = go.Transform.TweenMove(new Vector3(5f, 0f, 0f), 1f);
        GameObject.Destroy(go);
        host.Step(2);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// The two numbers are the values after one step while inactive and one more after
    /// reactivation, starting from 0.25. Restart on enable, for example, holds 0.25 and then plays
    /// one frame from zero to 0.125.
    /// </summary>
    [Theory]
    [InlineData(LinkBehaviour.KillOnDestroy, true, 0.375f, 0.5f)]
    [InlineData(LinkBehaviour.PauseOnDisable, true, 0.25f, 0.25f)]
    [InlineData(LinkBehaviour.PauseOnDisablePlayOnEnable, true, 0.25f, 0.375f)]
    [InlineData(LinkBehaviour.PauseOnDisableRestartOnEnable, true, 0.25f, 0.125f)]
    [InlineData(LinkBehaviour.KillOnDisable, false, 0.25f, 0.25f)]
    [InlineData(LinkBehaviour.CompleteOnDisable, true, 1f, 1f)]
    [InlineData(LinkBehaviour.CompleteAndKillOnDisable, false, 1f, 1f)]
    [InlineData(LinkBehaviour.RewindOnDisable, true, 0f, 0f)]
    [InlineData(LinkBehaviour.RewindAndKillOnDisable, false, 0f, 0f)]
    public void DeactivationFollowsTheLinkBehaviour(LinkBehaviour behaviour, bool aliveAfter, float whileInactive, float afterReactivation)
    {
        using var host = new HeadlessHost(Frame);
        var parent = new GameObject("parent");
        var go = new GameObject("linked");
        go.Transform.SetParent(parent.Transform);

        // Kept alive after completing, so completing and killing can be told apart.
        var tween = Tweens.To(() => _value, v => _value = v, 1f, 1f).SetEase(Ease.Linear).SetAutoKill(false).SetLink(go, behaviour);
        host.Step(2);
        // The parent is deactivated, not the linked object, so the link must follow the object's
        // state in the hierarchy.
        parent.SetActive(false);
        host.Step();
        Assert.Equal(whileInactive, _value);
        Assert.Equal(aliveAfter, tween.IsActive);
        parent.SetActive(true);
        host.Step();
        Assert.Equal(afterReactivation, _value);
        Assert.Equal(aliveAfter, tween.IsActive);
    }

    [Fact]
    public void LinkToAnAlreadyInactiveObjectAppliesItsBehaviourAtOnce()
    {
        using var host = new HeadlessHost(Frame);
        var go = new GameObject("hidden");
        go.SetActive(false);
        var tween = Tweens.To(() => _value, v => _value = v, 1f, 1f).SetEase(Ease.Linear).SetLink(go, LinkBehaviour.PauseOnDisablePlayOnEnable);
        host.Step(2);
        Assert.Equal(0f, _value);
        Assert.False(tween.IsPlaying);
        go.SetActive(true);
        host.Step();
        // One frame's worth, so the two steps spent inactive were not counted.
        Assert.Equal(0.125f, _value);
    }

    [Fact]
    public void LinksOfTweensInsideASequenceAreIgnored()
    {
        using var host = new HeadlessHost(Frame);
        var go = new GameObject("inner");
        var seq = Tweens.Sequence().Append(Tweens.To(() => _value, v => _value = v, 1f, 1f).SetLink(go, LinkBehaviour.KillOnDisable));
        go.SetActive(false);
        host.Step(2);
        // KillOnDisable would have ended the child before it moved, yet it plays on because the
        // sequence is in charge of it.
        Assert.True(seq.IsActive);
        Assert.True(_value > 0f);
    }
}
