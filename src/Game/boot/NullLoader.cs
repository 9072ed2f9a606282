namespace PlatterRush.Boot;

using System.Collections;
using PlatterRush.Util;

/// <summary>Stands in for the loading screen when the game starts straight from its own scene.</summary>
public sealed class NullLoader : ILoader
{
    public IEnumerator Load(ILoading? target, float progress)
    {
        yield return null;
    }

    public void Close()
    {
    }

    /// <summary>There is no loading screen to show it on; the log has the line.</summary>
    public void ShowFailure(string line)
    {
    }
}
