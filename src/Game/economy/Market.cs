/*
 * Resolves a market's configuration entry once, in the constructor, and pairs each configured
 * section's preview path with a shop from ShopFactory, keeping the configured order.
 */
namespace PlatterRush.Economy;

using game;

/// <summary>The market: its sections, one shop each, built fresh every time it is opened.</summary>
public sealed class Market
{
    private readonly ConfBaseMarket _conf;
    private readonly List<MarketSection> _sections = [];

    public Market(string confPath)
    {
        // Current throws InvalidOperationException until the bundle is loaded, so a market can be
        // built only after that.
        _conf = GameConfigs.Current.Get<ConfBaseMarket>(confPath);
        foreach (var section in _conf.sections)
        {
            _sections.Add(new MarketSection(section.previewPath, ShopFactory.CreateShop(section.shopProto)));
        }
    }

    public bool ConfirmationForPurchase => _conf.needPurchaseConfirmation;

    public IReadOnlyList<MarketSection> Sections => _sections;

    public sealed record MarketSection(string PreviewPath, BaseShop Shop);
}
