/*
 * Checks the journal that appends events to a file as one JSON object per line: its rotation at a
 * size limit, its escaping, and how it acts when it cannot write or is disabled. Some tests build
 * their own journal inside the world's data directory, others use the one the world provides.
 */
namespace PlatterRush.Game.Tests.Services;

using System.Text.Json;
using PlatterRush.Services.Analytics;

public sealed class EventJournalTests : IDisposable
{
    private readonly ServiceWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AFullFileMovesAsideAndTheNewOneStartsWithTheLineThatDidNotFit()
    {
        var path = Path.Combine(_game.DataDirectory, "small.jsonl");
        // The limit is small enough for eight short events to overflow it.
        var journal = new EventJournal(path, maxBytes: 300);

        for (var i = 0; i < 8; i++)
        {
            journal.Append("analytics", "tick", w => w.WriteNumber("n", i));
        }

        var current = File.ReadAllLines(path);
        var rotated = File.ReadAllLines(path + EventJournal.RotatedSuffix);
        Assert.True(new FileInfo(path).Length <= 300);
        Assert.True(new FileInfo(path + EventJournal.RotatedSuffix).Length <= 300);
        var numbers = rotated.Concat(current).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("n").GetInt32()).ToArray();
        // The rotated file is read before the current one, and together they have to hold an
        // unbroken run that ends at 7. Older lines may be gone: with five left, the range is 3 to
        // 7.
        Assert.Equal(Enumerable.Range(8 - numbers.Length, numbers.Length), numbers);
        Assert.Equal(7, numbers[^1]);
    }

    [Fact]
    public void EveryLineIsOneWholeJsonObjectWhateverTheTexts()
    {
        // Unescaped, the line break would split an entry in two and the quote would end its string
        // early; parsing each line has to give back the exact text.
        var texts = new[] { "line\nbreak", "quote \" and \\ slash", "\u0000 nul", "emoji 🍲", "</script>" };
        foreach (var text in texts)
        {
            _game.Journal.Append("attribution", "event", w => w.WriteString("name", text));
        }

        var lines = _game.JournalLines();
        Assert.Equal(texts.Length, lines.Length);
        Assert.Equal(texts, lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsLoggedOnceAndPlayGoesOn()
    {
        // A directory already has this path, so opening it as a file fails on both appends, but
        // only one log line may result.
        var blocked = Path.Combine(_game.DataDirectory, "blocked");
        Directory.CreateDirectory(blocked);
        var journal = new EventJournal(blocked);

        journal.Append("analytics", "one");
        journal.Append("analytics", "two");

        Assert.Single(_game.LogLines, l => l.Contains("EventJournal: could not write", StringComparison.Ordinal));
    }

    [Fact]
    public void TheDisabledJournalWritesNothing()
    {
        // The disabled journal has no path, so an append has to return without touching the disk.
        EventJournal.Disabled.Append("analytics", "dropped");

        Assert.False(EventJournal.Disabled.IsEnabled);
        Assert.Null(EventJournal.Disabled.Path);
    }
}
