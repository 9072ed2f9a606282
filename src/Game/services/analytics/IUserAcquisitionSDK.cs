/*
 * Carries named events and purchases to install attribution; a purchase brings its receipt and
 * signature along as proof.
 */
namespace PlatterRush.Services.Analytics;

/// <summary>The install-attribution back-end behind <see cref="UserAcquisition"/>.</summary>
public interface IUserAcquisitionSDK
{
    void Init();

    void SendEvent(string eventName);

    void Transaction(string productId, string currencyCode, int quantity, double unitPrice, string transactionId, string receipt, string signature);
}
