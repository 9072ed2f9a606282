namespace PlatterRush.Services.Analytics;

using PlatterRush.Engine;
using PlatterRush.Services;

/// <summary>
/// Install attribution: app starts and purchases. Calls go to the null back-end, and are lost,
/// until <see cref="Init"/> installs the local one during the boot's platform step.
/// </summary>
public static class UserAcquisition
{
    private static State Current => World.RequireCurrent().GetSystem<State>();

    public static IUserAcquisitionSDK Backend => Current.Sdk;

    /// <summary>Installs the back-end for the configured attribution key and starts it (an app start).</summary>
    public static void Init() => Init(new LocalUserAcquisitionSDK(ServiceSettings.Current.AttributionKey));

    public static void Init(IUserAcquisitionSDK sdk)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        Current.Sdk = sdk;
        sdk.Init();
    }

    public static void SendEvent(string eventName) => Current.Sdk.SendEvent(eventName);

    public static void Transaction(string productId, string currencyCode, int quantity, double unitPrice, string transactionId, string receipt, string signature) =>
        Current.Sdk.Transaction(productId, currencyCode, quantity, unitPrice, transactionId, receipt, signature);

    /// <summary>Connects the client of the configured key again; it goes to the client itself, so it works before <see cref="Init"/> too.</summary>
    public static void Reconnect() => AttributionClient.GetInstance(ServiceSettings.Current.AttributionKey).Connect();

    /// <summary>Holds one world's back-end.</summary>
    internal sealed class State : WorldSystem
    {
        public IUserAcquisitionSDK Sdk { get; set; } = new NullUserAcquisitionSDK();
    }
}
