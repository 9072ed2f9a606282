using Raylib_cs;

namespace PlatterRush.Engine.Raylib;

/// <summary>Compiles our shaders and refuses the fallback Raylib gives for one that does not build.</summary>
internal static class ShaderLoader
{
    public static Shader Load(string name, string vertexSource, string fragmentSource)
    {
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        // Raylib falls back to its default shader when ours does not build; drawing with that
        // would silently show nothing, so stop here with the reason in the log above.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The {name} shader did not compile or link (needs OpenGL 3.3); see the GL log lines above.");
        }

        return shader;
    }
}
