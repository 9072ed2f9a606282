/*
 * Runs the save tool as a separate dotnet process on files written by Persister, and checks its
 * exit code and output. The tool gets its key either from an identifier on the command line or
 * from one kept in a data directory. Each test passes stderr as the assertion message, so a
 * failure shows what the tool said.
 */
using System.Text;
using PlatterRush.Engine;

namespace PlatterRush.Game.Tests.Persistence;

[Collection(GameStateCollection.Name)]
public sealed class SaveToolTests : IDisposable
{
    /// <summary>
    /// The tool's assembly must be in the tests' own output directory.
    /// </summary>
    private static readonly string Tool = Path.Combine(AppContext.BaseDirectory, "PlatterRush.Tools.SaveTool.dll");

    private readonly TestDirectory _dir = new();

    private string SavePath => _dir.File("game.dat");

    [Fact]
    public void Dump_prints_the_decoded_save_as_json()
    {
        Persister.SaveToFile(SaveFixtures.Sample(11), SavePath, SaveFixtures.Secret);

        var (exit, stdout, stderr) = Run("dump", SavePath, "--device-id", SaveFixtures.DeviceId);

        Assert.True(exit == 0, stderr);
        Assert.Contains("\"completed\": 11", stdout);
        Assert.Contains("\"extId\": \"ext-42\"", stdout);
        Assert.Contains("\"type\": \"BUFF2\"", stdout);
    }

    [Fact]
    public void The_key_comes_from_the_identifier_kept_in_the_data_directory()
    {
        // Leaves an identifier in the directory. The tool is told only the directory, so it must
        // find the same identifier to read the save.
        var deviceId = DeviceIdentifier.LoadOrCreate(DiskFileSystem.Instance, _dir.Path).Value;
        Persister.SaveToFile(SaveFixtures.Sample(3), SavePath, SaveSecret.FromDeviceId(deviceId));

        var (exit, stdout, stderr) = Run("check", SavePath, "--data-dir", _dir.Path);

        Assert.True(exit == 0, stderr);
        Assert.StartsWith("OK, ", stdout);
        Assert.DoesNotContain(deviceId, stdout + stderr);
    }

    /// <summary>
    /// The data is static while the paths belong to each instance, so {save} and {dir} are filled
    /// in by the test. Exit code 1 stands for a save that did not load, 2 for a command that could
    /// not be started. "another device" looks only for "(", because the failure code may vary.
    /// </summary>
    public static TheoryData<string, string[], int, string> Failures => new()
    {
        { "another device", ["check", "{save}", "--device-id", "another"], 1, "(" },
        { "no such file", ["check", "{dir}/missing.dat", "--device-id", "x"], 1, "NO_FILE()" },
        { "no identifier kept", ["dump", "{save}", "--data-dir", "{dir}/empty"], 2, "No device identifier is kept" },
        { "no file given", ["check"], 2, "No save file given." },
        { "unknown verb", ["fix"], 2, "usage:" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_save_that_does_not_load_or_a_wrong_command_line_exits_non_zero(string situation, string[] args, int expectedExit, string message)
    {
        // A valid save exists in each case, so the failure comes from the arguments.
        Persister.SaveToFile(SaveFixtures.Sample(), SavePath, SaveFixtures.Secret);

        var (exit, _, stderr) = Run(args.Select(a => a.Replace("{save}", SavePath).Replace("{dir}", _dir.Path)).ToArray());

        Assert.True(expectedExit == exit, situation + ": " + stderr);
        Assert.Contains(message, stderr);
    }

    public void Dispose() => _dir.Dispose();

    private static (int Exit, string Stdout, string Stderr) Run(params string[] args)
    {
        var result = ExternalTool.Run("dotnet", [Tool, .. args]);
        // Stdout arrives as bytes and is decoded here, while stderr is already text.
        return (result.ExitCode, Encoding.UTF8.GetString(result.Stdout), result.Stderr);
    }
}
