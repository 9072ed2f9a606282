/*
 * Wraps the GPU program that expands each SpriteData instance into a quad and shades it by kind.
 * Instances are drawn between Begin and End: Begin starts the shared lit program with the matrix,
 * camera position and lighting, then uploads the camera axes that billboards are spread along. The
 * vertex stage places the corners in the world, and the fragment stage works out coverage, light
 * and fog from them.
 */
using System.Numerics;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// Draws flat quads from the sprite instance buffer: particles turned to the camera and blob
/// shadows lying on the ground. The round shape is worked out per pixel from the quad corner,
/// so no texture is sampled; software GL pays only for the pixels a sprite covers.
/// </summary>
internal sealed class SpriteShader : IDisposable
{
    /// <summary>
    /// Locations 1 to 3 follow the order of the three Vector4 fields of SpriteData, so the two must
    /// change together. The kind arrives as a float, hence the test against 1.5. A corner of (1, 1)
    /// with half-size 0.5 lands half a unit along both axes.
    /// </summary>
    internal const string VertexSource = """
        #version 330
        layout(location = 0) in vec2 inCorner;
        layout(location = 1) in vec4 inCenterHalfSize;
        layout(location = 2) in vec4 inColor;
        layout(location = 3) in vec4 inParams;

        uniform mat4 viewProjection;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;

        out vec2 fragCorner;
        out vec4 fragColor;
        out vec3 fragWorld;
        flat out vec2 fragParams;

        void main()
        {
            // Kind 2 is a ground shadow, flat on XZ; the others face the camera.
            vec3 offset = inParams.x > 1.5
                ? vec3(inCorner.x, 0.0, inCorner.y)
                : cameraRight * inCorner.x + cameraUp * inCorner.y;
            vec3 world = inCenterHalfSize.xyz + offset * inCenterHalfSize.w;
            fragCorner = inCorner;
            fragColor = inColor;
            fragWorld = world;
            fragParams = inParams.xy;
            gl_Position = viewProjection * vec4(world, 1.0);
        }
        """;

    /// <summary>
    /// The version line has to precede the shared source, which supplies ambientSky, fogColor and
    /// fogAmount. With a soft edge of 0.55, a pixel at distance 0.775 is midway through the fade
    /// and keeps half its alpha; a negative edge skips the fade, so the corners stay filled.
    /// </summary>
    internal const string FragmentSource = "#version 330\n" + LitShaderProgram.CommonSource + """
        in vec2 fragCorner;
        in vec4 fragColor;
        in vec3 fragWorld;
        flat in vec2 fragParams;

        uniform vec3 cameraPosition;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;

        out vec4 finalColor;

        void main()
        {
            float alpha = fragColor.a;
            if (fragParams.y >= 0.0)
            {
                float d = length(fragCorner);
                alpha *= 1.0 - smoothstep(fragParams.y, 1.0, d);
            }

            if (alpha < 0.004)
            {
                discard;
            }

            vec3 rgb = fragColor.rgb;
            if (fragParams.x < 0.5)
            {
                // A lit sprite is shaded like a surface facing up: bright at noon, dim at dusk.
                rgb = rgb * (ambientSky + sunColor * max(-sunDirection.y, 0.0));
                rgb = mix(rgb, fogColor, fogAmount(distance(fragWorld, cameraPosition)));
            }
            else if (fragParams.x > 1.5)
            {
                // A shadow in the fog would darken the fog itself; it fades out instead.
                alpha *= 1.0 - fogAmount(distance(fragWorld, cameraPosition));
            }

            finalColor = vec4(rgb, alpha);
        }
        """;

    private readonly LitShaderProgram _program = new("sprite", VertexSource, FragmentSource);
    private readonly int _cameraRight;
    private readonly int _cameraUp;

    public SpriteShader()
    {
        _cameraRight = _program.Location("cameraRight");
        _cameraUp = _program.Location("cameraUp");
    }

    public void Begin(in Matrix4x4 viewProjection, Transform camera, in SceneLighting lighting)
    {
        _program.Begin(viewProjection, camera.Position, lighting);
        // SetVec3 receives a location but no program, and OpenGL writes uniforms to the program in
        // use, so these calls must follow _program.Begin.
        LitShaderProgram.SetVec3(_cameraRight, camera.Right);
        LitShaderProgram.SetVec3(_cameraUp, camera.Up);
    }

    public static void End() => LitShaderProgram.End();

    public void Dispose() => _program.Dispose();
}
