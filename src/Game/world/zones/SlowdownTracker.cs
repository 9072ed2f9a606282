namespace PlatterRush.World.Zones;

using PlatterRush.Engine;
using PlatterRush.World.Player;

/// <summary>
/// Keeps the chef's speed multiplier as "what it would be without zones" minus the zones it
/// stands in, worked out afresh on every change: adding and taking back floats one by one
/// would leave 0.9999999 after two zones, and the chef should come out at exactly its speed.
/// The multiplier never goes below 0, so many overlapping patches stop the chef rather than
/// turning its joystick around.
/// </summary>
public sealed class SlowdownTracker : Component
{
    private readonly List<SlowdownZoneComponent> _zones = [];
    private PlayerCharacter? _player;
    private float _base;
    private float _applied;

    public int ZoneCount => _zones.Count;

    internal bool Add(SlowdownZoneComponent zone)
    {
        if (_zones.Contains(zone))
        {
            return false;
        }

        SyncBase();
        _zones.Add(zone);
        Apply();
        return true;
    }

    internal void Remove(SlowdownZoneComponent zone)
    {
        if (!_zones.Contains(zone))
        {
            return;
        }

        SyncBase();
        _zones.Remove(zone);
        Apply();
    }

    protected override void Awake() => _player = GetComponent<PlayerCharacter>();

    // Something else may have set the multiplier since the last zone change (the spawn resets
    // it to 1); that value is the new speed without zones.
    private void SyncBase()
    {
        if (_player is null)
        {
            return;
        }

        var current = _player.SpeedMultiplier;
        if (_zones.Count == 0)
        {
            _base = current;
        }
        else if (current != _applied)
        {
            _base = current + Sum();
        }
    }

    private void Apply()
    {
        if (_player is null)
        {
            return;
        }

        _applied = _zones.Count == 0 ? _base : MathF.Max(0f, _base - Sum());
        _player.SpeedMultiplier = _applied;
    }

    private float Sum()
    {
        var sum = 0f;
        foreach (var zone in _zones)
        {
            sum += zone.SlowdownAmount;
        }

        return sum;
    }
}
