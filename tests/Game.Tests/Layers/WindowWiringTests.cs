namespace PlatterRush.Game.Tests.Layers;

using System.Reflection;
using System.Reflection.Emit;
using PlatterRush.Art;
using PlatterRush.Boot;
using PlatterRush.Engine;

/// <summary>
/// A window gets every part from the template that builds it: no code of the window system or the
/// screens looks a part up by its name, which breaks silently when a template renames or moves it.
/// </summary>
public sealed class WindowWiringTests
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    [Fact]
    public void NoWindowOrScreenLooksUpItsPartsByName()
    {
        var lookups = typeof(G).Assembly.GetTypes()
            .Where(t => t.Namespace is { } ns && (ns.StartsWith("PlatterRush.UI", StringComparison.Ordinal) || ns.StartsWith("PlatterRush.Screens", StringComparison.Ordinal)))
            .SelectMany(t => t.GetMethods(Declared).Cast<MethodBase>().Concat(t.GetConstructors(Declared)))
            .SelectMany(m => CalledMethods(m).Where(IsLookupByName).Select(c => $"{m.DeclaringType!.FullName}.{m.Name} calls {c.DeclaringType!.Name}.{c.Name}"))
            .Distinct()
            .ToList();

        Assert.True(lookups.Count == 0, "Parts looked up by name:\n" + string.Join("\n", lookups));
    }

    [Fact]
    public void TheSearchSeesALookupThatIsThere()
    {
        // The models of the art layer are found by their part names on purpose; the search must see that.
        var find = typeof(ModelBuilder).GetMethod(nameof(ModelBuilder.Find))!;
        Assert.Contains(CalledMethods(find), IsLookupByName);
    }

    private static bool IsLookupByName(MethodBase called)
        => (called.DeclaringType == typeof(Transform) || called.DeclaringType == typeof(GameObject))
           && called.Name is (nameof(Transform.Find) or nameof(Transform.FindPath))
           && called.GetParameters() is [{ ParameterType: var type }] && type == typeof(string);

    /// <summary>The methods a method's body calls, read from its IL.</summary>
    private static IEnumerable<MethodBase> CalledMethods(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray() ?? [];
        var typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            var twoBytes = il[at] == 0xFE;
            var code = OpCodesByValue[twoBytes ? unchecked((short)(0xFE00 | il[at + 1])) : il[at]];
            at += twoBytes ? 2 : 1;
            if (code.OperandType == OperandType.InlineMethod
                && method.Module.ResolveMethod(BitConverter.ToInt32(il, at), typeArguments, methodArguments) is { } called)
            {
                yield return called;
            }

            at += code.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
                _ => 4,
            };
        }
    }
}
