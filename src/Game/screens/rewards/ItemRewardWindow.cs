/*
 * Presents one reward item through a preview container whose texture is put on a raw image, and
 * turns the button section's outcome into a RewardStatus for the opener. OnInit creates the
 * container and wires the section, and OnShowed starts the buttons. The opener then calls SetItem,
 * which needs that container, and SetCallback. A result does not close the window from here;
 * closing is left to the opener, and it destroys the container.
 */
namespace PlatterRush.Screens.Rewards;

using game;
using PlatterRush.Engine.UI;
using PlatterRush.Screens.Market;
using PlatterRush.Services.Assets;
using PlatterRush.UI;

/// <summary>A new item, shown turning in 3D: take it for an advertisement, or refuse it.</summary>
public sealed class ItemRewardWindow : ParameterlessWindow
{
    internal ItemPreviewContainer? _itemPreviewContainer;
    internal BaseItemPreviewer? _itemPreviewer;
    internal RewardWindowResult? _callback;
    internal RewardButtonsSection? _rewardButtonsSection;
    internal RawImage? _previewImage;

    public override bool NeedShowBackground => true;

    public RewardButtonsSection? RewardButtonsSection => _rewardButtonsSection;

    public BaseItemPreviewer? Previewer => _itemPreviewer;

    protected override void OnInit()
    {
        _rewardButtonsSection?.SetCallback(OnResult);
        _itemPreviewContainer = Assets.Create<ItemPreviewContainer>(ItemPreviewContainer.Path);
        if (_previewImage is not null)
        {
            _previewImage.Texture = _itemPreviewContainer.Texture;
        }

        OnClose += DestroyContainer;
    }

    protected override void OnShowed() => _rewardButtonsSection?.Begin();

    public void SetItem(ConfLevelRewardItem rewardItem)
    {
        ArgumentNullException.ThrowIfNull(rewardItem);
        // The previewer is made once, from the first item's type, and hangs on the container's
        // stand; later calls only swap the item inside it.
        if (_itemPreviewer is null)
        {
            _itemPreviewer = FactorySectionItemPreview.CreateItemPreview(rewardItem.itemType);
            _itemPreviewer.Transform.SetParent(_itemPreviewContainer!.Stand, false);
        }

        _itemPreviewer.ChangeItem(rewardItem.item, needShade: false);
        _itemPreviewer.Show(skipAnimation: true);
    }

    public void SetCallback(RewardWindowResult callback) => _callback = callback;

    private void OnResult(EnumRewardResult result)
    {
        switch (result)
        {
            case EnumRewardResult.NEED_REWARD:
                _callback?.Invoke(RewardStatus.PlayerNeedsReward);
                break;
            case EnumRewardResult.SKIP:
                _callback?.Invoke(RewardStatus.PlayerRefused);
                break;
            case EnumRewardResult.FAIL:
                // An advertisement that did not pay is kept from the opener: the buttons start
                // over, so the player can try again or refuse.
                _rewardButtonsSection?.Begin();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(result), result, null);
        }
    }

    private void DestroyContainer(Window window)
    {
        OnClose -= DestroyContainer;
        if (_itemPreviewContainer is not null && _itemPreviewContainer)
        {
            Destroy(_itemPreviewContainer.GameObject);
        }

        // The previewer is parented under the container's stand, so both references are dropped
        // together.
        _itemPreviewContainer = null;
        _itemPreviewer = null;
    }
}
