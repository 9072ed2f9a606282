namespace PlatterRush.Game.Tests.EndToEnd;

/// <summary>
/// A test that takes minutes: it runs only when PLATTER_RUSH_LONG_TESTS is 1 (.ci/run sets it,
/// since CI has the time); elsewhere it is skipped with the way to run it.
/// </summary>
public sealed class LongFactAttribute : FactAttribute
{
    public const string Variable = "PLATTER_RUSH_LONG_TESTS";

    public LongFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1")
        {
            Skip = $"Long test: set {Variable}=1 to run it.";
        }
    }
}
