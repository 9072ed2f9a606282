namespace PlatterRush.Game.Tests.Economy;

using PlatterRush.Economy;
using PlatterRush.Engine;

/// <summary>A corrected clock whose time and availability a test sets.</summary>
internal sealed class ManualClock(DateTime time) : IGameClock
{
    public ReactiveProperty<bool> Available { get; } = new(false);

    public DateTime Time { get; set; } = time;

    public IReadOnlyReactiveProperty<bool> IsAvailableAsObservable() => Available;
}
