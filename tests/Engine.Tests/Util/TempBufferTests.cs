/*
 * Checks the reusable byte and string buffers, which are kept per thread and handed out in
 * rotation, so a result stays valid only until its slot comes round again. Tests that depend on
 * the rotation or the counters run on a new thread, where no earlier call has moved them.
 */
namespace PlatterRush.Engine.Tests.Util;

public sealed class TempBufferTests
{
    [Fact]
    public void GrowsToTheSizeAskedKeepsContentsAndRotatesThroughThreeSlots()
    {
        // The buffers are per thread; run on a fresh one so the state is known.
        RunOnFreshThread(() =>
        {
            // The first request gets the starting 512 bytes, which does not count towards the
            // largest size recorded.
            Assert.Equal(512, TempBuffer.Get(10).Length);
            Assert.Equal(0, TempBuffer.stats_max_buf);

            var big = TempBuffer.Get(1000);
            big[999] = 42;
            Assert.Equal(1000, big.Length);
            Assert.Equal(1000, TempBuffer.stats_max_buf);

            // Untouched by the next two calls; the one after that comes round to it again.
            var next = TempBuffer.Get(1);
            var afterNext = TempBuffer.Get(1);
            Assert.NotSame(big, next);
            Assert.NotSame(big, afterNext);
            Assert.NotSame(next, afterNext);
            // Calls one to five use slots 1, 2, 3, 1, 2, so this one returns to the big buffer,
            // which already holds 900 and is not replaced.
            Assert.Same(big, TempBuffer.Get(900));
            Assert.Equal(42, big[999]);

            TempBuffer.Get(600);
            Assert.Equal(1000, TempBuffer.stats_max_buf);
            // Six requests were made on this thread in all.
            Assert.Equal(6u, TempBuffer.tmp_buf_counter);
        });
    }

    [Fact]
    public void CleanupZeroesEveryBuffer()
    {
        RunOnFreshThread(() =>
        {
            // Three requests dirty all three slots, so a slot missed by the cleanup would show.
            for (var i = 0; i < 3; i++)
            {
                TempBuffer.Get(4).AsSpan().Fill(0xFF);
            }

            TempBuffer.Cleanup();

            Assert.All(TempBuffer.tmp_bufs, b => Assert.All(b, x => Assert.Equal(0, x)));
        });
    }

    [Fact]
    public void ThreadsDoNotShareBuffers()
    {
        byte[]? other = null;
        var mine = TempBuffer.Get(8);
        RunOnFreshThread(() => other = TempBuffer.Get(8));

        Assert.NotSame(mine, other);
    }

    [Fact]
    public void StringBuffersAlternateAndJoin()
    {
        RunOnFreshThread(() =>
        {
            var first = TempStringBuffer.Get().Append("left over");
            var second = TempStringBuffer.Get();
            // There are two string builders, so the third request returns the first one, emptied
            // of its old text.
            Assert.NotSame(first, second);
            Assert.Same(first, TempStringBuffer.Get());
            Assert.Equal(0, first.Length);

            Assert.Equal("ab", TempStringBuffer.Concat("a", "b"));
            Assert.Equal("abc", TempStringBuffer.Concat("a", null, "bc"));
            Assert.Equal("File x not found.", TempStringBuffer.Concat("File ", "x", " not found", "."));
        });
    }

    /// <summary>
    /// An exception left unhandled on another thread would end the test process, so it is caught,
    /// and after the join it is rethrown on the caller's thread with its original stack trace.
    /// </summary>
    internal static void RunOnFreshThread(Action body)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                body();
            }
            catch (Exception ex)
            {
                failure = ex;
            }
        });
        thread.Start();
        thread.Join();
        if (failure is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
        }
    }
}
