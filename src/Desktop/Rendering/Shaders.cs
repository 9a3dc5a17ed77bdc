using Raylib_cs;

namespace Skyrail.Desktop.Rendering;

/// <summary>Our own shader programs, compiled through raylib, which falls back to its default program (and logs why)
/// when one does not compile: that is an error here, not a different look.</summary>
internal static class Shaders
{
    /// <summary>Needs an open window (an OpenGL context).</summary>
    public static Shader Compile(string vertex, string fragment, string name)
    {
        Shader shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} shader did not compile or link; raylib logged why");
        return shader;
    }

    public static void Release(ref Shader shader)
    {
        if (shader.Id == 0) return;
        Raylib.UnloadShader(shader);
        shader = default;
    }
}
