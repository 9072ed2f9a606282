using System.Text;

namespace PlatterRush.Engine;

/// <summary>A file shipped with the game under resources/, read as bytes.</summary>
public sealed class RawAsset
{
    public RawAsset(string path, byte[] bytes)
    {
        Path = path;
        Bytes = bytes;
    }

    /// <summary>The resource path the bytes were found at.</summary>
    public string Path { get; }

    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    public byte[] Bytes { get; }

    /// <summary>The bytes as UTF-8 text.</summary>
    public string Text => Encoding.UTF8.GetString(Bytes);

    public MemoryStream OpenStream() => new(Bytes, writable: false);

    public override string ToString() => Path;
}
