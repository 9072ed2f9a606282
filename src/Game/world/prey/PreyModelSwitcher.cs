namespace PlatterRush.World.Prey;

using PlatterRush.Engine;

/// <summary>Shows the damage look that matches a prey's health, one model at a time.</summary>
public sealed class PreyModelSwitcher : Component
{
    /// <summary>The looks, healthiest (highest threshold) first.</summary>
    internal PreyVisual[] _visuals = [];

    public IReadOnlyList<PreyVisual> Visuals => _visuals;

    /// <summary>Hides every look, then shows the first whose threshold is at most <paramref name="health"/>; none when no threshold is that low.</summary>
    public void UpdateVisual(float health)
    {
        foreach (var visual in _visuals)
        {
            if (visual.Model)
            {
                visual.Model.SetActive(false);
            }
        }

        foreach (var visual in _visuals)
        {
            if (visual.Health <= health)
            {
                if (visual.Model)
                {
                    visual.Model.SetActive(true);
                }

                return;
            }
        }
    }
}
