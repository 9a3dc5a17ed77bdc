using Raylib_cs;

namespace Skyrail.Desktop.Rendering;

/// <summary>raylib's 2D drawing without its texture lookup, for shapes in plain vertex colours: raylib's own shader
/// samples its white texture at every pixel, which software GL pays for in full. The colours come out the same,
/// since white times a colour is the colour.</summary>
internal sealed class UntexturedShader : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    Shader shader;

    /// <summary>Needs an open window (an OpenGL context).</summary>
    public UntexturedShader() => shader = Shaders.Compile(Vertex, Fragment, "untextured");

    /// <summary>Until <see cref="End"/>, raylib's shapes are drawn with it.</summary>
    public void Begin() => Raylib.BeginShaderMode(shader);

    public void End() => Raylib.EndShaderMode();

    public void Dispose() => Shaders.Release(ref shader);
}
