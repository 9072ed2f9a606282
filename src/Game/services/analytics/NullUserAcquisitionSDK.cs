namespace PlatterRush.Services.Analytics;

/// <summary>Drops every call: in place until the boot's platform step installs the real back-end.</summary>
public sealed class NullUserAcquisitionSDK : IUserAcquisitionSDK
{
    public void Init()
    {
    }

    public void SendEvent(string eventName)
    {
    }

    public void Transaction(string productId, string currencyCode, int quantity, double unitPrice, string transactionId, string receipt, string signature)
    {
    }
}
