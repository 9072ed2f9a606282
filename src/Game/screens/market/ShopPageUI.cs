/*
 * Lays out the cells of one page, creating rows as they are needed and never before. The owner
 * sets the click handler and the state getter first, then calls AddItem for each item while
 * HasFreeSlot holds.
 */
namespace PlatterRush.Screens.Market;

using game;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Services.Assets;

/// <summary>One page of a market section: up to nine cells, three to a row.</summary>
public sealed class ShopPageUI : Component
{
    public const int RowLength = 3;
    public const string CommonItemPath = "Market/ShopItems/CommonItem";
    public const string LegendaryItemPath = "Market/ShopItems/LegendaryItem";

    internal int SlotsCount = 9;
    internal Template? _itemsLineTemplate;
    internal readonly List<Transform> _containers = [];
    internal readonly List<ShopItemUI> _items = [];

    public Action<ConfBaseShopItem, ItemClickResult>? OnItemClick { get; set; }

    public Func<ConfBaseShopItem, ItemShopState>? itemStateGetter { get; set; }

    public IReadOnlyList<ShopItemUI> Items => _items;

    public IReadOnlyList<Transform> Rows => _containers;

    /// <summary>
    /// AddItem does not consult this itself, so keeping to nine cells is up to the caller.
    /// </summary>
    public bool HasFreeSlot => _items.Count < SlotsCount;

    public ShopItemUI AddItem(ConfBaseShopItem item)
    {
        // Integer division: items 0 to 2 go to row 0, item 3 opens row 1 and item 8 lands in row
        // 2.
        var row = _items.Count / RowLength;
        while (_containers.Count <= row)
        {
            _containers.Add(GameObject.Instantiate(_itemsLineTemplate ?? throw new InvalidOperationException("The page has no row template."), Transform).Transform);
        }

        // Every grade other than COMMON gets the legendary cell.
        var path = item.grade == EnumGrade.COMMON ? CommonItemPath : LegendaryItemPath;
        var view = Assets.Create<ShopItemUI>(Assets.Load<Prefab>(path), _containers[row]);
        view.GameObject.SetActive(true);
        // Both delegates are copied before SetItem, whose refresh needs the getter. Replacing them
        // on the page later does not reach cells already made.
        view.StateGetter = itemStateGetter;
        view.OnClick = OnItemClick;
        view.SetItem(item);
        _items.Add(view);
        return view;
    }
}
