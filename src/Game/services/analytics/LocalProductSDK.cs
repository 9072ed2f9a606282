/*
 * Turns enum values into the service's codes through AnalyticsCodes, then hands
 * EventJournal.Append a callback that writes the event's own fields after the time, service and
 * event name. Bad arguments throw to the caller, while the journal itself absorbs failed file
 * writes.
 */
namespace PlatterRush.Services.Analytics;

/// <summary>
/// The analytics back-end of this build: checks and translates each event as the game
/// analytics service's client would, and appends what that service would receive to the
/// local event journal.
/// </summary>
public sealed class LocalProductSDK : IProductSDK
{
    public const string ServiceName = "analytics";

    private readonly EventJournal _journal;
    private readonly string _build;

    public LocalProductSDK(EventJournal journal, string build)
    {
        _journal = journal ?? throw new ArgumentNullException(nameof(journal));
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    /// <summary>The client starts with the game's version as its build name.</summary>
    public void Init() => _journal.Append(ServiceName, "init", w => w.WriteString("build", _build));

    public void AddProgressionEvent(EnumProductProgressStatus status, string progression)
    {
        // Translated outside the callback, since a switched-off journal never runs it: an
        // undefined status throws whether or not the log is on. COMPLETE (1) becomes 2.
        var code = AnalyticsCodes.Of(status);
        _journal.Append(ServiceName, "progression", w =>
        {
            w.WriteNumber("status", code);
            // A null text is stored as an empty one, so the field stays a JSON string.
            w.WriteString("progression", progression ?? string.Empty);
        });
    }

    public void AddResourcesEvent(EnumProductResourcesFlow flow, string currency, float amount, string itemType, string itemId)
    {
        var code = AnalyticsCodes.Of(flow);
        // JSON has no NaN or infinity and the writer would reject them, but only with the journal
        // on; this check holds either way.
        if (!float.IsFinite(amount))
        {
            throw new ArgumentOutOfRangeException(nameof(amount), amount, "A resource amount must be a finite number.");
        }

        _journal.Append(ServiceName, "resource", w =>
        {
            w.WriteNumber("flow", code);
            w.WriteString("currency", currency ?? string.Empty);
            w.WriteNumber("amount", amount);
            w.WriteString("item_type", itemType ?? string.Empty);
            w.WriteString("item_id", itemId ?? string.Empty);
        });
    }

    public void AddAdEvent(EnumProductAdAction adAction, EnumProductAdType adType, string adSdkName, string adPlacement)
    {
        // The two enumerations use separate tables: SHOW (3) gives action 2, and REWARDED_VIDEO
        // (5) gives type 2.
        var action = AnalyticsCodes.Of(adAction);
        var type = AnalyticsCodes.Of(adType);
        _journal.Append(ServiceName, "ad", w =>
        {
            w.WriteNumber("action", action);
            w.WriteNumber("type", type);
            w.WriteString("sdk", adSdkName ?? string.Empty);
            w.WriteString("placement", adPlacement ?? string.Empty);
        });
    }
}
