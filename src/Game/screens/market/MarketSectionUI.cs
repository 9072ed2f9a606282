namespace PlatterRush.Screens.Market;

using game;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Screens;
using PlatterRush.Screens.Rewards;
using PlatterRush.Services.Assets;
using PlatterRush.Services.Sound;
using PlatterRush.UI;
using PlatterRush.World.Loot;

/// <summary>
/// One market section on screen: the shop's items in pages, the selected item previewed in 3D,
/// clicks applied by the market rules (select, buy, equip), with a confirmation when the market asks.
/// </summary>
public sealed class MarketSectionUI : Component
{
    public const string TemplatePath = "UI/Templates/DefaultSection";
    public const string PageTemplatePath = "UI/Templates/PageTemplate";

    internal Prefab? _pageTemplate;
    internal Transform? _pagesContainer;
    internal readonly List<ShopPageUI> _pages = [];
    internal BaseItemPreviewer? _itemPreviewer;
    private MarketSelection? _selection;

    public bool NeedPurchaseConfirmation { get; set; }

    public BaseShop? Shop { get; private set; }

    public IReadOnlyList<ShopPageUI> Pages => _pages;

    public ConfBaseShopItem? SelectedItem { get; private set; }

    public BaseItemPreviewer? Previewer => _itemPreviewer;

    public IEnumerable<ShopItemUI> Cells => _pages.SelectMany(p => p.Items);

    public void SetShop(BaseShop shop)
    {
        Shop = shop ?? throw new ArgumentNullException(nameof(shop));
        _selection = null;
        foreach (var item in shop.Items)
        {
            var page = _pages.Count > 0 && _pages[^1].HasFreeSlot ? _pages[^1] : NewPage();
            page.AddItem(item);
        }
    }

    public void SetPreviewContainer(ItemPreviewContainer container)
    {
        _itemPreviewer = FactorySectionItemPreview.CreateItemPreview(Shop!.Type);
        _itemPreviewer.Transform.SetParent(container.Stand, false);
        RefreshPreview();
    }

    public void Open()
    {
        GameObject.SetActive(true);
        _selection = new MarketSelection(Shop!, NeedPurchaseConfirmation);
        SelectedItem = Shop!.Items.FirstOrDefault(i => Shop.GetItemShopState(i) == ItemShopState.Equipment) ?? Shop.Items.FirstOrDefault();
        if (SelectedItem is not null && Shop.GetItemShopState(SelectedItem) != ItemShopState.Purchased)
        {
            // The rules select an item on its first click; the item selected on opening counts as
            // clicked once, so the next press on it buys. (An owned item would be equipped by that
            // click, so it is left to the player.)
            _selection.OnItemClick(SelectedItem);
        }

        RefreshPreview();
        RefreshSelection();
        _itemPreviewer?.Show(skipAnimation: true);
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        _itemPreviewer?.Hide(skipAnimation: true);
    }

    public void Close()
    {
        if (_itemPreviewer is not null && _itemPreviewer)
        {
            Destroy(_itemPreviewer.GameObject);
        }

        _itemPreviewer = null;
    }

    private ShopPageUI NewPage()
    {
        var page = Assets.Create<ShopPageUI>(_pageTemplate, _pagesContainer);
        page.itemStateGetter = Shop!.GetItemShopState;
        page.OnItemClick = OnItemClick;
        _pages.Add(page);
        return page;
    }

    private void OnItemClick(ConfBaseShopItem item, ItemClickResult callback)
    {
        _selection ??= new MarketSelection(Shop!, NeedPurchaseConfirmation);
        // The rules' own selection follows the screen's: the first click on a new item selects it.
        var result = _selection.OnItemClick(item, callback);
        SelectedItem = item;
        if (result is null)
        {
            var window = UI.GetOrCreate<ConfirmationWindow>() ?? throw new InvalidOperationException("There is no confirmation window.");
            window.Show();
            window.SetItemForBuy(item, buy =>
            {
                var confirmed = _selection.Confirm(buy);
                AfterClick(confirmed);
            });
            return;
        }

        AfterClick(result.Value);
    }

    private void AfterClick(EnumClickResult result)
    {
        if (result == EnumClickResult.Purchased)
        {
            UiSound.Play(GameSounds.CoinsCollect);
            UI.GetOrCreate<CoinsCounterWindow>()?.SyncCoinsCounter(SyncCoinsTextType.ALL, skipAnimation: false);
        }

        RefreshPreview();
        RefreshSelection();
    }

    private void RefreshPreview()
    {
        if (_itemPreviewer is null || SelectedItem is null || Shop is null)
        {
            return;
        }

        var owned = Shop.GetStateForItem(SelectedItem).IsHas;
        _itemPreviewer.ChangeItem(SelectedItem, needShade: !owned && Shop.HaveMoney(SelectedItem.price));
    }

    private void RefreshSelection()
    {
        foreach (var cell in Cells)
        {
            cell.SetSelected(ReferenceEquals(cell.Item, SelectedItem));
        }
    }
}
