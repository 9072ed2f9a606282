namespace PlatterRush.Tools.LevelReport;

using PlatterRush.Launch;

/// <summary>
/// One level a new player meets, played by the level checker for one seed: its place in the
/// sequence (from 1), whether <c>--check-levels</c> covers that place, and the coins held after
/// it when nothing is spent.
/// </summary>
public sealed record LevelRun(int Position, bool Checked, LevelChecker.Result Result, long CoinsHeld)
{
    public int Seed => Result.Seed;
}
