/*
 * Supplies the GLSL for instanced scene meshes and leaves building the program, setting its
 * uniforms and binding it to LitShaderProgram. For each camera, SceneRenderer brackets its mesh
 * draws with Begin and End twice, first for opaque shapes and then for see-through ones, with the
 * sprite shader used in between. Per-object values travel as instance attributes, so one draw call
 * can cover many objects.
 */
using System.Numerics;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// The one shader every scene mesh is drawn with: per-instance model matrix and colour, one
/// sun, ambient light (flat or from the sky) and linear or exponential fog; unlit meshes
/// take neither light nor fog. Kept to a few instructions a pixel for software GL.
/// </summary>
internal sealed class SceneShader : IDisposable
{
    /// <summary>
    /// The locations are a contract with the buffers that feed them: the model matrix fills four
    /// slots, 2 to 5, and slot 7 packs emission in rgb with the unlit flag in w. A scale of (2, 1,
    /// 1) turns normal (1, 1, 0) into (0.5, 1, 0), which is no longer unit length, so the fragment
    /// stage normalises it.
    /// </summary>
    internal const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 inPosition;
        layout(location = 1) in vec3 inNormal;
        layout(location = 2) in vec4 inModel0;
        layout(location = 3) in vec4 inModel1;
        layout(location = 4) in vec4 inModel2;
        layout(location = 5) in vec4 inModel3;
        layout(location = 6) in vec4 inColor;
        layout(location = 7) in vec4 inEmissionUnlit;

        uniform mat4 viewProjection;

        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragEmission;
        flat out float fragUnlit;

        void main()
        {
            mat4 model = mat4(inModel0, inModel1, inModel2, inModel3);
            vec4 world = model * vec4(inPosition, 1.0);
            // The inverse transpose keeps normals right under uneven scale.
            fragNormal = transpose(inverse(mat3(model))) * inNormal;
            fragWorld = world.xyz;
            fragColor = inColor;
            fragEmission = inEmissionUnlit.rgb;
            fragUnlit = inEmissionUnlit.w;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>
    /// GLSL wants the version line first, so the shared source, which brings ambientFor, fogColor
    /// and fogAmount, is joined after it. sunDirection points the way the light travels, hence the
    /// minus: sun (0, -1, 0) on normal (0, 1, 0) gives diffuse 1. Emission is added before the fog,
    /// so a glowing lit mesh still fades with distance, while alpha stays as given.
    /// </summary>
    internal const string FragmentSource = "#version 330\n" + LitShaderProgram.CommonSource + """
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragEmission;
        flat in float fragUnlit;

        uniform vec3 cameraPosition;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;

        out vec4 finalColor;

        void main()
        {
            vec3 rgb = fragColor.rgb;
            if (fragUnlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                float diffuse = max(dot(n, -sunDirection), 0.0);
                rgb = rgb * (ambientFor(n.y) + sunColor * diffuse) + fragEmission;
                rgb = mix(rgb, fogColor, fogAmount(distance(fragWorld, cameraPosition)));
            }
            else
            {
                rgb += fragEmission;
            }

            finalColor = vec4(rgb, fragColor.a);
        }
        """;

    private readonly LitShaderProgram _program = new("scene", VertexSource, FragmentSource);

    /// <summary>
    /// The camera position serves only to measure fog distance.
    /// </summary>
    public void Begin(in Matrix4x4 viewProjection, Vector3 cameraPosition, in SceneLighting lighting)
        => _program.Begin(viewProjection, cameraPosition, lighting);

    public static void End() => LitShaderProgram.End();

    public void Dispose() => _program.Dispose();
}
