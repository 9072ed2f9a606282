/*
 * Builds records of any generated type by reflection, so that tests need no hand-written sample
 * for each one. Make creates an instance and asks Value for the content of each public field;
 * Value calls Make again for nested records and itself for list elements. All choices come from
 * one Random made from the seed, so a seed that fails a test can be run again with the same
 * choices. One instance gives different records on successive calls, because the generator's state
 * moves on.
 */
namespace PlatterRush.Data.Tests.Records;

using System.Collections;
using System.Reflection;
using game;
using metagen;

/// <summary>Fills any generated record with random values, through its public fields.</summary>
internal sealed class RandomRecords(int seed)
{
    /// <summary>
    /// Sorted by name so that the order does not depend on reflection. Picks among polymorphic
    /// candidates index into a filtered copy of this array, so the order affects what a seed
    /// produces.
    /// </summary>
    public static readonly Type[] AllRecordTypes = typeof(ConfBase).Assembly.GetTypes()
        .Where(t => t.Namespace == "game" && typeof(IMetaStruct).IsAssignableFrom(t))
        .OrderBy(t => t.Name, StringComparer.Ordinal)
        .ToArray();

    private readonly Random _random = new(seed);

    public IMetaStruct Make(Type type, int depth = 0)
    {
        // Held through the interface, so a struct stays boxed and SetValue changes that one box.
        // With a local of the struct type, each call would change a temporary copy.
        var record = (IMetaStruct)Activator.CreateInstance(type)!;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            field.SetValue(record, Value(field.FieldType, field.GetCustomAttribute<MetaPolyAttribute>() != null, depth));
        }

        return record;
    }

    private object Value(Type type, bool poly, int depth)
    {
        if (type == typeof(uint))
        {
            // The fixed values sit at the edges of MessagePack's number widths: 127 is the last to
            // fit in one byte, 128 needs a wider form, and 65535 and 65536 lie on either side of
            // the 16-bit limit. The random option is drawn even when another is picked.
            return Pick([0u, 1u, 127u, 128u, 65535u, 65536u, uint.MaxValue, (uint)_random.Next()]);
        }

        if (type == typeof(int))
        {
            return Pick([0, -1, -33, 128, short.MinValue, int.MaxValue, int.MinValue, _random.Next()]);
        }

        if (type == typeof(float))
        {
            return Pick([0f, -1.25f, float.MaxValue, (float)_random.NextDouble() * 1000]);
        }

        if (type == typeof(bool))
        {
            return _random.Next(2) == 1;
        }

        if (type == typeof(string))
        {
            // Forty letters exceed the 31 bytes of MessagePack's short string form, and the last
            // text takes more UTF-8 bytes than it has characters.
            return Pick(["", "a", "@game_levels", new string('z', 40), "crème brûlée 🍳"]);
        }

        if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            return values.GetValue(_random.Next(values.Length))!;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            // Lists hold up to three elements, and none below depth 3. A list in the root record
            // is at depth 0, its element at 1, that element's fields at 2, and the elements of a
            // list there at 3; records among those have fields at 4, where lists stay empty. Only
            // lists are cut off this way, so a record type holding itself directly would recurse
            // without end.
            int count = depth > 3 ? 0 : _random.Next(4);
            for (int i = 0; i < count; i++)
            {
                list.Add(Value(type.GetGenericArguments()[0], poly, depth + 1));
            }

            return list;
        }

        if (typeof(IMetaStruct).IsAssignableFrom(type))
        {
            // A polymorphic field or list may hold any concrete record assignable to the declared
            // type, structs excluded by the assignment test unless they match it. Other fields
            // take exactly the declared type.
            var concrete = poly ? Pick(AllRecordTypes.Where(t => !t.IsAbstract && type.IsAssignableFrom(t)).ToArray()) : type;
            return Make(concrete, depth + 1);
        }

        throw new NotSupportedException(type.Name);
    }

    private T Pick<T>(T[] options) => options[_random.Next(options.Length)];
}
