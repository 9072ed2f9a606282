namespace PlatterRush.Game.Tests.Persistence;

using game;
using PlatterRush.Persistence;

/// <summary>A persistent structure that remembers what it was given and writes a chosen count.</summary>
internal sealed class RecordingState : IPersistent
{
    public List<DataGame> Loaded { get; } = [];

    public uint Completed { get; set; }

    public void Load(DataGame data)
    {
        Loaded.Add(data);
        Completed = data.progress.completed;
    }

    public void Save(DataGame data) => data.progress.completed = Completed;
}
