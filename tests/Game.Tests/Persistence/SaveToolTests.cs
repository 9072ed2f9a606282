/*
 * Runs the save tool's dump and check verbs on files in a temporary directory and checks the exit
 * code, both output streams and that the directory is left unchanged. The nested SaveTool helper
 * runs the command line and returns a ConsoleRun, while Snapshot taken before and after detects
 * changes. Theory rows hold placeholders such as {save}, which each test fills in once the real
 * paths are known. Exit code 0 means the save loads, 1 that it does not, and 2 that the command
 * line is wrong.
 */
namespace PlatterRush.Game.Tests.Persistence;

using PlatterRush.Engine;
using PlatterRush.Persistence;
using PlatterRush.Tests.Shared;
using PlatterRush.Tools.SaveTool;
using PlatterRush.Util;

[Collection(GameStateCollection.Name)]
public sealed class SaveToolTests : IDisposable
{
    private readonly TestDirectory _dir = new();

    private string SavePath => _dir.File("game.dat");

    [Fact]
    public void Dump_prints_the_decoded_save_as_json()
    {
        Persister.SaveToFile(SaveFixtures.Sample(11), SavePath, SaveFixtures.Secret);

        var run = SaveTool("dump", SavePath, "--device-id", SaveFixtures.DeviceId);

        Assert.True(run.Exit == 0, run.Stderr);
        Assert.Contains("\"completed\": 11", run.Stdout);
        Assert.Contains("\"extId\": \"ext-42\"", run.Stdout);
        Assert.Contains("\"type\": \"BUFF2\"", run.Stdout);
    }

    /// <summary>
    /// How the identifier may be kept beside the save: as the game writes it, in upper case, only
    /// in its copy, or in two copies that differ (the save decides, as at boot).
    /// </summary>
    public static TheoryData<string> KeptIdentifiers => ["as written", "upper case", "only the copy", "copies differ"];

