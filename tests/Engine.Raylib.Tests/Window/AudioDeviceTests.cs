namespace PlatterRush.Engine.Raylib.Tests;

public sealed class AudioDeviceTests
{
    [LinuxFact]
    public void VoicesEndLoopAndStopOnTheRealDevice()
    {
        // ALSA's null device stands in for a sound card, so the real back-end runs anywhere
        // that has the ALSA library; where even that is missing, the back-end must report no
        // device (the host then falls back to silence).
        var config = Path.Combine(Path.GetTempPath(), $"platter-rush-asound-{Guid.NewGuid():N}.conf");
        File.WriteAllText(config, "pcm.!default {\n    type null\n}\n");
        try
        {
            var probe = Path.Combine(AppContext.BaseDirectory, "PlatterRush.Engine.Raylib.Tests.dll");
            var result = DisplayEnvironment.RunDotnetWithoutDisplay(probe, new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = config }, ProbeProgram.AudioProbeName);

            if (result.ExitCode == 3)
            {
                Assert.Contains(AudioProbe.NoDevice, result.Stdout);
                return;
            }

            Assert.True(result.ExitCode == 0, result.ToString());
            Assert.Contains("voices 3", result.Stdout);
            Assert.Contains("ended: once False, again False, loop True, voices 1", result.Stdout);
            Assert.Contains("stopped: loop False, voices 0", result.Stdout);
            Assert.Contains("replayed: voices 1, new voice True", result.Stdout);
        }
        finally
        {
            File.Delete(config);
        }
    }
}
