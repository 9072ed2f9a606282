namespace PlatterRush.Services.Analytics;

using PlatterRush.Engine;
using PlatterRush.Services;

/// <summary>
/// The install-attribution client for one API key, kept per game so every caller with the
/// same key reaches the same client. Here it appends what the service would receive to the
/// event journal; the key itself appears only as its fingerprint.
/// </summary>
public sealed class AttributionClient
{
    public const string ServiceName = "attribution";

    private readonly EventJournal _journal;

    private AttributionClient(string apiKey, EventJournal journal)
    {
        KeyFingerprint = ServiceSettings.Fingerprint(apiKey);
        _journal = journal;
    }

    public string KeyFingerprint { get; }

    /// <summary>How many times the client was told to connect.</summary>
    public int ConnectCount { get; private set; }

    /// <summary>The client for <paramref name="apiKey"/> in the current game, made on first use.</summary>
    public static AttributionClient GetInstance(string apiKey)
    {
        ArgumentNullException.ThrowIfNull(apiKey);
        var clients = World.RequireCurrent().GetSystem<Registry>().Clients;
        if (!clients.TryGetValue(apiKey, out var client))
        {
            clients[apiKey] = client = new AttributionClient(apiKey, EventJournal.Current);
        }

        return client;
    }

    /// <summary>Reports an app start (or a return to the app) to the service.</summary>
    public void Connect()
    {
        ConnectCount++;
        _journal.Append(ServiceName, "connect", w => w.WriteString("key", KeyFingerprint));
    }

    public void SendEvent(string eventName) =>
        _journal.Append(ServiceName, "event", w => w.WriteString("name", eventName ?? string.Empty));

    /// <summary>
    /// A purchase. The receipt and its signature prove a purchase and are kept only as
    /// fingerprints; the service would receive them whole.
    /// </summary>
    public void Transaction(string productId, string currencyCode, int quantity, double unitPrice, string transactionId, string receipt, string signature)
    {
        if (!double.IsFinite(unitPrice))
        {
            throw new ArgumentOutOfRangeException(nameof(unitPrice), unitPrice, "A unit price must be a finite number.");
        }

        _journal.Append(ServiceName, "transaction", w =>
        {
            w.WriteString("product_id", productId ?? string.Empty);
            w.WriteString("currency", currencyCode ?? string.Empty);
            w.WriteNumber("quantity", quantity);
            w.WriteNumber("unit_price", unitPrice);
            w.WriteString("transaction_id", transactionId ?? string.Empty);
            w.WriteString("receipt", ServiceSettings.Fingerprint(receipt ?? string.Empty));
            w.WriteString("signature", ServiceSettings.Fingerprint(signature ?? string.Empty));
        });
    }

    /// <summary>One game's clients by key.</summary>
    internal sealed class Registry : WorldSystem
    {
        public Dictionary<string, AttributionClient> Clients { get; } = new(StringComparer.Ordinal);
    }
}
