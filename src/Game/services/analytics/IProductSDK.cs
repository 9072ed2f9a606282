/*
 * Takes level progress, currency flow and advertisement events in the game's own enumerations,
 * leaving the translation into a service's numbers to the implementation.
 */
namespace PlatterRush.Services.Analytics;

/// <summary>The analytics back-end behind <see cref="ProductStatistics"/>.</summary>
public interface IProductSDK
{
    void Init();

    void AddProgressionEvent(EnumProductProgressStatus status, string progression);

    void AddResourcesEvent(EnumProductResourcesFlow flow, string currency, float amount, string itemType, string itemId);

    void AddAdEvent(EnumProductAdAction adAction, EnumProductAdType adType, string adSdkName, string adPlacement);
}
