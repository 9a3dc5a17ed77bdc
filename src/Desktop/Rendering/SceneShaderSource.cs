/*
 * Holds the GLSL of the vertex and fragment stages, which are compiled as a pair. The vertex stage
 * bends and lights each vertex and passes on shadedColor and depthAhead; the fragment stage needs
 * only those two and the fog settings. Names of inputs and uniforms must match the strings
 * SceneShader looks up.
 */
namespace Skyrail.Desktop.Rendering;

/// <summary>The one shader the scene is drawn with: sun and ambient light per vertex, the curved-world bend, and
/// linear fog by depth ahead of the camera per pixel. Vertices arrive in world space.</summary>
internal static class SceneShaderSource
{
    /// <summary>
    /// Bending grows with the square of the distance past the bias: 30 ahead with bias 10 and
    /// amount 0.001 shifts by 0.001 * 20 * 20 = 0.4. Nearer than the bias nothing moves. An
    /// emission alpha of 1 keeps the plain vertex colour, unlit.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexEmission;

        uniform mat4 viewProjection;
        uniform vec3 cameraPosition;
        uniform vec3 cameraForward;
        uniform vec3 bendAhead;
        uniform vec3 bendRight;
        // x: sideways bend, y: vertical bend, z: sideways bias, w: vertical bias
        uniform vec4 bend;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;

        out vec4 shadedColor;
        out float depthAhead;

        void main()
        {
            vec3 p = vertexPosition;
            float ahead = dot(p - cameraPosition, bendAhead);
            float h = max(ahead - bend.z, 0.0);
            float v = max(ahead - bend.w, 0.0);
            p += bendRight * (bend.x * h * h) + vec3(0.0, bend.y * v * v, 0.0);

            float diffuse = max(dot(normalize(vertexNormal), toSun), 0.0);
            vec3 lit = vertexColor.rgb * (ambientColor + sunColor * diffuse);
            shadedColor = vec4(mix(lit, vertexColor.rgb, vertexEmission.a) + vertexEmission.rgb, vertexColor.a);
            depthAhead = dot(p - cameraPosition, cameraForward);
            gl_Position = viewProjection * vec4(p, 1.0);
        }
        """;

    /// <summary>
    /// With fog from 50 to 150, a depth of 100 mixes in half the fog colour. The 0.001 floor avoids
    /// dividing by zero when start and end are equal.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec4 shadedColor;
        in float depthAhead;

        uniform vec3 fogColor;
        // x: start, y: end, z: 1 when fog is on
        uniform vec3 fog;

        out vec4 finalColor;

        void main()
        {
            float amount = clamp((depthAhead - fog.x) / max(fog.y - fog.x, 0.001), 0.0, 1.0) * fog.z;
            finalColor = vec4(mix(shadedColor.rgb, fogColor, amount), shadedColor.a);
        }
        """;
}
