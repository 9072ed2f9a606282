/*
 * Checks that Error.Verify and Error.Assert throw VerificationException on a false condition, with
 * any arguments formatted into the message, and do nothing on a true one.
 */
namespace PlatterRush.Data.Tests.Bundle;

using configs;

public sealed class ErrorTests
{
    public static TheoryData<Action, string?> Failures() => new()
    {
        { () => Error.Verify(false, "Invalid config: {0}", 1234), "Invalid config: 1234" },
        { () => Error.Assert(false, "{1} then {0}", "a", "b"), "b then a" },
        { () => Error.Verify(false, "Duplicate id: 7"), "Duplicate id: 7" },
        { () => Error.Assert(false, "plain"), "plain" },
        { () => Error.Verify(false), null },
        { () => Error.Assert(false), null },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void FalseConditionRaisesWithTheMessage(Action check, string? message)
    {
        var failure = Assert.Throws<VerificationException>(check);
        // Null marks the calls made without a message, where the exception type alone is checked.
        if (message is not null)
        {
            Assert.Equal(message, failure.Message);
        }
    }

    [Fact]
    public void TrueConditionDoesNothingEvenWithABadFormat()
    {
        Error.Verify(true);
        Error.Verify(true, "msg");
        // No argument fills {5}, so passing shows that the format is not applied while the
        // condition holds.
        Error.Verify(true, "{5} has no value", 1);
        Error.Assert(true, "{0}", null!);
    }
}
