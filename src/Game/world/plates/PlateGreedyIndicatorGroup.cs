using PlatterRush.Engine;

namespace PlatterRush;

/// <summary>The goal indicators of one plate, one per goal, made from one indicator template.</summary>
public sealed class PlateGreedyIndicatorGroup : Component
{
    /// <summary>The indicator recipe; a group built with one indicator child uses that child first.</summary>
    internal Template? _indicatorTpl;

    private readonly List<PlateGreedyIndicator> _indicators = [];

    public PlateGreedyComponent? Plate { get; set; }

    public IReadOnlyList<PlateGreedyIndicator> Indicators => _indicators;

    public static void SetupIndicatorInstance(PlateGreedyIndicator indicator, PlateGreedyComponent plate, PreyPieceType type)
    {
        ArgumentNullException.ThrowIfNull(indicator);
        ArgumentNullException.ThrowIfNull(plate);
        indicator.PieceType = type;
        indicator.Plate = plate;
    }

    protected override void Start()
    {
        var plate = Plate ?? throw new InvalidOperationException($"The indicator group '{Name}' has no plate.");

        // An indicator already built under the group is the first one.
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GameObject.GetComponent<PlateGreedyIndicator>() is { } child && !_indicators.Contains(child))
            {
                _indicators.Add(child);
                break;
            }
        }

        var goals = plate.GoalAmounts;
        while (_indicators.Count < goals.Count)
        {
            var template = _indicatorTpl ?? throw new InvalidOperationException($"The indicator group '{Name}' has no indicator template.");
            var made = Instantiate(template, Transform).GetComponent<PlateGreedyIndicator>()
                ?? throw new InvalidOperationException($"The indicator template of '{Name}' makes no {nameof(PlateGreedyIndicator)}.");
            _indicators.Add(made);
        }

        for (var j = 0; j < goals.Count; j++)
        {
            SetupIndicatorInstance(_indicators[j], plate, goals[j].Type);
        }

        // A built-in indicator beyond the plate's goals would show an empty counter.
        for (var k = goals.Count; k < _indicators.Count; k++)
        {
            _indicators[k].GameObject.SetActive(false);
        }
    }
}
