namespace PlatterRush.Editor;

using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using PlatterRush.World.Level;

/// <summary>
/// What stops a level from loading, as the loader says it, and the thing it is about when there is
/// one; a fault of the floor itself (a tile no path reaches) has the spot on the floor instead.
/// </summary>
public sealed record LevelProblem(string Message, LevelItem? Subject, Vector2? Spot = null)
{
    /// <summary>
    /// Every fault the loader's check finds in a level, in the order it meets them (the first is
    /// the one the loader stops the game with), each with the thing it is about.
    /// </summary>
    public static IReadOnlyList<LevelProblem> FindAll(LevelDescription level, string file)
    {
        ArgumentNullException.ThrowIfNull(level);
        return [.. LevelPlanner.Problems(file, level).Select(fault => new LevelProblem(fault.Problem, SubjectOf(fault.Problem, level), SpotOf(fault.Problem)))];
    }

    /// <summary>The tile a floor message names ("floor: the tile at [-5, 7] is cut off ...").</summary>
    public static Vector2? SpotOf(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var match = Regex.Match(message, @"^floor: the tile at \[(-?\d+(?:\.\d+)?), (-?\d+(?:\.\d+)?)\]", RegexOptions.CultureInvariant);
        return match.Success
            ? new Vector2(float.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), float.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture))
            : null;
    }

    /// <summary>The thing a loader message begins by naming ("plate 2: ...", "prey 5 (pig) at ...").</summary>
    public static LevelItem? SubjectOf(string message, LevelDescription level)
    {
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(level);
        if (message.StartsWith("player", StringComparison.Ordinal))
        {
            return LevelItem.Player;
        }

        var match = Regex.Match(message, @"^(obstacle|prey group|prey|plate|zone|floor cut-out) (\d+)\b", RegexOptions.CultureInvariant);
        if (!match.Success)
        {
            return null;
        }

        var index = int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture) - 1;
        return match.Groups[1].Value switch
        {
            "obstacle" => new LevelItem(LevelItemKind.Obstacle, index),
            "prey group" => new LevelItem(LevelItemKind.Prey, index),
            "prey" => GroupOfPrey(level, index),
            "plate" => new LevelItem(LevelItemKind.Plate, index),
            "zone" => new LevelItem(LevelItemKind.Zone, index),
            _ => new LevelItem(LevelItemKind.Cutout, index),
        };
    }

    /// <summary>The loader counts single prey over all groups; the editor selects their group.</summary>
    private static LevelItem? GroupOfPrey(LevelDescription level, int preyIndex)
    {
        var first = 0;
        for (var g = 0; g < level.Prey.Count; g++)
        {
            var group = level.Prey[g];
            first += group.Count == 0 ? group.Positions.Count : group.Count;
            if (preyIndex < first)
            {
                return new LevelItem(LevelItemKind.Prey, g);
            }
        }

        return null;
    }
}
