namespace PlatterRush.Services.Analytics;

using PlatterRush.Engine;

/// <summary>
/// The social network service's client, one per game. Here it initialises at once and appends
/// its app activations to the event journal. A real client's own screens cover the game now and
/// then; <see cref="ReportGameShown"/> is how it tells the game.
/// </summary>
public sealed class SocialNetworkClient
{
    public const string ServiceName = "social";

    private readonly EventJournal _journal;
    private Action<bool>? _onGameShown;

    private SocialNetworkClient(EventJournal journal) => _journal = journal;

    public static SocialNetworkClient Current
    {
        get
        {
            var holder = World.RequireCurrent().GetSystem<Holder>();
            return holder.Client ??= new SocialNetworkClient(EventJournal.Current);
        }
    }

    public bool IsInitialized { get; private set; }

    /// <summary>Starts the client; <paramref name="onInitComplete"/> runs when it is done, <paramref name="onGameShown"/> whenever its screens cover or uncover the game.</summary>
    public void Init(Action onInitComplete, Action<bool> onGameShown)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        ArgumentNullException.ThrowIfNull(onGameShown);
        _onGameShown = onGameShown;
        IsInitialized = true;
        _journal.Append(ServiceName, "init");
        onInitComplete();
    }

    /// <summary>Reports an app open.</summary>
    public void ActivateApp() => _journal.Append(ServiceName, "activate_app");

    /// <summary>The client's screens cover (false) or uncover (true) the game.</summary>
    public void ReportGameShown(bool isGameShown) => _onGameShown?.Invoke(isGameShown);

    /// <summary>Holds one world's client.</summary>
    internal sealed class Holder : WorldSystem
    {
        public SocialNetworkClient? Client { get; set; }
    }
}
