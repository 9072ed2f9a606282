/*
 * Takes the place of the analytics SDK in tests: resource events are appended to a list in the
 * order they are sent, while init, progression and ad calls do nothing, so a test can compare
 * exactly what was reported.
 */
namespace PlatterRush.Game.Tests.Screens;

using PlatterRush.Services.Analytics;

/// <summary>Keeps the resource events the game sends.</summary>
internal sealed class RecordingProductSdk : IProductSDK
{
    public List<(EnumProductResourcesFlow Flow, string Currency, float Amount, string ItemType, string ItemId)> Resources { get; } = [];

    public void Init()
    {
    }

    public void AddProgressionEvent(EnumProductProgressStatus status, string progression)
    {
    }

    public void AddResourcesEvent(EnumProductResourcesFlow flow, string currency, float amount, string itemType, string itemId) =>
        Resources.Add((flow, currency, amount, itemType, itemId));

    public void AddAdEvent(EnumProductAdAction adAction, EnumProductAdType adType, string adSdkName, string adPlacement)
    {
    }
}
