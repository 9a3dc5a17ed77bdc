using System.Numerics;
using Skyrail.Desktop.Rendering;
using Skyrail.Engine;
using Skyrail.Tests;

namespace Skyrail.Desktop.Tests.Rendering;

/// <summary>The camera's test of what it can show, with and without the curved-world bend.</summary>
public class ViewVolumeTests
{
    readonly Camera camera;
    readonly World world = new(new WorldServices { Log = new MemoryLog() });
    const int Width = 1280, Height = 720;
    const float Aspect = Width / (float)Height;

    public ViewVolumeTests()
    {
        var eye = new GameObject(world, "eye");
        eye.Transform.LocalPosition = new Vector3(0f, 4f, -6f);
        eye.Transform.LocalEulerAngles = new Vector3(12f, 0f, 0f);
        camera = eye.AddComponent(new Camera { FieldOfView = 60f, NearClip = 0.3f, FarClip = 120f });
    }

    void Bend(float sideways, float upwards)
    {
        world.Render.BendEnabled = true;
        world.Render.HorizontalBend = sideways;
        world.Render.VerticalBend = upwards;
        world.Render.HorizontalBendBias = 5f;
        world.Render.VerticalBendBias = 2f;
    }

    bool Drawn(Vector3 point)
    {
        Vector3 screen = camera.WorldToScreen(point, Width, Height);
        return screen.X is >= 0f and <= Width && screen.Y is >= 0f and <= Height && screen.Z >= camera.NearClip && screen.Z <= camera.FarClip;
    }

    public static TheoryData<float, float, float, float, bool> Spheres => new()
    {
        { 0f, 2f, 20f, 1f, true },       // straight ahead
        { 0f, 4f, -10f, 1f, false },     // behind the eye
        { 0f, 2f, 200f, 5f, false },     // beyond the far plane
        { -80f, 2f, 20f, 1f, false },    // far to the left
        { 60f, 2f, 20f, 1f, false },     // far to the right
        { 0f, 60f, 20f, 1f, false },     // far overhead
        { -27.5f, 2f, 20f, 2f, true },   // its middle just out of the view on the left, its edge in
        { -27.5f, 2f, 20f, 0.3f, false }, // the same place, small enough to be wholly out
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void Spheres_out_of_the_unbent_view_are_left_out(float x, float y, float z, float radius, bool shown)
    {
        var view = new ViewVolume(camera, Aspect, world.Render);
        Assert.Equal(shown, view.MayShow(new Vector3(x, y, z), radius));
    }

    /// <summary>Whatever the bend draws on the screen must never be left out: points scattered round the camera,
    /// each drawn where the bend puts it, against the test of a tiny sphere at the unbent point.</summary>
    [Theory]
    [InlineData(0.004f, -0.002f)]
    [InlineData(-0.01f, 0.003f)]
    [InlineData(0.02f, -0.01f)]
    public void Nothing_the_bend_brings_into_view_is_left_out(float sideways, float upwards)
    {
        Bend(sideways, upwards);
        var view = new ViewVolume(camera, Aspect, world.Render);
        var random = new Random(7);
        int drawn = 0, leftOut = 0;
        for (int i = 0; i < 20000; i++)
        {
            var point = new Vector3(random.NextSingle() * 160f - 80f, random.NextSingle() * 60f - 20f, random.NextSingle() * 140f - 10f);
            if (Drawn(point))
            {
                drawn++;
                Assert.True(view.MayShow(point, 0.01f), $"{point} is drawn but was left out");
            }
            else if (!view.MayShow(point, 0.01f)) leftOut++;
        }
        // Both kinds occur, so the test decides something either way.
        Assert.True(drawn > 100 && leftOut > 100, $"drawn {drawn}, left out {leftOut}");
    }
}
