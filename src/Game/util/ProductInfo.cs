namespace PlatterRush.Util;

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

/// <summary>The product's name and version (the version comes from the build), as players see them.</summary>
internal static partial class ProductInfo
{
    public const string Name = Settings.CLIENT_APP_NAME;

    /// <summary>The first line of every run's log: which build this is, on what.</summary>
    public static string Banner => $"{Name} {Version} ({RuntimeInformation.RuntimeIdentifier}{(RuntimeFeature.IsDynamicCodeSupported ? string.Empty : ", native")})";
}
