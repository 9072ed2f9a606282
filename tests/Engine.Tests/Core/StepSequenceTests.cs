/*
 * Pins down when coroutines run, wait and end on a headless host. Each test starts a small
 * iterator on an Owner component, steps the host a known number of frames and compares the marks
 * the iterator left in a list. The iterators at the bottom are shared: Count marks once per frame,
 * After waits on one instruction, and Parent with Child shows nesting. The host must exist before
 * the first GameObject is made, and is disposed when the test ends.
 */
namespace PlatterRush.Engine.Tests.Core;

using System.Collections;

public sealed class StepSequenceTests
{
    [Fact]
    public void BodyRunsAtOnceToFirstYieldThenOncePerFrame()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        var marks = new List<int>();
        owner.StartCoroutine(Count(marks, 3));
        // No step has run yet: StartCoroutine itself ran the body as far as its first yield.
        Assert.Equal([0], marks);
        host.Step();
        Assert.Equal([0, 1], marks);
        // Two of these five steps add 2 and 3; then the loop is over and the remaining ones add
        // nothing.
        host.Step(5);
        Assert.Equal([0, 1, 2, 3], marks);
    }

    /// <summary>
    /// With false the object is switched off while StartCoroutine is still running the body; with
    /// true it happens inside a later step. Both must leave a handle that no longer runs, and no
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARoutineThatSwitchesOffItsOwnObjectEndsQuietly(bool afterAFrame)
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        var marks = new List<string>();
        var routine = owner.StartCoroutine(SwitchOff(owner, afterAFrame, marks));
        host.Step(3);

        Assert.False(routine.IsRunning);
        Assert.Equal(["off", "on to the end of this step"], marks);
    }

    /// <summary>
    /// Ten frozen frames of 0.1 s outlast the real-time wait but add nothing to game time. At scale
    /// 1, two frames give 0.2 s, short of 0.25, and the third gives 0.3 and resumes.
    /// </summary>
    [Fact]
    public void GameTimeWaitsFreezeUnderTimeScaleZeroButRealTimeWaitsDoNot()
    {
        using var host = new HeadlessHost(0.1f);
        var owner = new GameObject("o").AddComponent<Owner>();
        var done = new List<string>();
        owner.StartCoroutine(After(new WaitForSeconds(0.25f), "game", done));
        owner.StartCoroutine(After(new WaitForSecondsRealtime(0.25f), "real", done));
        host.World.Time.TimeScale = 0f;
        host.Step(10);
        Assert.Equal(["real"], done);
        host.World.Time.TimeScale = 1f;
        host.Step(2);
        Assert.Equal(["real"], done);
        host.Step();
        Assert.Equal(["real", "game"], done);
    }

    /// <summary>
    /// A wait is rounded up to whole frames: 0.25 s at 0.1 s a frame is not over at 0.2, so it
    /// resumes on frame 3. A wait shorter than a frame still takes one.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.3f, 3)]
    [InlineData(0.1f, 0.25f, 3)]
    [InlineData(0.02f, 0.02f, 1)]
    [InlineData(0.5f, 0.1f, 1)]
    public void GameTimeWaitResumesOnTheFirstFrameAfterTheTimeNeverEarly(float frameDelta, float wait, int framesUntilResume)
    {
        using var host = new HeadlessHost(frameDelta);
        var owner = new GameObject("o").AddComponent<Owner>();
        var done = new List<string>();
        owner.StartCoroutine(After(new WaitForSeconds(wait), "done", done));
        var frames = 0;
        // The cap of 100 frames turns a wait that never resumes into a failed count instead of an
        // endless loop.
        while (done.Count == 0 && frames < 100)
        {
            host.Step();
            frames++;
        }

        Assert.Equal(framesUntilResume, frames);
    }

    [Fact]
    public void NestedRoutineFinishesBeforeItsParentGoesOn()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        var log = new List<string>();
        owner.StartCoroutine(Parent(log));
        host.Step(5);
        Assert.Equal(["parent start", "child 0", "child 1", "child end", "parent end"], log);
    }

    [Fact]
    public void WaitUntilIsCheckedEachFrameAfterUpdate()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        var flag = false;
        var done = new List<string>();
        // The lambda captures the variable, not its value, so setting flag later is seen at the
        // next check.
        owner.StartCoroutine(After(new WaitUntil(() => flag), "until", done));
        host.Step(3);
        Assert.Empty(done);
        flag = true;
        host.Step();
        Assert.Equal(["until"], done);
    }

    /// <summary>
    /// Count marks 0 at the start, then 1 and 2 although its component is disabled. Deactivating
    /// the object ends the routine for good: activating it again does not resume it, so the marks
    /// stay the same.
    /// </summary>
    [Fact]
    public void DeactivatingTheOwnerStopsItsRoutinesButDisablingTheComponentDoesNot()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        var marks = new List<int>();
        var counting = owner.StartCoroutine(Count(marks, 100));
        owner.Enabled = false;
        host.Step(2);
        Assert.Equal([0, 1, 2], marks);
        owner.GameObject.SetActive(false);
        host.Step(2);
        Assert.False(counting.IsRunning);
        owner.GameObject.SetActive(true);
        host.Step(2);
        Assert.Equal([0, 1, 2], marks);
    }

    /// <summary>
    /// Stopping the first routine must leave its neighbour on the same owner running, which is why
    /// b gains a mark that a does not.
    /// </summary>
    [Fact]
    public void StopOneOrAllAndDestroyEndsThem()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        var a = new List<int>();
        var b = new List<int>();
        var first = owner.StartCoroutine(Count(a, 100));
        owner.StartCoroutine(Count(b, 100));
        owner.StopCoroutine(first);
        host.Step();
        Assert.Equal([0], a);
        Assert.Equal([0, 1], b);
        owner.StopAllCoroutines();
        host.Step();
        Assert.Equal([0, 1], b);

        var c = new List<int>();
        var third = owner.StartCoroutine(Count(c, 100));
        GameObject.Destroy(owner.GameObject);
        host.Step(3);
        Assert.False(third.IsRunning);
        // The mark 1 comes after Destroy was called: the routine still gets its turn in the next
        // step before the destruction ends it.
        Assert.Equal([0, 1], c);
    }

    /// <summary>
    /// The test is not async itself. Boot runs up to its await at once, and the host's steps must
    /// carry the continuation, so the task is complete without anyone awaiting it.
    /// </summary>
    [Fact]
    public void AsyncRoutineContinuesOnTheFrameLoop()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var task = Boot(log);
        Assert.Equal(["before"], log);
        host.Step();
        host.Step();
        Assert.Equal(["before", "after"], log);
        Assert.True(task.IsCompletedSuccessfully);

        static async Task Boot(List<string> log)
        {
            log.Add("before");
            await Application.NextFrame();
            log.Add("after");
        }
    }

    [Fact]
    public void ThrowingRoutineIsReportedAndStopped()
    {
        using var host = new HeadlessHost();
        // Under this policy the exception goes to the ExceptionThrown handler, which lets
        // host.Step return so the test can inspect it.
        host.World.ExceptionPolicy = ExceptionPolicy.Log;
        var errors = new List<Exception>();
        host.World.ExceptionThrown += (e, _) => errors.Add(e);
        var owner = new GameObject("o").AddComponent<Owner>();
        var sequence = owner.StartCoroutine(Throwing());
        host.Step();
        Assert.False(sequence.IsRunning);
        Assert.Equal("boom", Assert.Single(errors).Message);

        static IEnumerator Throwing()
        {
            // Yielding first moves the throw out of StartCoroutine and into the frame step.
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    /// <summary>
    /// The mark after SetActive shows that an iterator is not cut off in mid-step: it runs on until
    /// it yields or ends.
    /// </summary>
    private static IEnumerator SwitchOff(Component owner, bool afterAFrame, List<string> marks)
    {
        if (afterAFrame)
        {
            yield return null;
        }

        marks.Add("off");
        owner.GameObject.SetActive(false);
        marks.Add("on to the end of this step");
    }

    /// <summary>
    /// The bound is inclusive, so Count(marks, 3) leaves four marks, 0 to 3. Tests that stop a
    /// routine pass 100 so that it cannot end by itself first.
    /// </summary>
    private static IEnumerator Count(List<int> marks, int upTo)
    {
        for (var i = 0; i <= upTo; i++)
        {
            marks.Add(i);
            yield return null;
        }
    }

    private static IEnumerator After(object wait, string label, List<string> done)
    {
        yield return wait;
        done.Add(label);
    }

    /// <summary>
    /// Yields the child's iterator directly, without StartCoroutine; the runner has to finish it
    /// before resuming here.
    /// </summary>
    private static IEnumerator Parent(List<string> log)
    {
        log.Add("parent start");
        yield return Child(log);
        log.Add("parent end");
    }

    private static IEnumerator Child(List<string> log)
    {
        for (var i = 0; i < 2; i++)
        {
            log.Add($"child {i}");
            yield return null;
        }

        log.Add("child end");
    }

    /// <summary>
    /// An empty component, there to give the routines something to belong to.
    /// </summary>
    private sealed class Owner : Component
    {
    }
}
