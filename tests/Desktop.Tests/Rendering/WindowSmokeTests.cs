/*
 * Draws a small lit scene through the real window and renderers, then judges the result by its
 * pixels. BuildScene sets up the boxes and two cameras, one for the window and one for a texture.
 * After five frames the test reads back a screenshot of the window and the texture's own picture,
 * samples both with Pixels, and looks for colours and not for exact images. The whole test needs
 * an open window, as the texture is read back from the graphics device.
 */
using System.Numerics;
using Skyrail.Desktop.Rendering;
using Skyrail.Desktop.Window;
using Skyrail.Engine;
using Image = Raylib_cs.Image;
using Raylib = Raylib_cs.Raylib;
using Texture2D = Raylib_cs.Texture2D;

namespace Skyrail.Desktop.Tests.Rendering;

public class WindowSmokeTests
{
    const int Width = 640, Height = 360;
    static readonly Color background = new(0.1f, 0.1f, 0.12f);

    /// <summary>A red box on the left, a blue one on the right, a grey floor, and a second camera drawing into a texture.</summary>
    static RenderTexture BuildScene(World world)
    {
        var eye = new GameObject(world, "eye");
        eye.Transform.LocalPosition = new Vector3(0f, 3f, -6f);
        eye.Transform.LocalEulerAngles = new Vector3(20f, 0f, 0f);
        eye.AddComponent(new Camera { ClearFlags = CameraClearFlags.SolidColor, ClearColor = background });

        void Box(string name, Vector3 at, Vector3 size, float turn, Color color)
        {
            var box = new GameObject(world, name);
            box.Transform.LocalPosition = at;
            box.Transform.LocalScale = size;
            box.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
            box.AddComponent(new MeshRenderer { Mesh = Mesh.Box, Material = new Material(color) });
        }
        // Turned by 25 degrees so that the camera sees faces at different angles to the sun, which
        // the brightness check relies on.
        Box("left", new Vector3(-2f, 1f, 4f), new Vector3(1.6f, 1.6f, 1.6f), 25f, new Color(0.9f, 0.15f, 0.1f));
        Box("right", new Vector3(2f, 1f, 4f), new Vector3(1.6f, 1.6f, 1.6f), 25f, new Color(0.1f, 0.2f, 0.9f));
        Box("floor", new Vector3(0f, -0.25f, 6f), new Vector3(9f, 0.5f, 14f), 0f, new Color(0.6f, 0.6f, 0.6f));

        // 128 by 72 has the same 16:9 shape as the window.
        var picture = new RenderTexture(128, 72);
        var side = new GameObject(world, "side eye");
        side.Transform.LocalPosition = new Vector3(0f, 1f, -3f);
        // The target texture sends this camera's picture there and not to the window. It is not
        // tilted, so it looks level over the floor and has sky in the upper part of its view.
        side.AddComponent(new Camera { Depth = 1f, TargetTexture = picture, ClearFlags = CameraClearFlags.Sky });
        return picture;
    }

    static List<(int X, int Y, Raylib_cs.Color C)> Pixels(Image image)
    {
        var pixels = new List<(int, int, Raylib_cs.Color)>();
        // Takes every second pixel both ways, a quarter of them all: 320 * 180 = 57600 samples for
        // the window and 64 * 36 = 2304 for the texture.
        for (int y = 0; y < image.Height; y += 2)
        for (int x = 0; x < image.Width; x += 2)
            pixels.Add((x, y, Raylib.GetImageColor(image, x, y)));
        return pixels;
    }

