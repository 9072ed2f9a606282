namespace PlatterRush.Services.Analytics;

using System.Globalization;
using PlatterRush.Engine;
using PlatterRush.Util;

/// <summary>
/// Game analytics: level progression, currency flows and ad events. Events go to the null
/// back-end, and are lost, until <see cref="Init"/> installs the local one during the boot's
/// platform step. Each game (world) has its own back-end.
/// </summary>
public static class ProductStatistics
{
    private static State Current => World.RequireCurrent().GetSystem<State>();

    /// <summary>The back-end events go to now.</summary>
    public static IProductSDK Backend => Current.Sdk;

    /// <summary>Installs the local back-end (writing to <see cref="EventJournal.Current"/>) and starts it.</summary>
    public static void Init() => Init(new LocalProductSDK(EventJournal.Current, Settings.VERSION));

    /// <summary>Installs the given back-end and starts it.</summary>
    public static void Init(IProductSDK sdk)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        Current.Sdk = sdk;
        sdk.Init();
    }

    public static void ProgressionEvent(EnumProductProgressStatus status, int id) =>
        Current.Sdk.AddProgressionEvent(status, CombineLocationName(id, 1));

    /// <summary>"world_{world:D2} - location_{location:D3}": level 7 of world 1 is "world_01 - location_007".</summary>
    public static string CombineLocationName(int locationId, int worldId) =>
        string.Format(CultureInfo.InvariantCulture, "world_{0:D2} - location_{1:D3}", worldId, locationId);

    public static void ResourcesEvent(EnumProductResourcesFlow flow, string currency, float amount, string itemType, string itemId) =>
        Current.Sdk.AddResourcesEvent(flow, currency, amount, itemType, itemId);

    public static void AdEvent(EnumProductAdAction adAction, EnumProductAdType adType, string adSdkName, string adPlacement) =>
        Current.Sdk.AddAdEvent(adAction, adType, adSdkName, adPlacement);

    /// <summary>Holds one world's back-end.</summary>
    internal sealed class State : WorldSystem
    {
        public IProductSDK Sdk { get; set; } = new NullProductSDK();
    }
}
