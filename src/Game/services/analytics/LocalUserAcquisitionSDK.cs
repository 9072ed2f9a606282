namespace PlatterRush.Services.Analytics;

/// <summary>The attribution back-end of this build: the <see cref="AttributionClient"/> of the configured key.</summary>
public sealed class LocalUserAcquisitionSDK : IUserAcquisitionSDK
{
    private readonly string _apiKey;
    private AttributionClient? _instance;

    public LocalUserAcquisitionSDK(string apiKey) => _apiKey = apiKey ?? throw new ArgumentNullException(nameof(apiKey));

    /// <summary>Takes the client for the key and connects it, which reports the app start.</summary>
    public void Init()
    {
        _instance = AttributionClient.GetInstance(_apiKey);
        _instance.Connect();
    }

    public void SendEvent(string eventName) => Client.SendEvent(eventName ?? string.Empty);

    public void Transaction(string productId, string currencyCode, int quantity, double unitPrice, string transactionId, string receipt, string signature) =>
        Client.Transaction(productId, currencyCode, quantity, unitPrice, transactionId, receipt, signature);

    private AttributionClient Client => _instance ?? throw new InvalidOperationException("The attribution back-end is used before its Init.");
}
