/*
 * Shows a Market as tabs with one section each, where a tab and its section share the same index
 * in two parallel lists. Open fetches the window, fills it through SetMarket and only then shows
 * it. SetMarket discards the old tabs and sections, builds new ones and opens the first; later
 * switches, tab clicks included, go through OpenSection. The sections share one preview container,
 * which OnInit creates and closing the window destroys.
 */
namespace PlatterRush.Screens.Market;

using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Screens.Rewards;
using PlatterRush.Services.Assets;
using PlatterRush.Services.Sound;
using PlatterRush.UI;
using PlatterRush.UI.Focus;

/// <summary>The market: a tab and a section per market section, with the 3D preview of the selected item.</summary>
public sealed class MarketUI : Window, IFocusShortcuts
{
    public const string MarketConfig = "@market/market";

    internal Transform? _shopParent;
    internal Transform? _tabsParent;
    internal ShopTab? _tabUITemplate;
    internal ItemPreviewContainer? _previewContainer;
    internal RawImage? _previewImage;
    internal readonly List<ShopTab> _tabs = [];
    internal readonly List<MarketSectionUI> _sections = [];
    internal Market? _market;
    /// <summary>
    /// Index into both lists, or -1 while no section is open.
    /// </summary>
    internal int _activeSection = -1;
    internal Button? _closeButton;

    public Selectable? CancelButton => _closeButton;

    public IReadOnlyList<ShopTab> Tabs => _tabs;

    public IReadOnlyList<MarketSectionUI> Sections => _sections;

    public int ActiveSection => _activeSection;

    public int SectionOpenings { get; private set; }

    public ItemPreviewContainer? PreviewContainer => _previewContainer;

    protected override void OnInit()
    {
        _tabUITemplate?.GameObject.SetActive(false);
        _previewContainer = Assets.Create<ItemPreviewContainer>(ItemPreviewContainer.Path);
        if (_previewImage is not null)
        {
            // The container's picture reaches the window through this texture, so the image needs
            // no update when the previewed item changes.
            _previewImage.Texture = _previewContainer?.Texture;
        }

        _closeButton?.OnClick.AddListener(Close);
        OnClose += OnWindowClose;
    }

    /// <summary>The main screen's shop button: a fresh market over the config, shown.</summary>
    public static MarketUI Open()
    {
        var window = UI.GetOrCreate<MarketUI>() ?? throw new InvalidOperationException("There is no market window.");
        window.SetMarket(new Market(MarketConfig));
        window.Show();
        return window;
    }

    public void SetMarket(Market market)
    {
        _market = market ?? throw new ArgumentNullException(nameof(market));
        foreach (var tab in _tabs)
        {
            Destroy(tab.GameObject);
        }

        foreach (var section in _sections)
        {
            section.Close();
            Destroy(section.GameObject);
        }

        _tabs.Clear();
        _sections.Clear();
        // Must be reset before OpenSection(0) below. If section 0 of the old market were still
        // recorded as open, that call would return early and leave the new market with every
        // section hidden.
        _activeSection = -1;
        foreach (var marketSection in market.Sections)
        {
            var tab = CopyTab();
            // An empty preview path gives the tab no icon instead of attempting a load.
            tab.Init(marketSection.PreviewPath.Length > 0 ? Assets.Load<Sprite>(marketSection.PreviewPath) : null, OnTabClick);
            _tabs.Add(tab);
            var section = Assets.Create<MarketSectionUI>(MarketSectionUI.TemplatePath);
            section.Transform.SetParent(_shopParent ?? Transform, false);
            section.SetShop(marketSection.Shop);
            section.NeedPurchaseConfirmation = market.ConfirmationForPurchase;
            section.GameObject.SetActive(true);
            if (_previewContainer is not null)
            {
                section.SetPreviewContainer(_previewContainer);
            }

            _sections.Add(section);
        }

        // Starts all sections hidden so that only the one opened next shows. With no sections at
        // all, OpenSection(0) fails its range check and the index stays -1.
        foreach (var section in _sections)
        {
            section.Hide();
        }

        OpenSection(0);
    }

    public void OpenSection(int index)
    {
        // A press on the open tab ends here, without a sound or a count. The range check also
        // absorbs the -1 that IndexOf gives OnTabClick for a tab no longer in the list.
        if (index == _activeSection || index < 0 || index >= _sections.Count)
        {
            return;
        }

        // Skipped for the first opening after SetMarket, when there is nothing to hide.
        if (_activeSection >= 0)
        {
            _tabs[_activeSection].SetActive(false);
            _sections[_activeSection].Hide();
        }

        _activeSection = index;
        _tabs[index].SetActive(true);
        _sections[index].Open();
        SectionOpenings++;
        UiSound.Play(GameSounds.Click);
    }

    private ShopTab CopyTab()
    {
        // The hidden first tab is the look; copies come from the same recipe.
        var copy = GameObject.Instantiate(MarketTemplates.TabRecipe, _tabsParent);
        copy.SetActive(true);
        return copy.GetComponent<ShopTab>()!;
    }

    private void OnTabClick(ShopTab tab) => OpenSection(_tabs.IndexOf(tab));

    private void OnWindowClose(Window window)
    {
        // Removing itself lets the cleanup run once for each subscription made in OnInit.
        OnClose -= OnWindowClose;
        foreach (var section in _sections)
        {
            section.Close();
        }

        // Two separate tests: the reference must be set, and the object's own bool conversion must
        // hold, before it is destroyed.
        if (_previewContainer is not null && _previewContainer)
        {
            Destroy(_previewContainer.GameObject);
        }

        _previewContainer = null;
    }
}