    [DisplayFact]
    public void A_small_lit_scene_is_drawn_and_saved_as_a_picture()
    {
        using DesktopWindow? window = DesktopWindow.Open(new WindowOptions { Width = Width, Height = Height, TargetFps = 0, Resizable = false }, out string error);
        Assert.True(window != null, error);
        var world = new World(new WorldServices { Log = new MemoryLog() });
        RenderTexture picture = BuildScene(world);
        string path = Path.Combine(AppContext.BaseDirectory, "smoke", "scene.png");
        // A picture left by an earlier run must not be able to pass for this one.
        if (File.Exists(path)) File.Delete(path);

        using var ui = new UIRenderer();
        // Disposed in reverse order of declaration: this renderer, then the interface renderer,
        // then the window, so the graphics resources go while the window is still open.
        using var renderer = new SceneRenderer(ui);
        bool saved = false;
        string why = "";
        for (int frame = 0; frame < 5; frame++)
        {
            window.SyncScreen(world.Screen);
            world.Frame(1f / 60f);
            window.BeginFrame();
            renderer.Draw(world);
            // Saved on the last frame, after drawing and before EndFrame, while the finished
            // picture is still there to read.
            if (frame == 4) saved = window.SaveScreenshot(path, out why);
            window.EndFrame();
        }
        Assert.True(saved, why);
        Assert.Equal((Width, Height), (world.Screen.Width, world.Screen.Height));

        Image shot = Raylib.LoadImage(path);
        // Raylib holds the image in unmanaged memory, so it must be unloaded even when an
        // assertion throws.
        try
        {
            Assert.Equal((Width, Height), (shot.Width, shot.Height));
            var pixels = Pixels(shot);
            Raylib_cs.Color clear = RaylibColor.From(background);
            int drawn = 0;
            var reds = new List<(int X, int Y, Raylib_cs.Color C)>();
            var blues = new List<(int X, int Y, Raylib_cs.Color C)>();
            foreach (var p in pixels)
            {
                // Adds up the differences of the three channels, so slight rounding does not count
                // as something drawn.
                if (Math.Abs(p.C.R - clear.R) + Math.Abs(p.C.G - clear.G) + Math.Abs(p.C.B - clear.B) > 24) drawn++;
                // One channel must be over 60 and more than twice each of the others. The grey
                // floor, with its channels close together, passes as neither red nor blue, and the
                // clear colour is too dark.
                if (p.C.R > 60 && p.C.R > 2 * p.C.G && p.C.R > 2 * p.C.B) reds.Add(p);
                if (p.C.B > 60 && p.C.B > 2 * p.C.R && p.C.B > 2 * p.C.G) blues.Add(p);
            }
            // A fifth of the 57600 samples is 11520.
            Assert.True(drawn > pixels.Count / 5, $"only {drawn} of {pixels.Count} sampled pixels differ from the clear colour");
            // Also guards the averages and extremes below, which throw on an empty list.
            Assert.True(reds.Count > 100 && blues.Count > 100, $"red {reds.Count}, blue {blues.Count}");
            // The box at x < 0 is on the left of the picture.
            Assert.True(reds.Average(p => p.X) < Width / 2f, "the red box should be on the left");
            Assert.True(blues.Average(p => p.X) > Width / 2f, "the blue box should be on the right");
            // Lit faces and faces turned from the sun differ in brightness.
            Assert.True(reds.Max(p => p.C.R) - reds.Min(p => p.C.R) > 40, "the red box is lit evenly: no sunlight?");
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }

        Assert.True(picture.DeviceData is Texture2D, "the render texture has no colour surface for the interface");
        // Copies the texture back from the graphics device into an image of its own, which needs
        // unloading as well.
        Image inside = Raylib.LoadImageFromTexture((Texture2D)picture.DeviceData!);
        try
        {
            Assert.Equal((picture.Width, picture.Height), (inside.Width, inside.Height));
            var seen = Pixels(inside);
            // Asks only whether the red occurs somewhere, so it does not depend on which way up
            // the texture is stored.
            Assert.Contains(seen, p => p.C.R > 60 && p.C.R > 2 * p.C.G && p.C.R > 2 * p.C.B);
            // Above the floor the sky camera's picture shows the sky, reaching its top colour at the top.
            Raylib_cs.Color top = RaylibColor.From(world.Render.SkyTopColor);
            // Allows 3 in each channel, for rounding and for a sampled row just short of the very
            // top.
            Assert.Contains(seen, p => Math.Abs(p.C.R - top.R) <= 3 && Math.Abs(p.C.G - top.G) <= 3 && Math.Abs(p.C.B - top.B) <= 3);
        }
        finally
        {
            Raylib.UnloadImage(inside);
        }
    }
}
