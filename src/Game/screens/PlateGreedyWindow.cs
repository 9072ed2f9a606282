namespace PlatterRush.Screens;

using PlatterRush.Engine;
using PlatterRush.Session;
using PlatterRush.UI;
using PlatterRush.UI.Widgets;
using PlatterRush.World.Plates;

/// <summary>The goal indicators of the level's plates, each group anchored over its plate.</summary>
public sealed class PlateGreedyWindow : ParameterlessWindow
{
    // Part of the play's own display, on and off with every level: no sound of its own.
    public override string WindowOpenSfx => string.Empty;

    public override string WindowCloseSfx => string.Empty;

    /// <summary>The group placed in the window by its template; it serves as the first indicator group.</summary>
    internal PlateGreedyIndicatorGroup? _indicatorTpl;

    /// <summary>The recipe of further groups, one per plate beyond the first.</summary>
    internal Template? _indicatorRecipe;

    internal readonly List<PlateGreedyIndicatorGroup> _indicators = [];

    public IReadOnlyList<PlateGreedyIndicatorGroup> Indicators => _indicators;

    protected override void OnShowed()
    {
        if (_indicatorTpl is not null && _indicatorTpl.Transform.Parent == Transform && !_indicators.Contains(_indicatorTpl))
        {
            _indicators.Add(_indicatorTpl);
        }

        var plates = Session.Current?.Level?.Plates ?? [];
        while (_indicators.Count < plates.Length && _indicatorRecipe is not null)
        {
            var made = Instantiate(_indicatorRecipe, Transform).GetComponent<PlateGreedyIndicatorGroup>()
                ?? throw new InvalidOperationException($"The indicator recipe of {nameof(PlateGreedyWindow)} makes no {nameof(PlateGreedyIndicatorGroup)}.");
            _indicators.Add(made);
        }

        for (var i = 0; i < _indicators.Count; i++)
        {
            var group = _indicators[i];

            // Groups beyond the level's plates have no plate to stand over; they stay hidden.
            var inUse = i < plates.Length;
            group.GameObject.SetActive(inUse);
            if (!inUse)
            {
                continue;
            }

            var plate = plates[i];
            group.Plate = plate;
            if (group.GetComponent<AnchorToTarget>() is { } anchor)
            {
                // Without room above the diner, the pills hang below the plate instead of over his face.
                anchor._below = plate.Transform;
                anchor._keepClearOf = UI.Controller.GetWindow<CoinsCounterWindow>()?.Area;
                anchor.SetTarget(plate.GetIndicatorAnchorTransform(), needUpdate: true);
            }
        }
    }
}
