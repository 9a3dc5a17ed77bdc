/*
 * Checks which things a Camera draws and how it maps between world points and screen pixels.
 * MakeCamera places a camera on an object in a given world, and the tests then read its answers
 * directly, without rendering a picture. WorldToScreen is called either with an explicit size or
 * without one, in which case the size comes from the target texture or the world's Screen. Further
 * tests cover the limits on render texture sizes, field of view and clip distances, and the effect
 * of the world's bend settings on the projection.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Engine.Tests.Core;

namespace Skyrail.Engine.Tests.Rendering;

public class CameraTests
{
    const int Width = 1280, Height = 720;

    /// <summary>
    /// The angles are in degrees: x pitches the view down when positive and y turns it towards +x.
    /// The camera belongs to the world passed in, so that world's Screen and Render settings apply
    /// to it.
    /// </summary>
    static Camera MakeCamera(World world, Vector3 position, Vector3 euler, bool orthographic = false)
    {
        var obj = new GameObject(world, "camera");
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = euler;
        return obj.AddComponent(new Camera { Orthographic = orthographic });
    }

    /// <summary>
    /// Layers -1 and 40 are outside the mask's 32 bits. C# takes an int shift count modulo 32, so a
    /// bare 1 &lt;&lt; 40 would test bit 8 and 1 &lt;&lt; -1 bit 31; the answer must be false
    /// whatever those bits hold.
    /// </summary>
    [Theory]
    [InlineData(Layers.Default, true)]
    [InlineData(TestLayers.Hero, true)]
    [InlineData(TestLayers.Barrier, false)]
    [InlineData(TestLayers.Night, false)]
    [InlineData(-1, false)]
    [InlineData(40, false)]
    public void Layer_mask_decides_what_a_camera_draws(int layer, bool drawn)
    {
        var camera = new Camera { LayerMask = (1 << Layers.Default) | (1 << TestLayers.Hero) };
        Assert.Equal(drawn, camera.DrawsLayer(layer));
    }

    [Fact]
    public void A_camera_draws_every_layer_unless_told_otherwise()
    {
        var camera = new Camera();
        for (int layer = 0; layer < Layers.Count; layer++) Assert.True(camera.DrawsLayer(layer));
    }

    // A camera at (0, 0, 0) that draws within 9 units: a thing counts by the nearest point of its sphere.
    [Theory]
    [InlineData(0f, 0f, 4.6f, 1f, 9f, true)]
    [InlineData(138f, 0f, 4.6f, 1f, 9f, false)]
    [InlineData(0f, 0f, 9.5f, 1f, 9f, true)]
    [InlineData(0f, 0f, 10.5f, 1f, 9f, false)]
    [InlineData(138f, 0f, 4.6f, 1f, 0f, true)]
    [InlineData(138f, 0f, 4.6f, 1f, -3f, true)]
    [InlineData(138f, 0f, 4.6f, 1f, float.NaN, true)]
    public void A_cull_distance_keeps_a_camera_to_what_is_near_it(float x, float y, float z, float radius, float cullDistance, bool drawn)
    {
        // With radius 1 and limit 9, a centre at 9.5 has its nearest point at 8.5 and is drawn,
        // while one at 10.5 has it at 9.5 and is not. A limit of zero, below zero or NaN means no
        // limit, so even the thing 138 units off to the side is drawn.
        var world = new World();
        Camera camera = MakeCamera(world, Vector3.Zero, Vector3.Zero);
        camera.CullDistance = cullDistance;
        Assert.Equal(drawn, camera.WithinCullDistance(new Vector3(x, y, z), radius));
    }

    // Camera at the origin, unturned unless given: +x is the right of the picture, +y its top (engine screen y is up).
    [Theory]
    [InlineData(0f, -2f, 0f, 10f, -1, 0)]
    [InlineData(0f, 2f, 0f, 10f, 1, 0)]
    [InlineData(0f, 0f, 2f, 10f, 0, 1)]
    [InlineData(0f, 0f, -2f, 10f, 0, -1)]
    [InlineData(90f, 10f, 0f, -2f, 1, 0)]
    [InlineData(90f, 10f, 0f, 2f, -1, 0)]
    [InlineData(180f, 2f, 0f, -10f, -1, 0)]
    public void Points_land_on_the_side_of_the_picture_they_are_on(float yaw, float x, float y, float z, int side, int upDown)
    {
        // The side a point falls on must not depend on the projection. At yaw 90 the camera looks
        // along +x and its right is -z, so (10, 0, -2) lands right of the centre.
        foreach (bool orthographic in new[] { false, true })
        {
            World world = Worlds.Make();
            Camera camera = MakeCamera(world, Vector3.Zero, new Vector3(0f, yaw, 0f), orthographic);
            Vector3 screen = camera.WorldToScreen(new Vector3(x, y, z), Width, Height);
            // The centre is (640, 360). Rounding to two decimals first keeps float noise around it
            // from giving a sign of 1 or -1 where 0 is expected.
            Assert.Equal(side, Math.Sign(MathF.Round(screen.X - Width / 2f, 2)));
            Assert.Equal(upDown, Math.Sign(MathF.Round(screen.Y - Height / 2f, 2)));
            Assert.True(screen.Z > 0f, "the point is ahead of the camera");
        }
    }

    [Fact]
    public void The_left_lane_is_on_the_left_for_a_camera_behind_the_hero()
    {
        World world = Worlds.Make();
        Camera camera = MakeCamera(world, new Vector3(0f, 5f, -8f), new Vector3(20f, 0f, 0f));
        // The WorldToScreen calls below pass no size, so the Screen must have one before they run.
        world.Screen.Width = Width;
        world.Screen.Height = Height;
        Vector3 left = camera.WorldToScreen(new Vector3(-3f, 0f, 10f));
        Vector3 middle = camera.WorldToScreen(new Vector3(0f, 0f, 10f));
        Vector3 right = camera.WorldToScreen(new Vector3(3f, 0f, 10f));
        Assert.True(left.X < middle.X && middle.X < right.X);
        Assert.Equal(Width / 2f, middle.X, 2);
        Vector3 near = camera.WorldToScreen(new Vector3(0f, 0f, 2f));
        Assert.True(near.Y < middle.Y, "nearer ground is lower in the picture");
        Assert.True(camera.WorldToScreen(new Vector3(0f, 0f, -20f)).Z < 0f, "behind the camera");
    }

    /// <summary>
    /// Position and size as fractions of the output, after the projection flag. The partial
    /// rectangles catch an offset or scale that is applied in one direction of the mapping but not
    /// undone in the other.
    /// </summary>
    public static TheoryData<bool, float, float, float, float> Viewports => new()
    {
        { false, 0f, 0f, 1f, 1f },
        { false, 0.5f, 0f, 0.5f, 1f },
        { true, 0.25f, 0.5f, 0.5f, 0.5f },
        { true, 0f, 0f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Viewports))]
    public void The_ray_through_a_drawn_point_passes_through_the_point(bool orthographic, float vx, float vy, float vw, float vh)
    {
        World world = Worlds.Make();
        Camera camera = MakeCamera(world, new Vector3(1f, 4f, -6f), new Vector3(15f, 30f, 5f), orthographic);
        camera.Viewport = new ViewportRect(vx, vy, vw, vh);
        foreach (Vector3 point in new[] { new Vector3(0f, 0f, 5f), new Vector3(-4f, 1f, 12f), new Vector3(6f, -2f, 20f) })
        {
            Vector3 screen = camera.WorldToScreen(point, Width, Height);
            Assert.True(camera.ScreenPointToRay(new Vector2(screen.X, screen.Y), Width, Height, out Vector3 origin, out Vector3 direction));
            // A dot product gives the distance along the ray only if the direction has unit
            // length, so this relies on that too. The closest point on the ray is then compared
            // with the point itself, because the screen position alone does not say how far along
            // the ray it lies.
            float along = Vector3.Dot(point - origin, direction);
            Vector3 closest = origin + direction * along;
            Assert.True(Vector3.Distance(point, closest) < 1e-2f, $"ray misses {point} by {Vector3.Distance(point, closest)}");
        }
    }

    [Fact]
    public void A_viewport_on_the_right_half_centres_the_view_there()
    {
        World world = Worlds.Make();
        Camera camera = MakeCamera(world, Vector3.Zero, Vector3.Zero);
        camera.Viewport = new ViewportRect(0.5f, 0f, 0.5f, 1f);
        Vector3 ahead = camera.WorldToScreen(new Vector3(0f, 0f, 10f), Width, Height);
        // The right half starts at 0.5 and is 0.5 wide, so its middle is 0.5 + 0.25 = 0.75 of the
        // width, pixel 960.
        Assert.Equal(Width * 0.75f, ahead.X, 2);
        Assert.Equal(Height * 0.5f, ahead.Y, 2);
    }

    [Fact]
    public void A_target_texture_sets_the_output_size()
    {
        World world = Worlds.Make();
        Camera camera = MakeCamera(world, Vector3.Zero, Vector3.Zero);
        camera.TargetTexture = new RenderTexture(256, 128);
        camera.GetOutputSize(out int w, out int h);
        Assert.Equal((256, 128), (w, h));
        // A point straight ahead lands at half the output width: 128 for 256 pixels. After the
        // resize to 64 it must be 32, so the camera has to read the texture's size on each call
        // and not keep the old one.
        Assert.Equal(128f, camera.WorldToScreen(new Vector3(0f, 0f, 3f)).X, 2);
        camera.TargetTexture.Resize(64, 64);
        Assert.Equal(32f, camera.WorldToScreen(new Vector3(0f, 0f, 3f)).X, 2);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    [InlineData(9000, 10)]
    public void Render_textures_refuse_sizes_they_cannot_have(int width, int height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(width, height));
        // A refused Resize must throw before it changes anything, which the unchanged 8 by 8 size
        // shows.
        var texture = new RenderTexture(8, 8);
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.Resize(width, height));
        Assert.Equal((8, 8), (texture.Width, texture.Height));
    }

    /// <summary>
    /// Values are limited to 1 to 179 degrees, and NaN becomes 60. A plain clamp would let NaN
    /// through, since comparisons with it are false.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 60f)]
    [InlineData(0f, 1f)]
    [InlineData(500f, 179f)]
    [InlineData(75f, 75f)]
    public void Field_of_view_stays_usable(float given, float kept)
    {
        var camera = new Camera { FieldOfView = given };
        Assert.Equal(kept, camera.FieldOfView);
    }

    [Fact]
    public void Far_clip_never_comes_before_the_near_clip()
    {
        // Initialisers run in order, so the near clip is already 5 when the far clip is given as
        // 1.
        var camera = new Camera { NearClip = 5f, FarClip = 1f };
        Assert.True(camera.FarClip > camera.NearClip);
        // These two entries hold the depth mapping and divide by the distance between the clips,
        // so equal clips would make them infinite or NaN.
        Matrix4x4 projection = camera.ProjectionMatrix(16f / 9f);
        Assert.True(float.IsFinite(projection.M33) && float.IsFinite(projection.M43));
    }

    [Fact]
    public void Bend_drops_the_far_world_in_the_picture()
    {
        World world = Worlds.Make();
        Camera camera = MakeCamera(world, new Vector3(0f, 3f, 0f), Vector3.Zero);
        Vector3 far = new(0f, 0f, 40f);
        float straight = camera.WorldToScreen(far, Width, Height).Y;
        world.Render.BendEnabled = true;
        // With no bias the point 40 units ahead drops by 0.005 * 40² = 8 units. Screen y grows
        // upwards, so the bent point must have the smaller y.
        world.Render.VerticalBend = -0.005f;
        float bent = camera.WorldToScreen(far, Width, Height).Y;
        Assert.True(bent < straight - 1f, $"bent {bent} straight {straight}");
    }
}
