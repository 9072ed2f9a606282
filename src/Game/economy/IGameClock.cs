namespace PlatterRush.Economy;

using PlatterRush.Engine;

/// <summary>The corrected clock the time rewards judge by, and whether its correction is known.</summary>
public interface IGameClock
{
    /// <summary>Local time, corrected by the network time once it is known.</summary>
    DateTime Time { get; }

    IReadOnlyReactiveProperty<bool> IsAvailableAsObservable();
}
