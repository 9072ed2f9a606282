namespace PlatterRush.Economy;

using game;

public static class ShopFactory
{
    /// <exception cref="configs.VerificationException">No entry has the id.</exception>
    /// <exception cref="InvalidOperationException">The entry is no shop.</exception>
    public static BaseShop CreateShop(uint confId)
    {
        var conf = GameConfigs.Current.Get<ConfBase>(confId);
        return conf is ConfBaseShop shop ? new BaseShop(shop) : throw new InvalidOperationException("Doesn't have shop for config " + conf);
    }
}
