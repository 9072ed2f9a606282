/*
 * Turns a level description into level-file text in two passes. First the static helpers copy the
 * description into a tree of Node objects, where a null value drops its field, so what to leave
 * out is settled before any text is written. Then the root's WriteTo walks the tree into one
 * StringBuilder, each node passing its indent down, with Entries laying out both objects and
 * lists. Fields come out in the order of the Add calls, so moving a call changes the text of saved
 * levels.
 */
namespace PlatterRush.World.Level;

using System.Globalization;
using System.Text;

/// <summary>
/// Writes a level description as a level file in one canonical form: the fields in a fixed
/// order, a value left out where it is the reader's default, one list entry a line, numbers in
/// their shortest exact form. Reading the text back and writing it again gives the same bytes,
/// so a level saved after an edit differs from the old file only where the edit changed it.
/// </summary>
public static class LevelDescriptionWriter
{
    public static string Write(LevelDescription level)
    {
        ArgumentNullException.ThrowIfNull(level);
        // The literals 1.5, 0 and 1 given to AddUnless repeat the defaults in the description
        // classes. If one changed on one side only, a level holding the omitted value would read
        // back with a different one.
        var root = new Node.Object()
            .Add("name", level.Name)
            .Add("notes", level.Notes)
            .Add("floor", Floor(level.Floor))
            .Add("walls", level.Walls is { } w ? new Node.Object().Add("kind", w.Kind).AddUnless("height", w.Height, 1.5f) : null)
            .Add("obstacles", List(level.Obstacles, o => new Node.Object()
                .Add("kind", o.Kind)
                .Add("position", Numbers(o.Position))
                .AddUnless("rotation", o.Rotation, 0f)
                .AddUnless("scale", o.Scale, 1f)))
            .Add("player", level.Player is { } p ? new Node.Object().Add("position", Numbers(p.Position)).AddUnless("rotation", p.Rotation, 0f) : null)
            .Add("prey", List(level.Prey, Prey))
            .Add("plates", List(level.Plates, Plate))
            .Add("camera", level.Camera is { } c ? new Node.Object().Add("start", Numbers(c.Start)).Add("victory", Numbers(c.Victory)) : null)
            .Add("coins", level.Coins is { } coins ? new Node.Object().Add("perLevel", new Node.Integer(coins.PerLevel)).Add("penalty", new Node.Integer(coins.Penalty)) : null)
            .Add("lighting", Lighting(level.Lighting))
            .Add("zones", List(level.Zones, Zone));
        var text = new StringBuilder();
        // Only the root is told to spread over lines; the nodes below it get false and decide by
        // their contents.
        root.WriteTo(text, 0, multiline: true);
        // A bare \n rather than the platform's newline keeps the bytes the same on every system.
        return text.Append('\n').ToString();
    }

    /// <summary>
    /// Shape and ground are written even at their defaults. An empty cutout list is dropped, which
    /// keeps the floor on one line; with cutouts it spreads over lines, because it then holds a
    /// list of objects.
    /// </summary>
    private static Node.Object? Floor(FloorDescription? floor) => floor is null ? null : new Node.Object()
        .Add("shape", floor.Shape)
        .Add("width", new Node.Number(floor.Width))
        .Add("depth", new Node.Number(floor.Depth))
        .Add("ground", floor.Ground)
        .Add("cutouts", List(floor.Cutouts, c => new Node.Object().Add("center", Numbers(c.Center)).Add("size", Numbers(c.Size))));

    /// <summary>
    /// The radius is written whenever a center is, even at the default of 2, and without a center
    /// only when it differs. Health, loot and speed are written whatever their value.
    /// </summary>
    private static Node.Object Prey(PreySpawnDescription group)
    {
        var defaults = new PreySpawnDescription();
        return new Node.Object()
            .Add("kind", group.Kind)
            .Add("count", new Node.Integer(group.Count))
            .Add("health", new Node.Number(group.Health))
            .Add("loot", new Node.Number(group.Loot))
            .Add("speed", new Node.Number(group.Speed))
            .Add("piece", group.Piece)
            .AddUnless("fearRadius", group.FearRadius, defaults.FearRadius)
            .AddUnless("runDistance", group.RunDistance, defaults.RunDistance)
            .Add("positions", group.Positions.Count == 0 ? null : new Node.Array(group.Positions.Select(p => (Node?)Numbers(p)).ToList()))
            .Add("center", Numbers(group.Center))
            .Add("radius", group.Center is not null || group.Radius != defaults.Radius ? new Node.Number(group.Radius) : null);
    }

