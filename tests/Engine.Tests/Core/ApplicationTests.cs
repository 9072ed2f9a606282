/*
 * Checks that the static Application.TargetFrameRate and the host's world hold the same value.
 */
namespace PlatterRush.Engine.Tests.Core;

public sealed class ApplicationTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(30, 30)]
    [InlineData(Application.HostFrameRate, Application.HostFrameRate)]
    [InlineData(-5, Application.HostFrameRate)]
    public void TheFrameRateAskedForIsTheWorldsAndBelowZeroLeavesItToTheHost(int asked, int kept)
    {
        using var host = new HeadlessHost();
        Assert.Equal(Application.HostFrameRate, Application.TargetFrameRate);

        // Zero is kept as a real setting; a negative value such as -5 is stored as HostFrameRate,
        // so reading it back never gives -5.
        Application.TargetFrameRate = asked;

        Assert.Equal(kept, Application.TargetFrameRate);
        Assert.Equal(kept, host.World.TargetFrameRate);
    }
}
