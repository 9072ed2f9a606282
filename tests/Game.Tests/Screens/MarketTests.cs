/*
 * Covers the market: how items are laid out in pages, what the preview shows, how cells look in
 * each state, and how a skin is bought and put on the chef. Most tests set up coins or owned items
 * in the static Save first and then open the market through OpenMarket, because the selection and
 * the shading are checked as they stand on opening. Pressing a cell that is not selected selects
 * it, and pressing it again tries to buy.
 */
namespace PlatterRush.Game.Tests.Screens;

using game;
using PlatterRush.Art;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Screens;
using PlatterRush.Screens.Market;
using PlatterRush.Services.Assets;
using PlatterRush.UI;
using PlatterRush.Util;
using PlatterRush.World.Player;

[Collection(GameBootCollection.Name)]
public sealed class MarketTests
{
    private static uint Coins => Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN);

    [Fact]
    public void TenItemsFillTwoPagesOfThreeRowsAndOneCell()
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        var skins = GameConfigs.Current.Get<ConfBaseShop>("@market/shop_skins");
        // The items go into a new config, as adding to the loaded one would change it for
        // everything else that reads it.
        var conf = new ConfBaseShop { shopType = EnumShopType.SKIN };
        conf.confItems.AddRange(skins.confItems);
        // The nine skins and the first one again make ten: 3 x 3 on the first page and one cell
        // left over for the second.
        conf.confItems.Add(skins.confItems[0]);
        var section = Assets.Create<MarketSectionUI>(MarketTemplates.Section, UI.Canvas.Transform);

        section.SetShop(new BaseShop(conf));

        Assert.Equal(2, section.Pages.Count);
        Assert.Equal(9, section.Pages[0].Items.Count);
        Assert.Equal(3, section.Pages[0].Rows.Count);
        Assert.All(section.Pages[0].Rows, row => Assert.Equal(3, row.ChildCount));
        Assert.Single(section.Pages[1].Items);
        Assert.Single(section.Pages[1].Rows);
    }

    /// <summary>
    /// Shading marks an item the player could buy but does not own, so with 0 coins the first item
    /// is shown plain and with 1000 it is shaded.
    /// </summary>
    [Theory]
    [InlineData(0u, false)]
    [InlineData(1000u, true)]
    public void OpeningASectionOfUnownedItemsPreviewsTheFirstShadedOnlyWhenAffordable(uint coins, bool shaded)
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        Save.Inventory.AddConsumableItem(EnumConsumable.COIN, coins);

        var market = OpenMarket(game);

        var section = market.Sections[0];
        // Nothing is equipped, so the selection falls to the first item of the shop.
        Assert.Same(section.Shop!.Items[0], section.SelectedItem);
        Assert.True(section.Cells.First().IsSelected);
        Assert.Equal(shaded, section.Previewer!.IsShaded);
        Assert.NotNull(section.Previewer.PreviewObject);
        Assert.NotNull(market.PreviewContainer!.Texture);
        // The image on the screen must show the very texture of the preview container, not a copy
        // of it.
        Assert.Same(market.PreviewContainer.Texture, market._previewImage!.Texture);
    }

    [Fact]
    public void OpeningASectionWithAnEquippedItemSelectsAndPreviewsIt()
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        var baker = FeatureSwitchTests.MarketItem("@items/skin_baker");
        // The item is bought before it is equipped, and both before the market opens, so that the
        // section finds it on opening.
        Save.Inventory.AddPurchaseItem(baker, 1);
        Save.Inventory.TryEquipItem(baker);

        var section = OpenMarket(game).Sections[0];

        Assert.Equal(baker, section.SelectedItem!.itemAmount.protoId);
        Assert.False(section.Previewer!.IsShaded);
        var selected = section.Cells.Single(c => c.IsSelected);
        Assert.Equal(ShopItemUI.UIItemShopState.Equipment, selected.State);
        Assert.True(selected._equipmentBackground!.ActiveSelf);
        // Exactly one of the three backgrounds may be on for a cell, here the one for equipped
        // items.
        Assert.Equal((true, false, false), (selected._equipmentBackground!.ActiveSelf, selected._purchasedBackground!.ActiveSelf, selected._notPurchasedBackground!.ActiveSelf));
        Assert.False(selected._priceBar!.ActiveSelf);
        Assert.Same(selected._openSprite, selected._itemIcon!.Sprite);
        var forSale = section.Cells.First(c => c.State == ShopItemUI.UIItemShopState.NotPurchased);
        Assert.True(forSale._priceBar!.ActiveSelf && forSale._notPurchasedBackground!.ActiveSelf);
        Assert.Equal(forSale.Item!.price.ToString(), forSale.PriceText);
        // An item for sale shows its hidden sprite, where the equipped one above shows the open
        // sprite.
        Assert.Same(forSale._hidedSprite, forSale._itemIcon!.Sprite);
    }

    [Fact]
    public void ClickingAnUnaffordableSelectedItemShakesItsCellAndChangesNothing()
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        Save.Inventory.AddConsumableItem(EnumConsumable.COIN, 100);
        var section = OpenMarket(game).Sections[0];
        var cell = section.Cells.First();

        // Opening the market has already selected the first cell, so this single press is an
        // attempt to buy, and 100 coins are not enough for it.
        game.Press(cell.Button!);

        // Checked straight after the press, with no step between, while the shake is still
        // running.
        Assert.True(Tweens.IsTweening(cell.Transform));
        Assert.Equal(100u, Coins);
        Assert.False(game.IsVisible<ConfirmationWindow>());
        Assert.Equal(ShopItemUI.UIItemShopState.NotPurchased, cell.State);
    }

    [Fact]
    public void PressingTheSameTabTwiceOpensItsSectionOnce()
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        var market = OpenMarket(game);
        Assert.Equal(2, market.Tabs.Count);
        // Taken after the market has opened, so that only the openings caused by the tab presses
        // are counted.
        var openings = market.SectionOpenings;

        game.Press(market.Tabs[1].Button!);
        game.Press(market.Tabs[1].Button!);

        Assert.Equal(openings + 1, market.SectionOpenings);
        Assert.Equal(1, market.ActiveSection);
        Assert.False(market.Sections[0].GameObject.ActiveSelf);
        Assert.True(market.Sections[1].GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASkinIsBoughtAndEquippedOnlyThroughTheConfirmation(bool buy)
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        Save.Inventory.AddConsumableItem(EnumConsumable.COIN, 1000);
        var section = OpenMarket(game).Sections[0];
        // The second cell is not selected yet, so the first press only selects it and the second
        // brings up the confirmation.
        var cell = section.Cells.ElementAt(1);
        var item = cell.Item!;

        game.Press(cell.Button!);
        Assert.Same(item, section.SelectedItem);
        game.Press(cell.Button!);
        var confirmation = game.Window<ConfirmationWindow>();
        Assert.Equal(item.price.ToString(), confirmation.priceText!.Content);
        // Lets the confirmation finish coming up before its button is pressed; the same wait after
        // the press lets it go away.
        game.StepSeconds(0.6f);
        game.Press(buy ? confirmation.buyButton! : confirmation.closeButton!);
        game.StepSeconds(0.6f);

        Assert.False(game.IsVisible<ConfirmationWindow>());
        // Refusing must leave the coins, the equipment and the cell as they were; buying takes the
        // price and equips the skin in one go.
        Assert.Equal(buy ? 1000u - item.price : 1000u, Coins);
        Assert.Equal(buy, Save.Inventory.IsEquippedItem(item.itemAmount.protoId));
        Assert.Equal(buy ? ShopItemUI.UIItemShopState.Equipment : ShopItemUI.UIItemShopState.NotPurchased, cell.State);
        Assert.Equal(buy ? "Baker" : null, ChefSkins.EquippedSkin());
    }

    [Fact]
    public void OnlySkinAndConsumableShopsHavePreviewsAndASkinPreviewTakesOnlySkins()
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => FactorySectionItemPreview.CreateItemPreview(EnumShopType.ANIMATION));
        // Only the start of the message is compared, since .NET adds the parameter's name to the
        // end when one is given.
        Assert.StartsWith("Doesn't have item preview for shop type ANIMATION", error.Message);

        var skin = FactorySectionItemPreview.CreateItemPreview(EnumShopType.SKIN);
        Assert.Equal("SkinPreview", skin.GameObject.Name);
        // A real item from the keys shop, which is valid in itself but of the wrong type for a
        // skin preview.
        var keys = GameConfigs.Current.Get<ConfBaseShop>("@market/shop_keys").confItems[0];
        var wrong = Assert.Throws<ArgumentException>(() => skin.ChangeItem(keys, needShade: false));
        Assert.StartsWith("SkinShopItemPreviewer: invalid type for item config " + keys.GetType().Name, wrong.Message);
    }

    [Fact]
    public void TheEquippedSkinDressesTheChef()
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        // A copy of the chef is dressed, not the model in the catalog.
        var chef = GameObject.Instantiate(ModelCatalog.Get(ModelCatalog.Chef));
        var pirate = FeatureSwitchTests.MarketItem("@items/skin_pirate");
        Save.Inventory.AddPurchaseItem(pirate, 1);
        Save.Inventory.TryEquipItem(pirate);

        ChefSkins.ApplyEquipped(chef);

        Assert.True(ChefSkins.TryGetLook("Pirate", out var coat, out _));
        var renderers = chef.GetComponentsInChildren<Engine.MeshRenderer>(includeInactive: true);
        Assert.Contains(renderers, r => r.Material.Color == coat);
        // Finding the coat's colour on one part is not enough: no part, inactive ones included,
        // may still wear the default coat material.
        Assert.DoesNotContain(renderers, r => ReferenceEquals(r.Material, Palette.ChefCoat));
    }

    /// <summary>
    /// Opens the market as a player does, with the main screen's shop button, which is active only
    /// when the shop feature is on. The wait lets the window come up before a test presses anything
    /// in it.
    /// </summary>
    private static MarketUI OpenMarket(ScreensGame game)
    {
        var shop = game.Window<MainWindow>()._shopButton!;
        game.Press(shop);
        game.StepSeconds(0.8f);
        Assert.True(game.IsVisible<MarketUI>());
        return game.Window<MarketUI>();
    }
}
