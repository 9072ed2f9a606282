namespace PlatterRush.Launch;
/// <summary>How a game is started: where its data lives, which scene it starts from, and the developer switches.</summary>
public sealed record GameStart
{
    /// <summary>The save and preferences folder; null resolves it from the environment.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Start from the loader scene (as the game does), or straight from the "game" scene.</summary>
    public bool FromLoader { get; init; } = true;

    public bool Dev { get; init; }

    public bool Autopilot { get; init; }

    /// <summary>Switches on every feature the build keeps off (rewards, upgrades, market).</summary>
    public bool AllFeatures { get; init; }

    /// <summary>Whether the shipped level files are the levels; tests that bring their own levels switch it off.</summary>
    public bool ShippedLevels { get; init; } = true;

    /// <summary>Nobody watches the run (it has a frame limit): a boot that stops on a broken game file quits at once.</summary>
    public bool QuitOnBootFailure { get; init; }

    /// <summary>The folder the raw resources (bundle, texts, level files) are read from; null is the one next to the executable.</summary>
    public string? ResourceFolder { get; init; }

    /// <summary>Extra recipes by path, registered after the game's own (tests put their levels here).</summary>
    public Action<Action<string, object>>? Content { get; init; }
}
