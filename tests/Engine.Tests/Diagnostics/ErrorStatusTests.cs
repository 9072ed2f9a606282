/*
 * Checks that a status is fine only when error is 0 and msg is null or empty; either one alone
 * makes it a failure.
 */
namespace PlatterRush.Engine.Tests.Diagnostics;

using PlatterRush.Engine.Diagnostics;

public sealed class ErrorStatusTests
{
    [Theory]
    [InlineData(0, null, true)]
    [InlineData(0, "", true)]
    [InlineData(0, "late", false)]
    [InlineData(3, null, false)]
    [InlineData(-1, "", false)]
    public void StatusIsOkOnlyWithoutCodeAndMessage(int error, string? msg, bool ok)
    {
        var status = new ErrorStatus { error = error, msg = msg };
        Assert.Equal(ok, status.IsOk());

        // Reset must turn even a null msg into an empty string, not just clear the code.
        status.Reset();
        Assert.True(status.IsOk());
        Assert.Equal(string.Empty, status.msg);
    }
}
