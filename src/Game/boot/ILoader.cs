namespace PlatterRush.Boot;

using System.Collections;
using PlatterRush.Util;

/// <summary>The loading screen as the boot drives it.</summary>
public interface ILoader
{
    /// <summary>Runs the target's loading (if any), then shows <paramref name="progress"/> on the bar.</summary>
    IEnumerator Load(ILoading? target, float progress);

    /// <summary>Removes the loading screen.</summary>
    void Close();

    /// <summary>The boot stopped: the loading screen stays and shows why, in one line.</summary>
    void ShowFailure(string line);
}
