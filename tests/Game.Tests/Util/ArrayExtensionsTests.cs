/*
 * Checks the list helpers for shuffling, picking, searching and editing on small lists whose
 * results can be worked out by hand. Tests that compare random draws or generator states first
 * seed SharedRandom, which is shared static state. The test framework builds a new instance for
 * each case, so every case gets its own World and disposes it afterwards.
 */
namespace PlatterRush.Game.Tests.Util;

using PlatterRush.Engine;
using PlatterRush.Util;

public sealed class ArrayExtensionsTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(9)]
    public void ShuffleMovesEveryElementInOneCycle(int count)
    {
        for (var seed = 0; seed < 20; seed++)
        {
            var list = Enumerable.Range(0, count).ToList();
            list.Shuffle(seed);

            // Sorting gives back the original numbers, so the shuffle neither lost nor duplicated
            // an element.
            Assert.Equal(Enumerable.Range(0, count), list.Order());
            // With fewer than two elements nothing can move, and an empty list has no slot 0 to
            // start from.
            if (count < 2)
            {
                continue;
            }

            // Following "the element now at i came from list[i]" from 0 visits every slot.
            var visited = 0;
            var at = 0;
            do
            {
                Assert.NotEqual(at, list[at]);
                at = list[at];
                visited++;
            }
            while (at != 0);
            // Returning to 0 early would mean several separate cycles: [1, 0, 3, 2] moves every
            // element but gets back after 2 steps instead of 4.
            Assert.Equal(count, visited);
        }
    }

    [Fact]
    public void ShufflePutsTheGeneratorBackSoLaterDrawsRepeat()
    {
        SharedRandom.InitState(77);
        var before = SharedRandom.State;
        var expected = new[] { SharedRandom.Range(0, 8), SharedRandom.Range(0, 7) };
        // Rewinds after recording two draws, so the shuffle starts from the same state. If it
        // restores the state afterwards, the same two numbers come out again.
        SharedRandom.State = before;

        var list = Enumerable.Range(0, 9).ToList();
        list.Shuffle(-1);

        Assert.Equal(before, SharedRandom.State);
        Assert.Equal(expected, new[] { SharedRandom.Range(0, 8), SharedRandom.Range(0, 7) });
    }

    [Fact]
    public void SeededShuffleIsRepeatableAndLeavesTheGeneratorAlone()
    {
        SharedRandom.InitState(5);
        var state = SharedRandom.State;
        var a = new[] { 1, 2, 3, 4, 5, 6 };
        var b = new[] { 1, 2, 3, 4, 5, 6 };

        a.Shuffle(123);
        b.Shuffle(123);

        Assert.Equal(a, b);
        // The seeded order must not depend on the shared generator or advance it.
        Assert.Equal(state, SharedRandom.State);
    }

    [Fact]
    public void EmptyListsAreOutOfRangeForFirstLastAndRandom()
    {
        var empty = new List<int>();
        Assert.True(empty.IsEmpty());
        // The helpers report an index out of range here, unlike LINQ's First and Last, which throw
        // InvalidOperationException on an empty sequence.
        Assert.Throws<ArgumentOutOfRangeException>(() => empty.First());
        Assert.Throws<ArgumentOutOfRangeException>(() => empty.Last());
        Assert.Throws<ArgumentOutOfRangeException>(() => empty.RandomValue());
        Assert.Equal((3, 5), (new[] { 3, 4, 5 }.First(), new[] { 3, 4, 5 }.Last()));
    }

    /// <summary>
    /// The list has three elements, so -1 and 3 are the nearest indices outside it and 0 and 2 its
    /// two ends.
    /// </summary>
    [Theory]
    [InlineData(-1, 99)]
    [InlineData(0, 10)]
    [InlineData(2, 30)]
    [InlineData(3, 99)]
    [InlineData(int.MaxValue, 99)]
    public void GetOrFallsBackOutsideTheList(int index, int expected) =>
        Assert.Equal(expected, new[] { 10, 20, 30 }.GetOr(index, 99));

    [Fact]
    public void RandomValueReachesEveryElement()
    {
        SharedRandom.InitState(1);
        var list = new[] { "a", "b", "c" };
        // The fixed seed makes these 200 draws the same in each run, so the test cannot fail by
        // chance.
        var seen = Enumerable.Range(0, 200).Select(_ => list.RandomValue()).ToHashSet();
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void ContainsScansFromTheLastElementAndNamesAMissingList()
    {
        var looked = new List<int>();
        var found = new[] { 1, 2, 3, 4 }.Contains(x =>
        {
            looked.Add(x);
            return x == 3;
        });

        Assert.True(found);
        // The scan looks at 4, then matches 3 and stops, so 2 and 1 are not examined.
        Assert.Equal([4, 3], looked);
        Assert.Equal("list", Assert.Throws<ArgumentNullException>(() => ((IList<int>)null!).Contains(_ => true)).ParamName);
        Assert.False(new int[0].Contains(_ => true));
    }

    [Fact]
    public void AddUniqueAndContainsAnyOf()
    {
        var list = new List<string> { "a" };

        Assert.False(list.AddUnique("a"));
        Assert.True(list.AddUnique("b"));
        // "b" is already present and the second "c" repeats one just added, so the list grows by a
        // single element.
        list.AddUnique(["b", "c", "c"]);

        Assert.Equal(["a", "b", "c"], list);
        Assert.True(list.ContainsAnyOf(["x", "c"]));
        Assert.False(list.ContainsAnyOf(["x", "y"]));
        Assert.False(list.ContainsAnyOf([]));
    }

    [Fact]
    public void ForEachVisitsInOrderOrFillsFromAFactory()
    {
        var visited = new List<int>();
        Enumerable.Range(1, 3).ForEach(visited.Add);

        var next = 0;
        var slots = new int[3];
        // The factory runs once per slot in index order, which makes the counter produce 10, 20,
        // 30.
        slots.ForEach(() => ++next * 10);

        Assert.Equal([1, 2, 3], visited);
        Assert.Equal([10, 20, 30], slots);
    }

    [Fact]
    public void SwapExchangesAndReturnsTheSameList()
    {
        var list = new List<char> { 'a', 'b', 'c' };
        Assert.Same(list, list.Swap(0, 2));
        Assert.Equal(['c', 'b', 'a'], list);
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Swap(0, 3));
    }
}
