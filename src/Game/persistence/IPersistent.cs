namespace PlatterRush.Persistence;

using game;

/// <summary>A structure whose state goes into the save: it reads its part of a <see cref="DataGame"/> and writes it back.</summary>
public interface IPersistent
{
    void Load(DataGame data);

    /// <summary>Writes the state into <paramref name="data"/>, a freshly reset record.</summary>
    void Save(DataGame data);
}
