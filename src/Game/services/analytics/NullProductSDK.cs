namespace PlatterRush.Services.Analytics;

/// <summary>Drops every event: in place until the boot's platform step installs the real back-end.</summary>
public sealed class NullProductSDK : IProductSDK
{
    public void Init()
    {
    }

    public void AddProgressionEvent(EnumProductProgressStatus status, string progression)
    {
    }

    public void AddResourcesEvent(EnumProductResourcesFlow flow, string currency, float amount, string itemType, string itemId)
    {
    }

    public void AddAdEvent(EnumProductAdAction adAction, EnumProductAdType adType, string adSdkName, string adPlacement)
    {
    }
}
