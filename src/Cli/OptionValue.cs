using System.CommandLine.Parsing;
using System.Globalization;

namespace PlatterRush.Cli;

/// <summary>
/// Values of options, checked alike everywhere: a value is never empty and never the next
/// option (so "--screenshot --dev" is refused rather than writing a file named "--dev").
/// </summary>
public static class OptionValue
{
    public static string NeedsAValue(string option) => $"Option {option} needs a value.";

    /// <summary>A text value, such as a file or directory name.</summary>
    public static string? Text(ArgumentResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var text = result.Tokens[0].Value;
        if (text.Length == 0 || text.StartsWith("--", StringComparison.Ordinal))
        {
            result.AddError(NeedsAValue(NameOf(result)));
            return null;
        }

        return text;
    }

    /// <summary>A whole number from 1 to <paramref name="max"/>, in plain decimal digits.</summary>
    public static Func<ArgumentResult, int?> PositiveInt(int max) => result =>
    {
        if (Text(result) is not { } text)
        {
            return null;
        }

        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value <= 0 || value > max)
        {
            result.AddError($"Option {NameOf(result)} needs a positive whole number, not '{text}'.");
            return null;
        }

        return value;
    };

    private static string NameOf(ArgumentResult result) =>
        result.Parent is OptionResult option ? option.Option.Name : result.Argument.Name;
}
