namespace PlatterRush.Tools.LevelReport;

using PlatterRush.Launch;

/// <summary>
/// One level played by the level checker for one seed: its place in a new player's sequence
/// (from 1; none for a catalogue level that sequence does not reach by place), whether
/// <c>--check-levels</c> plays it, and, at a place, the coins held after it when nothing is spent.
/// </summary>
public sealed record LevelRun(int? Position, bool Checked, LevelChecker.Result Result, long? CoinsHeld)
{
    public int Seed => Result.Seed;
}
