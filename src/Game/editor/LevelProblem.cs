namespace PlatterRush.Editor;

using System.Globalization;
using System.Text.RegularExpressions;
using PlatterRush.World.Level;

/// <summary>What stops a level from loading, as the loader says it, and the thing it is about when there is one.</summary>
public sealed record LevelProblem(string Message, LevelItem? Subject)
{
    /// <summary>
    /// Every fault the loader's check finds in a level, in the order it meets them (the first is
    /// the one the loader stops the game with), each with the thing it is about.
    /// </summary>
    public static IReadOnlyList<LevelProblem> FindAll(LevelDescription level, string file)
    {
        ArgumentNullException.ThrowIfNull(level);
        return [.. LevelPlanner.Problems(file, level).Select(fault => new LevelProblem(fault.Problem, SubjectOf(fault.Problem, level)))];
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
