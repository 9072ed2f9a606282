/*
 * Keeps the current item's model as a child of the previewer: ChangeItem replaces it, Show and
 * Hide toggle it, and Update turns it. Whether to shade is the caller's choice; MarketSectionUI
 * asks for it when the item is not owned but can be paid for.
 */
namespace PlatterRush.Screens.Market;

using game;
using PlatterRush.Engine;
using PlatterRush.Services.Assets;

/// <summary>
/// Shows one market item in 3D: the item's preview model under the previewer, in the shade
/// material while it is still to be bought.
/// </summary>
public abstract class BaseItemPreviewer : Component
{
    public const string ShadeMaterialPath = "Market/shop_shade";

    internal Material _shadeMaterial = new(Color.FromHex("#1E2233"), unlit: true);
    internal ConfBaseShopItem? _itemConf;
    internal GameObject? _previewObject;

    public GameObject? PreviewObject => _previewObject;

    public bool IsShaded { get; private set; }

    public virtual void ChangeItem(ConfBaseShopItem itemConf, bool needShade)
    {
        ArgumentNullException.ThrowIfNull(itemConf);
        if (_previewObject is not null && _previewObject)
        {
            // Removed at once, so the old model is not still under the previewer when the new one
            // is added.
            DestroyImmediate(_previewObject);
        }

        _itemConf = itemConf;
        _previewObject = Assets.Create<Transform>(itemConf.previewPath).GameObject;
        _previewObject.Transform.SetParent(Transform, false);
        _previewObject.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        IsShaded = needShade;
        if (needShade)
        {
            var renderers = new List<MeshRenderer>();
            _previewObject.GetComponentsInChildren(renderers, includeInactive: true);
            foreach (var renderer in renderers)
            {
                // The model's own materials are not kept, so shading is undone only by another
                // ChangeItem with a fresh model, as MarketSectionUI does after a purchase.
                renderer.Material = _shadeMaterial;
            }
        }
    }

    /// <summary>
    /// Does nothing before the first ChangeItem; skipAnimation has no effect in this base version.
    /// </summary>
    public virtual void Show(bool skipAnimation) => _previewObject?.SetActive(true);

    public virtual void Hide(bool skipAnimation) => _previewObject?.SetActive(false);

    protected override void Update()
    {
        // The model turns slowly on its stand.
        _previewObject?.Transform.Rotate(new System.Numerics.Vector3(0f, 40f * Time.DeltaTime, 0f));
    }
}
