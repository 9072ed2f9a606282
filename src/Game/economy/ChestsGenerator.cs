namespace PlatterRush.Economy;

using PlatterRush.Engine;

/// <summary>
/// The coin prizes behind the nine chests of one showing: three each of 50, 150 and 300, shuffled
/// so that every prize leaves its place. The shuffle leaves the shared random generator as it found it.
/// </summary>
public sealed class ChestsGenerator
{
    public const int ChestCount = 9;

    private static readonly int[] _avaibles = [50, 150, 300];

    public ChestsGenerator()
    {
        var rewards = new List<int>(ChestCount);
        for (var i = 0; i < ChestCount / 3; i++)
        {
            rewards.Add(_avaibles[0]);
            rewards.Add(_avaibles[2]);
            rewards.Add(_avaibles[1]);
        }

        Shuffle(rewards);
        Rewards = rewards;
    }

    /// <summary>The prize of each chest, row by row.</summary>
    public IReadOnlyList<int> Rewards { get; }

    /// <summary>Sattolo's shuffle: element i swaps with one strictly below it, so none stays put.</summary>
    internal static void Shuffle<T>(IList<T> list)
    {
        var state = SharedRandom.State;
        try
        {
            for (var i = list.Count - 1; i >= 1; i--)
            {
                var j = SharedRandom.Range(0, i);
                (list[i], list[j]) = (list[j], list[i]);
            }
        }
        finally
        {
            SharedRandom.State = state;
        }
    }
}
