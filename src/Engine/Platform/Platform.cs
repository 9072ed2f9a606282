namespace PlatterRush.Engine;

/// <summary>The platform services of the current world, as game code reaches them.</summary>
public static class Platform
{
    public static PlatformServices Services => World.RequireCurrent().GetSystem<PlatformServices>();

    /// <summary>The persistent data directory (full path).</summary>
    public static string PersistentDataPath => Services.DataDirectory;

    public static IFileSystem FileSystem => Services.FileSystem;

    /// <summary>The device identifier: a secret, see <see cref="DeviceIdentifier"/>.</summary>
    public static DeviceIdentifier DeviceId => Services.DeviceId;
}
