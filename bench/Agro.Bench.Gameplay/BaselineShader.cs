/*
 * Holds the GLSL sources of an instanced, lit and fogged shader, which the drawing bench hands to
 * its bare cube loop as the reference frame rate. The vertex stage passes normal, colour and world
 * position to the fragment stage, so the names and types of those three must agree in both
 * strings.
 */
namespace Agro.Bench.Gameplay;

/// <summary>
/// The lit shader as it was when the drawn-view goals were set, lighting every pixel: the bare
/// loop keeps drawing with it, so the yardstick does not move when the game's shader gets cheaper.
/// </summary>
internal static class BaselineShader
{
    /// <summary>
    /// Dividing the normal by the squared column lengths before multiplying by the matrix leaves
    /// one inverse scale: with a scale of 2 along x, 1 / 4 * 2 gives 0.5. The lower bound of 1e-8
    /// prevents a division by zero when an axis is scaled to nothing.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragWorld;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceTransform);
            // Rotation times inverse scale: the normal matrix of a rotate-and-scale transform, without an inverse.
            vec3 s2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            fragNormal = m * (vertexNormal / max(s2, vec3(1e-8)));
            fragColor = vertexColor;
            fragWorld = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Emission blends from the lit to the plain base colour, and fog is applied afterwards, so
    /// glowing surfaces fade too. With a fog range of 50 to 150, a distance of 100 gives half fog.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform vec4 matColor;
        uniform float emission;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec4 base = matColor * fragColor;
            vec3 lit = base.rgb * (ambient + lightColor * diffuse);
            vec3 rgb = mix(lit, base.rgb, clamp(emission, 0.0, 1.0));
            float d = distance(fragWorld, viewPos);
            float fog = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(rgb, fogColor, fog), base.a);
        }
        """;
}
