namespace PlatterRush.Screens.Upgrades;

using PlatterRush.Engine;
using PlatterRush.Screens.Features;

/// <summary>The upgrade panel of the main screen: every upgrade button under it, shown only while upgrades are switched on.</summary>
public sealed class BuffSection : Component
{
    internal Transform? _content;
    internal readonly List<BuffPresenter> _presenters = [];

    public IReadOnlyList<BuffPresenter> Presenters => _presenters;

    protected override void Awake()
    {
        _presenters.Clear();
        GameObject.GetComponentsInChildren(_presenters, includeInactive: true);
    }

    public void Init()
    {
        var on = Features.Current.BuffSection;
        foreach (var presenter in _presenters)
        {
            presenter.GameObject.SetActive(on);
        }
    }

    /// <summary>The panel has no shine of its own.</summary>
    public void SetShineActive(bool status)
    {
    }
}
