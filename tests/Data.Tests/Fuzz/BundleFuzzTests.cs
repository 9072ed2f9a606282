/*
 * Feeds damaged copies of the shipped bundle to Configs and sorts what happens. Outcome loads the
 * bytes, fetches each entry and returns either "loaded" or the failure message, asserting that the
 * message is a known one and that allocation stayed under the limit. One test tries each shorter
 * length, the other 20,000 seeded mutations, and both reset the log history as they go.
 */
namespace PlatterRush.Data.Tests.Fuzz;

using configs;
using PlatterRush.Data.Tests.Bundle;
using PlatterRush.Data.Tests.Tools;
using PlatterRush.Engine.Diagnostics;

/// <summary>
/// The shipped bundle cut at every byte and damaged at random: every outcome is a loaded bundle or
/// one of the bundle's own failures, and nothing allocates beyond a few megabytes.
/// </summary>
[Collection(BundleCollection.Name)]
public class BundleFuzzTests
{
    private const long AllocationLimit = 4 * 1024 * 1024;

    private static readonly string[] KnownFailures =
    [
        "Unknown format", "Header read error: ", "bad array", "bad format", "Unknown format: ", "bad id", "0 id",
        "bad strid", "bad classid", "bad offset", "bad size", "0 size for ", "Duplicate id: ", "Bad config read ",
        "Bad config cast ",
    ];

    private static readonly byte[] Shipped = File.ReadAllBytes(BundlerTests.BundlePath);

    private static string Outcome(byte[] bytes)
    {
        // The counter covers this thread only, so tests running in parallel don't add to the
        // measurement.
        long before = GC.GetAllocatedBytesForCurrentThread();
        string outcome;
        try
        {
            var configs = new Configs();
            configs.Load(TestBundle.Stream(bytes));
            // Fetching the entries makes a failure raised by At count just like one raised by
            // Load.
            for (int i = 0; i < configs.Count; i++)
            {
                configs.At(i);
            }

            outcome = "loaded";
        }
        catch (VerificationException e)
        {
            // Messages are matched by prefix because many end in a value, such as an id.
            // Exceptions of other types are not caught and fail the test.
            Assert.True(e.Message.Length == 0 || KnownFailures.Any(e.Message.StartsWith), "unexpected failure: " + e.Message);
            outcome = e.Message;
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < AllocationLimit, $"{allocated} bytes allocated for a {bytes.Length}-byte bundle");
        return outcome;
    }

    [Fact]
    public void Every_truncation_fails_cleanly()
    {
        Log.ResetHistory();
        for (int n = 0; n < Shipped.Length; n++)
        {
            Assert.NotEqual("loaded", Outcome(Shipped[..n]));
            if (n % 1000 == 0)
            {
                Log.ResetHistory();
            }
        }

        Assert.Equal("loaded", Outcome(Shipped));
        Log.ResetHistory();
    }

    [Fact]
    public void Random_damage_fails_cleanly_or_loads()
    {
        // The fixed seed repeats the same damage on each run.
        var random = new Random(20261223);
        var outcomes = new Dictionary<string, int>();
        for (int i = 0; i < 20_000; i++)
        {
            var outcome = Outcome(Mutator.Mutate(Shipped, random));
            // The first word is the kind: "Duplicate id: 7" counts as "Duplicate". Case matters,
            // so "bad id" from the index and "Bad config read" are counted apart.
            var kind = outcome.Split(' ', ':')[0];
            outcomes[kind] = outcomes.GetValueOrDefault(kind) + 1;
            if (i % 1000 == 0)
            {
                Log.ResetHistory();
            }
        }

        Log.ResetHistory();

        // The damage reached both the index and the payloads.
        Assert.True(outcomes.GetValueOrDefault("Bad") > 100, string.Join(", ", outcomes));
        // At least six kinds must occur, "loaded" being one of them if it turns up.
        Assert.True(outcomes.Count > 5, string.Join(", ", outcomes));
    }
}
