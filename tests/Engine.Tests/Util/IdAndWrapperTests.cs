/*
 * Checks the counter that hands out ids and the wrapper that reads and writes a value through two
 * callbacks.
 */
namespace PlatterRush.Engine.Tests.Util;

public sealed class IdAndWrapperTests
{
    [Fact]
    public void IdsStartAtOneAndRecognisedIdsAreSkipped()
    {
        var ids = new AutoIncrementIdFactory();
        Assert.Equal(0u, ids.PeekId());
        Assert.Equal(1u, ids.NextId());
        Assert.Equal(1u, ids.PeekId());

        ids.Recognize(10);
        // A recognised id below the highest seen must not move the counter back, so the next id is
        // 11.
        ids.Recognize(4);
        Assert.Equal(11u, ids.NextId());

        ids.Reset();
        Assert.Equal(1u, ids.NextId());
    }

    [Fact]
    public void IdsNeverWrapAroundToAnIssuedOne()
    {
        var ids = new AutoIncrementIdFactory();
        ids.Recognize(uint.MaxValue);

        Assert.Throws<OverflowException>(() => ids.NextId());
        Assert.Equal(uint.MaxValue, ids.PeekId());
    }

    [Fact]
    public void WrapperReadsAndWritesThroughItsCallbacks()
    {
        var store = 3;
        // Doubling on write proves that the value read back comes from the store.
        var wrapper = new ValueWrapper<int>(() => store, v => store = v * 2);

        wrapper.Value = 5;

        Assert.Equal(10, store);
        Assert.Equal(10, wrapper.Value);
    }
}
