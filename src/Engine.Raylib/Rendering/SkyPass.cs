using System.Numerics;
using Raylib_cs;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// Paints a camera's background with the sky as seen along each pixel's view ray: the ground
/// colour below eye level, the horizon's just above it, turning into the top colour with the
/// sine of the elevation, so the horizon sits where the scene's own horizon is however the
/// camera is turned. One triangle covering the picture at the far plane, a normalise and two
/// blends a pixel; drawn after the opaque meshes with the depth test on and writing no depth,
/// it shades only the pixels they left uncovered.
/// </summary>
internal sealed unsafe class SkyPass : IDisposable
{
    internal const string VertexSource = """
        #version 330
        layout(location = 0) in vec2 inCorner;

        uniform vec3 rayCenter;
        uniform vec3 rayPerX;
        uniform vec3 rayPerY;

        out vec3 fragRay;

        void main()
        {
            // The ray is affine in the screen position, so interpolating it is exact.
            fragRay = rayCenter + inCorner.x * rayPerX + inCorner.y * rayPerY;
            gl_Position = vec4(inCorner, 1.0, 1.0);
        }
        """;

    internal static readonly string FragmentSource = FormattableString.Invariant($$"""
        #version 330
        in vec3 fragRay;

        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;

        out vec4 finalColor;

        void main()
        {
            float s = normalize(fragRay).y;
            vec3 above = mix(skyHorizon, skyTop, clamp(s, 0.0, 1.0));
            finalColor = vec4(mix(skyGround, above, smoothstep(0.0, {{SkyColors.HorizonBand}}, s)), 1.0);
        }
        """);

    private const int GlFloat = 0x1406;
    private const uint CornerSlot = 0;

    private readonly Shader _shader = ShaderLoader.Load("sky", VertexSource, FragmentSource);
    private readonly uint _vao;
    private readonly uint _corners;
    private readonly int _rayCenter;
    private readonly int _rayPerX;
    private readonly int _rayPerY;
    private readonly int _skyTop;
    private readonly int _skyHorizon;
    private readonly int _skyGround;

    public SkyPass()
    {
        // One counter-clockwise triangle whose inside covers the whole of −1..1.
        Vector2[] corners = [new(-1f, -1f), new(3f, -1f), new(-1f, 3f)];
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (Vector2* p = corners)
        {
            _corners = Rlgl.LoadVertexBuffer(p, corners.Length * sizeof(Vector2), false);
        }

        Rlgl.SetVertexAttribute(CornerSlot, 2, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(CornerSlot);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();

        _rayCenter = Location("rayCenter");
        _rayPerX = Location("rayPerX");
        _rayPerY = Location("rayPerY");
        _skyTop = Location("skyTop");
        _skyHorizon = Location("skyHorizon");
        _skyGround = Location("skyGround");
    }

    /// <summary>Fills the current target with the sky behind a camera's view-projection.</summary>
    public void Draw(in Matrix4x4 viewProjection, in SkyColors colors)
    {
        var rays = SkyRays.From(viewProjection);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.EnableShader(_shader.Id);
        LitShaderProgram.SetVec3(_rayCenter, rays.Center);
        LitShaderProgram.SetVec3(_rayPerX, rays.PerX);
        LitShaderProgram.SetVec3(_rayPerY, rays.PerY);
        LitShaderProgram.SetVec3(_skyTop, colors.Top);
        LitShaderProgram.SetVec3(_skyHorizon, colors.Horizon);
        LitShaderProgram.SetVec3(_skyGround, colors.Ground);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_corners);
        Rlgl.UnloadVertexArray(_vao);
        Raylib_cs.Raylib.UnloadShader(_shader);
    }

    private int Location(string name) => Raylib_cs.Raylib.GetShaderLocation(_shader, name);
}
