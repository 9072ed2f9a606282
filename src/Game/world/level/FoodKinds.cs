namespace PlatterRush.World.Level;

/// <summary>
/// The food pieces by the names level files use, in the order of the piece types (potato,
/// broccoli, sausage, carrot) so an index converts straight to a piece type.
/// </summary>
public static class FoodKinds
{
    public static IReadOnlyList<string> Names { get; } = ["potato", "broccoli", "sausage", "carrot"];

    /// <summary>The index of a food name (any case), or -1.</summary>
    public static int IndexOf(string? name)
    {
        if (name is null)
        {
            return -1;
        }

        for (var i = 0; i < Names.Count; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }
}
