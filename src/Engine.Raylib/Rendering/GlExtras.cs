using System.Runtime.InteropServices;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// The few OpenGL calls Raylib does not wrap: the renderer's name, and multisampled render
/// buffers. They are looked up in the platform's GL library once the window's context exists;
/// on Windows the newer ones come through wglGetProcAddress. Missing ones leave the feature off.
/// </summary>
internal static unsafe class GlExtras
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlDepthBufferBit = 0x100;

    private static readonly nint Library = LoadLibrary();
    private static nint _glClear;
    private static readonly delegate* unmanaged<nint, nint> WglGetProcAddress = (delegate* unmanaged<nint, nint>)Export("wglGetProcAddress");

    /// <summary>What the GL driver calls its renderer ("llvmpipe (LLVM 15.0.6, 256 bits)"), or empty when it cannot be asked.</summary>
    public static string RendererName()
    {
        var getString = (delegate* unmanaged<uint, byte*>)Function("glGetString");
        if (getString is null)
        {
            return string.Empty;
        }

        var name = getString(GlRenderer);
        return name is null ? string.Empty : Marshal.PtrToStringUTF8((nint)name) ?? string.Empty;
    }

    /// <summary>Clears the depth buffer of the picture being drawn, keeping its colours.</summary>
    public static void ClearDepth()
    {
        // Looked up once: the overlay pass asks every frame.
        if (_glClear == 0)
        {
            _glClear = Function("glClear");
        }

        var clear = (delegate* unmanaged<uint, void>)_glClear;
        if (clear is not null)
        {
            clear(GlDepthBufferBit);
        }
    }

    /// <summary>Whether the renderer draws on the processor, where every covered pixel and sample costs.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Length == 0
        || renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("Software", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("Basic Render", StringComparison.OrdinalIgnoreCase);

    /// <summary>A GL function by name, or null.</summary>
    public static nint Function(string name)
    {
        if (WglGetProcAddress is not null)
        {
            var namePointer = Marshal.StringToHGlobalAnsi(name);
            try
            {
                // wglGetProcAddress answers 0 to 3 or -1 for what it does not have, and never for GL 1.1.
                var found = WglGetProcAddress(namePointer);
                if (found is not (0 or 1 or 2 or 3 or -1))
                {
                    return found;
                }
            }
            finally
            {
                Marshal.FreeHGlobal(namePointer);
            }
        }

        return Export(name);
    }

    private static nint Export(string name) => Library != 0 && NativeLibrary.TryGetExport(Library, name, out var address) ? address : 0;

    private static nint LoadLibrary()
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(name, out var handle) ? handle : 0;
    }
}