    private static Node.Object Plate(PlateDescription plate)
    {
        var goals = new Node.Object();
        // Known foods come in FoodKinds order and unknown ones last, by ordinal name, so the
        // dictionary's own order does not show. Goals of carrot 2, corn 1 and sausage 3 sort by 3,
        // int.MaxValue and 2, giving sausage, carrot, corn.
        foreach (var (food, amount) in plate.Goals.OrderBy(g => FoodKinds.IndexOf(g.Key) is var i and >= 0 ? i : int.MaxValue).ThenBy(g => g.Key, StringComparer.Ordinal))
        {
            goals.Add(food, new Node.Integer(amount));
        }

        return new Node.Object()
            .Add("position", Numbers(plate.Position))
            .AddUnless("rotation", plate.Rotation, 0f)
            .Add("diner", plate.Diner)
            .Add("goals", goals);
    }

    /// <summary>
    /// The optional numbers are left out only when null, so an override of 0 is written as 0 and
    /// not mistaken for no override.
    /// </summary>
    private static Node.Object? Lighting(LightingDescription? lighting) => lighting is null ? null : new Node.Object()
        .Add("preset", lighting.Preset)
        .Add("sky", lighting.Sky)
        .Add("horizon", lighting.Horizon)
        .Add("ambientMode", lighting.AmbientMode)
        .Add("ambientIntensity", Maybe(lighting.AmbientIntensity))
        .Add("ambient", lighting.Ambient)
        .Add("sun", lighting.Sun)
        .Add("sunIntensity", Maybe(lighting.SunIntensity))
        .Add("fog", lighting.Fog)
        .Add("fogMode", lighting.FogMode)
        .Add("fogStart", Maybe(lighting.FogStart))
        .Add("fogEnd", Maybe(lighting.FogEnd))
        .Add("fogDensity", Maybe(lighting.FogDensity));

    /// <summary>
    /// The type is not consulted: whichever values are set get written, so one the zone's kind has
    /// no use for still survives a save.
    /// </summary>
    private static Node.Object Zone(ZoneDescription zone) => new Node.Object()
        .Add("type", zone.Type)
        .Add("position", Numbers(zone.Position))
        .Add("size", Numbers(zone.Size))
        .AddUnless("rotation", zone.Rotation, 0f)
        .Add("verticalVelocity", Maybe(zone.VerticalVelocity))
        .Add("horizontalBoost", Maybe(zone.HorizontalBoost))
        .Add("velocity", Numbers(zone.Velocity))
        .Add("slowdown", Maybe(zone.Slowdown));

    /// <summary>
    /// An empty list becomes null and so loses its field; it reads back as the empty list the
    /// description starts with.
    /// </summary>
    private static Node.Array? List<T>(List<T> items, Func<T, Node.Object> write) =>
        items.Count == 0 ? null : new Node.Array(items.Select(i => (Node?)write(i)).ToList());

    /// <summary>
    /// Null drops the field, while an empty array is kept as [], so the two stay distinct when read
    /// back.
    /// </summary>
    private static Node.Array? Numbers(float[]? values) => values is null ? null : new Node.Array(values.Select(v => (Node?)new Node.Number(v)).ToList());

    private static Node.Number? Maybe(float? value) => value is { } v ? new Node.Number(v) : null;

    /// <summary>The few JSON shapes a level file has, each knowing how it is laid out.</summary>
    private abstract class Node
    {
        public abstract void WriteTo(StringBuilder text, int indent, bool multiline);

        /// <summary>The entries of an object or a list, on one line between its brackets, or one a line below the opening one.</summary>
        protected static void Entries(StringBuilder text, int indent, string open, string close, int count, bool multiline, Action<int, int> entry)
        {
            if (!multiline)
            {
                text.Append(open);
                for (var i = 0; i < count; i++)
                {
                    text.Append(i == 0 ? string.Empty : ", ");
                    entry(i, indent);
                }

                text.Append(close);
                return;
            }

            // The brackets of an object come padded for the one-line form, so the padding is
            // trimmed here to leave no trailing space. At indent 2 the entries start at column 4
            // and the closing bracket returns to column 2.
            text.Append(open.Trim()).Append('\n');
            for (var i = 0; i < count; i++)
            {
                text.Append(' ', indent + 2);
                entry(i, indent + 2);
                text.Append(i < count - 1 ? ",\n" : "\n");
            }

            text.Append(' ', indent).Append(close.Trim());
        }

