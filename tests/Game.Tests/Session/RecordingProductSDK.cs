/*
 * It stands in for an analytics SDK in tests, recording progression events in the order they
 * arrive and ignoring resource and ad events. A test passes it to `ProductStatistics.Init` and
 * then compares the list.
 */
namespace PlatterRush.Game.Tests.Session;

using PlatterRush.Services.Analytics;

/// <summary>Keeps the progression events the analytics facade receives.</summary>
internal sealed class RecordingProductSDK : IProductSDK
{
    public List<(EnumProductProgressStatus Status, string Progression)> Progression { get; } = [];

    public void Init()
    {
    }

    public void AddProgressionEvent(EnumProductProgressStatus status, string progression) => Progression.Add((status, progression));

    public void AddResourcesEvent(EnumProductResourcesFlow flow, string currency, float amount, string itemType, string itemId)
    {
    }

    public void AddAdEvent(EnumProductAdAction adAction, EnumProductAdType adType, string adSdkName, string adPlacement)
    {
    }
}
