/*
 * Turns a false condition into a thrown VerificationException; each Assert overload forwards to
 * its matching Verify, so both throw alike in debug and release builds.
 */
namespace configs;

/// <summary>The failure raised by <see cref="Error"/> when a checked condition does not hold.</summary>
public sealed class VerificationException : Exception
{
    public VerificationException()
        : base("Verification failed.")
    {
    }

    public VerificationException(string message)
        : base(message)
    {
    }
}

/// <summary>Assertion and verification checks whose failures carry a message.</summary>
public static class Error
{
    public static void Verify(bool condition)
    {
        if (!condition)
        {
            throw new VerificationException();
        }
    }

    /// <summary>
    /// A call without format values binds here, so braces in msg stay literal.
    /// </summary>
    public static void Verify(bool condition, string msg)
    {
        if (!condition)
        {
            throw new VerificationException(msg);
        }
    }

    public static void Verify(bool condition, string fmt, params object?[] vals)
    {
        if (!condition)
        {
            // Formatted only on failure; the invariant culture prints 1.5 as 1.5 under any locale,
            // and a malformed fmt throws FormatException instead.
            throw new VerificationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, fmt, vals));
        }
    }

    public static void Assert(bool condition) => Verify(condition);

    public static void Assert(bool condition, string msg) => Verify(condition, msg);

    /// <summary>
    /// Passes vals on as the same array, so {0} still means the caller's first value.
    /// </summary>
    public static void Assert(bool condition, string fmt, params object?[] vals) => Verify(condition, fmt, vals);
}