        /// <summary>Fields in the order they are added; an absent value leaves its field out.</summary>
        public sealed class Object : Node
        {
            private readonly List<(string Key, Node Value)> _fields = [];

            /// <summary>
            /// Returns the object itself so that calls chain. A repeated key would be written
            /// twice, so callers add each key once.
            /// </summary>
            public Object Add(string key, Node? value)
            {
                if (value is not null)
                {
                    _fields.Add((key, value));
                }

                return this;
            }

            public Object Add(string key, string? value) => Add(key, value is null ? null : new Text(value));

            /// <summary>
            /// The comparison is exact, so 1.001 is still written against a default of 1. A
            /// rotation of -0 equals 0 and is left out.
            /// </summary>
            public Object AddUnless(string key, float value, float byDefault) => Add(key, value == byDefault ? null : new Number(value));

            /// <summary>An object holding a list of objects spreads over lines, one field a line; any other stays on one line.</summary>
            public bool HoldsObjectList => _fields.Exists(f => f.Value is Array { HoldsObjects: true });

            public override void WriteTo(StringBuilder text, int indent, bool multiline)
            {
                // Without this case an empty object on one line would keep the padding of both
                // brackets, with two spaces between them.
                if (_fields.Count == 0)
                {
                    text.Append("{}");
                    return;
                }

                Entries(text, indent, "{ ", " }", _fields.Count, multiline || HoldsObjectList, (i, at) => Field(text, _fields[i], at));
            }

            private static void Field(StringBuilder text, (string Key, Node Value) field, int indent)
            {
                // Keys are quoted like values, since goal names come from the level and may hold
                // characters that need escaping.
                Text.Quote(text, field.Key);
                text.Append(": ");
                field.Value.WriteTo(text, indent, multiline: false);
            }
        }

        /// <summary>A list of objects puts one a line; a list of numbers or of pairs stays on one line.</summary>
        public sealed class Array(List<Node?> items) : Node
        {
            public bool HoldsObjects => items.Exists(i => i is Object);

            /// <summary>
            /// The multiline argument is ignored, as the contents decide. Positions such as [[0,
            /// 1], [2, 3]] hold arrays and not objects, so they stay on one line.
            /// </summary>
            public override void WriteTo(StringBuilder text, int indent, bool multiline) =>
                Entries(text, indent, "[", "]", items.Count, HoldsObjects, (i, at) => Write(text, items[i], at));

            private static void Write(StringBuilder text, Node? item, int indent)
            {
                // A null entry keeps its place in the list, so the entries after it do not shift
                // when read back.
                if (item is null)
                {
                    text.Append("null");
                }
                else
                {
                    item.WriteTo(text, indent, multiline: false);
                }
            }
        }

        /// <summary>
        /// Negative zero equals 0f, so the conditional swaps it for plain 0. The invariant culture
        /// keeps the decimal separator a dot, as JSON requires, whatever the machine's language.
        /// </summary>
        public sealed class Number(float value) : Node
        {
            // The shortest text that reads back as the same float; never "-0".
            public override void WriteTo(StringBuilder text, int indent, bool multiline) =>
                text.Append((value == 0f ? 0f : value).ToString("R", CultureInfo.InvariantCulture));
        }

        public sealed class Integer(int value) : Node
        {
            public override void WriteTo(StringBuilder text, int indent, bool multiline) => text.Append(value.ToString(CultureInfo.InvariantCulture));
        }

        public sealed class Text(string value) : Node
        {
            public override void WriteTo(StringBuilder text, int indent, bool multiline) => Quote(text, value);

            /// <summary>A JSON string: quotes, backslashes and control characters escaped, everything else as it is.</summary>
            public static void Quote(StringBuilder text, string value)
            {
                text.Append('"');
                foreach (var c in value)
                {
                    switch (c)
                    {
                        case '"': text.Append("\\\""); break;
                        case '\\': text.Append("\\\\"); break;
                        case '\n': text.Append("\\n"); break;
                        case '\t': text.Append("\\t"); break;
                        case '\r': text.Append("\\r"); break;
                        case < ' ': text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)); break;
                        default: text.Append(c); break;
                    }
                }

                text.Append('"');
            }
        }
    }
}
