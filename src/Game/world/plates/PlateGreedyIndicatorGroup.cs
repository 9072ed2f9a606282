namespace PlatterRush.World.Plates;

using PlatterRush.Engine;
using PlatterRush.World.Loot;

/// <summary>
/// The goal indicators of one plate, one per goal, made from one indicator template. The
/// indicators are laid out once play has begun and a plate is given, whichever comes last.
/// </summary>
public sealed class PlateGreedyIndicatorGroup : Component
{
    /// <summary>The indicator recipe; a group built with one indicator child uses that child first.</summary>
    internal Template? _indicatorTpl;

    private readonly List<PlateGreedyIndicator> _indicators = [];
    private PlateGreedyComponent? _plate;
    private bool _started;

    /// <summary>The plate shown; the plate goals window sets it.</summary>
    public PlateGreedyComponent? Plate
    {
        get => _plate;
        set
        {
            _plate = value;
            if (_started && value is not null)
            {
                Setup(value);
            }
        }
    }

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
        _started = true;
        if (_plate is not null)
        {
            Setup(_plate);
        }
    }

    private void Setup(PlateGreedyComponent plate)
    {
        // An indicator already built under the group is the first one.
        if (_indicators.Count == 0)
        {
            for (var i = 0; i < Transform.ChildCount; i++)
            {
                if (Transform.GetChild(i).GameObject.GetComponent<PlateGreedyIndicator>() is { } child)
                {
                    _indicators.Add(child);
                    break;
                }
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

        for (var j = 0; j < _indicators.Count; j++)
        {
            var indicator = _indicators[j];
            if (j < goals.Count)
            {
                SetupIndicatorInstance(indicator, plate, goals[j].Type);
                indicator.GameObject.SetActive(true);
            }
            else
            {
                // A built-in indicator beyond the plate's goals would show an empty counter.
                indicator.GameObject.SetActive(false);
            }
        }
    }
}
