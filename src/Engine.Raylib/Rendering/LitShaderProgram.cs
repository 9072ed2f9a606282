using System.Numerics;
using Raylib_cs;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// A compiled shader with the uniforms every lit pass shares (view-projection, camera position,
/// sun, ambient light, fog), set once per pass. The scene and sprite shaders add their own.
/// </summary>
internal sealed unsafe class LitShaderProgram : IDisposable
{
    /// <summary>
    /// The GLSL both shaders share after their version line: the ambient light for a normal's
    /// height and the share of fog at a distance, by the kind of fog (fogParams.w, as
    /// <see cref="SceneFogKind"/>): linear from start to end, or 1 − e^(−density·d), squared
    /// inside the exponent for the thicker kind.
    /// </summary>
    internal const string CommonSource = """

        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec4 fogParams; // start, end, density, kind

        vec3 ambientFor(float normalY)
        {
            return mix(ambientGround, ambientSky, normalY * 0.5 + 0.5);
        }

        float fogAmount(float d)
        {
            if (fogParams.w < 0.5)
            {
                return 0.0;
            }

            if (fogParams.w < 1.5)
            {
                return clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0);
            }

            float x = fogParams.z * d;
            return 1.0 - exp(-(fogParams.w < 2.5 ? x : x * x));
        }

        """;

    private readonly Shader _shader;
    private readonly int _viewProjection;
    private readonly int _cameraPosition;
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _fogColor;
    private readonly int _fogParams;

    public LitShaderProgram(string name, string vertexSource, string fragmentSource)
    {
        _shader = ShaderLoader.Load(name, vertexSource, fragmentSource);
        _viewProjection = Location("viewProjection");
        _cameraPosition = Location("cameraPosition");
        _sunDirection = Location("sunDirection");
        _sunColor = Location("sunColor");
        _ambientSky = Location("ambientSky");
        _ambientGround = Location("ambientGround");
        _fogColor = Location("fogColor");
        _fogParams = Location("fogParams");
    }

    public static void End() => Rlgl.DisableShader();

    public static void SetVec3(int location, Vector3 value)
        => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public static void SetVec4(int location, Vector4 value)
        => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);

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
        SetVec3(_ambientSky, lighting.AmbientSky);
        SetVec3(_ambientGround, lighting.AmbientGround);
        SetVec3(_fogColor, lighting.FogColor);
        SetVec4(_fogParams, new Vector4(lighting.FogStart, lighting.FogEnd, lighting.FogDensity, (float)lighting.Fog));
    }

    public int Location(string name) => Raylib_cs.Raylib.GetShaderLocation(_shader, name);

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(_shader);
}
