/*
 * Checks that the outline and shadow of a label follow the transparency of a colour tag in its
 * text. Draw builds a small world with one label filling the canvas, renders it in a real window
 * and counts the red outline and green shadow pixels in a screenshot. The test calls it with a
 * transparent span and with an opaque one.
 */
using Skyrail.Desktop.Rendering;
using Skyrail.Desktop.Window;
using Skyrail.Engine;
using Image = Raylib_cs.Image;
using Raylib = Raylib_cs.Raylib;

namespace Skyrail.Desktop.Tests.Rendering;

public class LabelSpanTests
{
    /// <summary>
    /// Window and canvas share this size, so the font, outline and shadow sizes are not scaled.
    /// </summary>
    const int Width = 480, Height = 160;

    /// <summary>Pixels of a label drawn with a thick red outline and a green shadow on the empty screen: how many
    /// are red and how many green.</summary>
    static (int Red, int Green) Draw(string text)
    {
        using DesktopWindow? window = DesktopWindow.Open(new WindowOptions { Width = Width, Height = Height, TargetFps = 0, Resizable = false }, out string error);
        Assert.True(window != null, error);
        var world = new World(new WorldServices { Log = new MemoryLog() });
        var canvas = new GameObject(world, "canvas");
        canvas.AddComponent(new Canvas { ReferenceResolution = new(Width, Height) });
        var element = new GameObject(world, "label");
        element.Transform.SetParent(canvas.Transform, false);
        element.AddComponent<UIRect>().Stretch();
        element.AddComponent(new UILabel
        {
            Text = text,
            FontSize = 96f,
            Color = Color.White,
            Outline = new TextOutline(new Color(1f, 0f, 0f), 6f),
            Shadow = new TextShadow(new Color(0f, 1f, 0f), new System.Numerics.Vector2(10f, -10f)),
        });
        using var ui = new UIRenderer();
        using var renderer = new SceneRenderer(ui);
        Image shot = default;
        for (int frame = 0; frame < 3; frame++)
        {
            window.SyncScreen(world.Screen);
            world.Frame(1f / 60f);
            window.BeginFrame();
            renderer.Draw(world);
            // Only the last of three frames is kept, which lets the layout settle first. It is
            // read before EndFrame, while the drawing is still in the buffer.
            if (frame == 2) shot = Raylib.LoadImageFromScreen();
            window.EndFrame();
        }
        try
        {
            int red = 0, green = 0;
            // Every second pixel each way is enough for a count: 240 by 80 samples at the full
            // size.
            for (int y = 0; y < shot.Height; y += 2)
            for (int x = 0; x < shot.Width; x += 2)
            {
                Raylib_cs.Color c = Raylib.GetImageColor(shot, x, y);
                // A channel counts only when it is strong and the other two are weak, so the white
                // letters and the blends at their edges with white are not taken for outline or
                // shadow.
                if (c.R > 120 && c.G < 80 && c.B < 80) red++;
                if (c.G > 120 && c.R < 80 && c.B < 80) green++;
            }
            return (red, green);
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    [DisplayFact]
    public void A_span_tagged_transparent_casts_neither_outline_nor_shadow_while_a_seen_one_does()
    {
        (int red, int green) = Draw("<color=#00000000>MMM</color>");
        // Both must be exactly zero: even a faint trace strong enough to pass the colour limits
        // would betray the hidden text.
        Assert.Equal((0, 0), (red, green));
        (red, green) = Draw("<color=#ffffffff>MMM</color>");
        // The opaque span proves that the count can see outline and shadow at all; otherwise the
        // zeros above would also come from a label that was never drawn.
        Assert.True(red > 100 && green > 100, $"red {red}, green {green}");
    }
}
