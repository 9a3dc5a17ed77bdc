/*
 * Compiles the scene shader once, looks up where its inputs live, and hands it a camera's view and
 * the world's light, bend and fog. Begin must come before the draws and End after them, since the
 * program has to be bound while vertices are drawn. Each camera needs its own Begin, because the
 * uniforms keep the values of the last one.
 */
using System.Numerics;
using Raylib_cs;
using Skyrail.Engine;

namespace Skyrail.Desktop.Rendering;

/// <summary>The compiled scene shader with its attribute and uniform locations, and the per-camera settings it takes.</summary>
internal sealed unsafe class SceneShader : IDisposable
{
    /// <summary>
    /// Not readonly, because Release takes it by reference and resets it, which makes a second
    /// Dispose do nothing.
    /// </summary>
    Shader shader;
    readonly int viewProjection, cameraPosition, cameraForward, bendAhead, bendRight, bend, toSun, sunColor, ambientColor, fogColor, fog;

    /// <summary>Needs an open window (an OpenGL context).</summary>
    public SceneShader()
    {
        shader = Shaders.Compile(SceneShaderSource.Vertex, SceneShaderSource.Fragment, "scene");
        PositionAttribute = Attribute("vertexPosition");
        NormalAttribute = Attribute("vertexNormal");
        ColorAttribute = Attribute("vertexColor");
        EmissionAttribute = Attribute("vertexEmission");
        viewProjection = Uniform("viewProjection");
        cameraPosition = Uniform("cameraPosition");
        cameraForward = Uniform("cameraForward");
        bendAhead = Uniform("bendAhead");
        bendRight = Uniform("bendRight");
        bend = Uniform("bend");
        toSun = Uniform("toSun");
        sunColor = Uniform("sunColor");
        ambientColor = Uniform("ambientColor");
        fogColor = Uniform("fogColor");
        fog = Uniform("fog");
    }

    public int PositionAttribute { get; }
    public int NormalAttribute { get; }
    public int ColorAttribute { get; }
    public int EmissionAttribute { get; }

    /// <summary>Makes the shader current and sets what it needs to draw through a camera.</summary>
    public void Begin(Camera camera, float aspect, RenderSettings settings)
    {
        Rlgl.EnableShader(shader.Id);
        // Shaders take column vectors; the engine's matrices are written for row vectors.
        Rlgl.SetUniformMatrix(viewProjection, Matrix4x4.Transpose(camera.ViewMatrix * camera.ProjectionMatrix(aspect)));
        Vector3 forward = camera.Transform.Forward;
        SetVector(cameraPosition, camera.Transform.Position);
        SetVector(cameraForward, forward);
        RenderSettings.BendAxes(forward, out Vector3 ahead, out Vector3 right);
        SetVector(bendAhead, ahead);
        SetVector(bendRight, right);
        // Zero amounts make both bend terms in the vertex shader zero, so a flat world needs no
        // second shader.
        Vector4 amounts = settings.BendEnabled
            ? new Vector4(settings.HorizontalBend, settings.VerticalBend, settings.HorizontalBendBias, settings.VerticalBendBias)
            : Vector4.Zero;
        Rlgl.SetUniform(bend, &amounts, (int)ShaderUniformDataType.Vec4, 1);
        // Negated to point at the sun, as the shader takes its dot product with the normal. It is
        // not normalised there, so SunDirection must have length 1 for full light to come out as
        // 1.
        SetVector(toSun, -settings.SunDirection);
        SetColor(sunColor, settings.SunColor);
        SetColor(ambientColor, settings.AmbientColor);
        SetColor(fogColor, settings.FogColor);
        // The third number multiplies the fog amount, so 0 switches fog off.
        SetVector(fog, new Vector3(settings.FogStart, settings.FogEnd, settings.FogEnabled ? 1f : 0f));
    }

    public void End() => Rlgl.DisableShader();

    static void SetVector(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    static void SetColor(int location, Engine.Color color) => SetVector(location, new Vector3(color.R, color.G, color.B));

    int Attribute(string name)
    {
        // Vertices cannot be fed to a missing attribute, so that stops construction.
        int location = Raylib.GetShaderLocationAttrib(shader, name);
        if (location < 0) throw new InvalidOperationException($"The scene shader has no attribute '{name}'");
        return location;
    }

    /// <summary>
    /// Gives -1 for a name the shader compiler dropped as unused. OpenGL ignores values set at -1,
    /// so unlike a missing attribute this passes silently.
    /// </summary>
    int Uniform(string name) => Raylib.GetShaderLocation(shader, name);

    public void Dispose() => Shaders.Release(ref shader);
}
