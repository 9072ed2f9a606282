using System.Numerics;
using Raylib_cs;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// A compiled shader with the uniforms every lit pass shares (view-projection, camera position,
/// sun, ambient light, fog), set once per pass. The scene and sprite shaders add their own.
/// </summary>
internal sealed unsafe class LitShaderProgram : IDisposable
{
    private readonly Shader _shader;
    private readonly int _viewProjection;
    private readonly int _cameraPosition;
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambientColor;
    private readonly int _fogColor;
    private readonly int _fogParams;

    public LitShaderProgram(string name, string vertexSource, string fragmentSource)
    {
        _shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        // Raylib falls back to its default shader when ours does not build; drawing with that
        // would silently show nothing, so stop here with the reason in the log above.
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The {name} shader did not compile or link (needs OpenGL 3.3); see the GL log lines above.");
        }

        _viewProjection = Location("viewProjection");
        _cameraPosition = Location("cameraPosition");
        _sunDirection = Location("sunDirection");
        _sunColor = Location("sunColor");
        _ambientColor = Location("ambientColor");
        _fogColor = Location("fogColor");
        _fogParams = Location("fogParams");
    }

    public static void End() => Rlgl.DisableShader();

    public static void SetVec3(int location, Vector3 value)
        => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    /// <summary>Binds the shader and sets the shared uniforms for one pass.</summary>
    public void Begin(in Matrix4x4 viewProjection, Vector3 cameraPosition, in SceneLighting lighting)
    {
        Rlgl.EnableShader(_shader.Id);
        // Raylib reads matrices column-major from its own layout; transposing the row-vector
        // matrix hands the shader exactly clip = viewProjection * world.
        Rlgl.SetUniformMatrix(_viewProjection, Matrix4x4.Transpose(viewProjection));
        SetVec3(_cameraPosition, cameraPosition);
        SetVec3(_sunDirection, lighting.SunDirection);
        SetVec3(_sunColor, lighting.SunColor);
        SetVec3(_ambientColor, lighting.Ambient);
        SetVec3(_fogColor, lighting.FogColor);
        SetVec3(_fogParams, new Vector3(lighting.FogStart, lighting.FogEnd, lighting.Fog ? 1f : 0f));
    }

    public int Location(string name) => Raylib_cs.Raylib.GetShaderLocation(_shader, name);

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(_shader);
}