    [Theory]
    [MemberData(nameof(KeptIdentifiers))]
    public void The_key_comes_from_the_identifier_kept_in_the_data_directory_and_nothing_there_changes(string kept)
    {
        // LoadOrCreate puts the identifier and its copy in the directory; the save is then
        // encrypted with the secret made from it, so the tool must find the same identifier to
        // succeed.
        var deviceId = DeviceIdentifier.LoadOrCreate(DiskFileSystem.Instance, _dir.Path).Value;
        Persister.SaveToFile(SaveFixtures.Sample(3), SavePath, SaveSecret.FromDeviceId(deviceId));
        var main = _dir.File(DeviceIdentifier.FileName);
        var copy = _dir.File(DeviceIdentifier.CopyFileName);
        // "as written" matches no case and leaves both files as they were created.
        switch (kept)
        {
            case "upper case":
                File.WriteAllText(main, deviceId.ToUpperInvariant());
                break;
            case "only the copy":
                File.Delete(main);
                break;
            case "copies differ":
                // The zeros have the right length but belong to another key. The tool must try the
                // save itself to learn that the copy is the right one.
                File.WriteAllText(main, new string('0', deviceId.Length));
                break;
        }

        var before = Snapshot();
        var run = SaveTool("check", SavePath, "--data-dir", _dir.Path);

        Assert.True(run.Exit == 0, kept + ": " + run.Stderr);
        Assert.StartsWith("OK, ", run.Stdout);
        // The identifier yields the key to the save, so it must appear in neither stream.
        Assert.DoesNotContain(deviceId, run.Stdout + run.Stderr);
        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// Rows give the situation, the arguments, the exit code and the message, where {save} and
    /// {dir} stand for real paths. Failures to load exit with 1; mistakes in the arguments exit
    /// with 2.
    /// </summary>
    public static TheoryData<string, string[], int, string> Failures => new()
    {
        { "another device", ["check", "{save}", "--device-id", "another"], 1, "{save}: wrong device identifier or not a save file" },
        { "another device, dump", ["dump", "{save}", "--device-id", "another"], 1, "{save}: wrong device identifier or not a save file" },
        { "no such file", ["check", "{dir}/missing.dat", "--device-id", "x"], 1, "{dir}/missing.dat: no such file" },
        { "a directory", ["check", "{dir}", "--device-id", "x"], 1, "{dir}: is a directory, not a save file" },
        { "not a whole cipher block", ["check", "{dir}/short.dat", "--device-id", "x"], 1, "{dir}/short.dat: does not load: The encrypted data is not a whole number of 16-byte blocks." },
        { "no identifier kept", ["dump", "{save}", "--data-dir", "{dir}/empty"], 1, "{dir}/empty/device_id: no device identifier is kept here; give --device-id or --data-dir" },
        { "no file given", ["check"], 2, "Missing <save file>." },
        { "identifier without a value", ["check", "{save}", "--device-id"], 2, "Option --device-id needs a value." },
        { "two files", ["check", "{save}", "{save}"], 2, "Unexpected argument '{save}'." },
        { "unknown option", ["check", "{save}", "--key", "k"], 2, "Unknown option '--key'." },
        { "unknown verb", ["fix"], 2, "Unknown verb 'fix'." },
        { "no verb", [], 2, "No verb given: dump, check." },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_save_that_does_not_load_or_a_wrong_command_line_exits_non_zero(string situation, string[] args, int expectedExit, string message)
    {
        Persister.SaveToFile(SaveFixtures.Sample(), SavePath, SaveFixtures.Secret);
        // 17 bytes is one whole 16-byte block and one byte more, so the length check refuses it
        // before any decoding.
        File.WriteAllBytes(_dir.File("short.dat"), new byte[17]);
        // Applied to arguments and expected message alike, so both name the same path.
        string Fill(string s) => s.Replace("{save}", SavePath).Replace("{dir}", _dir.Path);

        var run = SaveTool(args.Select(Fill).ToArray());

        Assert.True(expectedExit == run.Exit, situation + ": " + run.Stderr);
        run.AssertRefused(expectedExit, Fill(message), "SaveTool");
    }

    /// <summary>
    /// The files a save killed at some step leaves: "tmp" is a complete temporary file
    /// (completed 9), "bak" the backup of the save before it (completed 5), "bad" a save file
    /// that does not decode. Check reports the file the boot would load.
    /// </summary>
    public static TheoryData<string, string[], int, string> InterruptedSaves => new()
    {
        { "killed after the old save became the backup", ["tmp", "bak"], 0, "OK, {bytes} bytes, from {tmp}, left by an interrupted save: the game loads it in place of {save} (no such file)" },
        { "only the backup is left", ["bak"], 0, "OK, {bytes} bytes, from {bak}, left by an interrupted save: the game loads it in place of {save} (no such file)" },
        { "an unreadable save beside a complete temporary file", ["bad", "tmp"], 0, "OK, {bytes} bytes, from {tmp}, left by an interrupted save: the game loads it in place of {save} (wrong device identifier or not a save file)" },
        { "nothing that decodes", ["bad"], 1, "{save}: wrong device identifier or not a save file" },
    };

    [Theory]
    [MemberData(nameof(InterruptedSaves))]
    public void Check_shows_what_the_boot_would_load_and_moves_nothing(string situation, string[] files, int expectedExit, string line)
    {
        var tmp = SavePath + Persister.TemporaryMark + "0.25";
        var bak = SavePath + Persister.TemporaryMark + "0.5" + Persister.BackupSuffix;
        var scratch = _dir.File("scratch");
        // Both contents are made through a scratch file, which is deleted so that the directory
        // holds just the files of the case. The byte count is taken from the record with 9 but
        // also expected for the backup with 5: both numbers take one byte in MessagePack, so the
        // sizes match.
        var bytes = Persister.SaveToFile(SaveFixtures.Sample(9), scratch, SaveFixtures.Secret).Bytes;
        var newer = File.ReadAllBytes(scratch);
        Persister.SaveToFile(SaveFixtures.Sample(5), scratch, SaveFixtures.Secret);
        var older = File.ReadAllBytes(scratch);
        File.Delete(scratch);
        var now = DateTime.UtcNow;
        foreach (var file in files)
        {
            var (path, content, age) = file switch
            {
                "tmp" => (tmp, newer, 0),
                "bak" => (bak, older, 1),
                _ => (SavePath, new byte[32], 2),
            };
            File.WriteAllBytes(path, content);
            // Write times follow the order of the story: the temporary file is newest, the backup
            // a minute older and the bad save two. Setting them avoids depending on how fast the
            // loop writes.
            File.SetLastWriteTimeUtc(path, now.AddMinutes(-age));
        }

        var before = Snapshot();
        var check = SaveTool("check", SavePath, "--device-id", SaveFixtures.DeviceId);
        var dump = SaveTool("dump", SavePath, "--device-id", SaveFixtures.DeviceId);

        var expected = line.Replace("{bytes}", bytes.ToString(System.Globalization.CultureInfo.InvariantCulture)).Replace("{tmp}", tmp).Replace("{bak}", bak).Replace("{save}", SavePath);
        Assert.True(expectedExit == check.Exit, situation + ": " + check.Stderr);
        // The verdict goes to standard output when something loads and to standard error when
        // nothing does.
        Assert.Equal(expected, (expectedExit == 0 ? check.Stdout : check.Stderr).Trim());
        Assert.Equal(expectedExit, dump.Exit);
        if (expectedExit == 0)
        {
            // The number shows which file was decoded: 9 whenever the temporary file is present,
            // else 5 from the backup.
            Assert.Contains(files.Contains("tmp") ? "\"completed\": 9" : "\"completed\": 5", dump.Stdout);
            // For dump the note about the source goes to standard error, which leaves standard
            // output as JSON alone.
            Assert.Equal(expected, dump.Stderr.Trim());
        }

        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void Help_goes_to_standard_output_and_leaves_the_crash_tests_loop_out()
    {
        var run = SaveTool("--help");

        Assert.Equal((0, ""), (run.Exit, run.Stderr));
        Assert.StartsWith("Usage: SaveTool <verb> [options]", run.Stdout);
        Assert.Contains("  check <save file>", run.Stdout);
        // The save-loop verb serves the crash tests and must stay out of the help.
        Assert.DoesNotContain("save-loop", run.Stdout);
    }

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// One line per file with its name and SHA-256, so an added, removed, renamed or rewritten file
    /// changes the text. A changed write time does not.
    /// </summary>
    private string Snapshot() => string.Join("\n", _dir.Names().Select(n => n + " " + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(_dir.File(n))))));

    /// <summary>
    /// Runs inside the test process with captured writers, building a new command line each time so
    /// that no parsed options carry over.
    /// </summary>
    private static ConsoleRun SaveTool(params string[] args) => ConsoleRun.Of((output, error) => SaveToolCommandLine.Create().Run(args, output, error));
}
