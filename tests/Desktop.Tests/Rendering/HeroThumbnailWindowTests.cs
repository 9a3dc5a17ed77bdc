/*
 * Runs the game in a real window, opens the hero page and checks that each list entry's camera
 * drew its model into its own cell of a shared texture. The test waits for the main page, clicks
 * through to the heroes and then to the skis, and calls Check for each list. Check copies the
 * texture back from the GPU and lets Cell measure the part that belongs to each visible entry's
 * camera.
 */
using Skyrail.Desktop.Rendering;
using Skyrail.Desktop.Window;
using Skyrail.Engine;
using Skyrail.Game;
using Skyrail.Game.Flow;
using Skyrail.Game.Platform;
using Skyrail.Game.Progression;
using Skyrail.Game.State;
using Image = Raylib_cs.Image;
using Raylib = Raylib_cs.Raylib;
using Texture2D = Raylib_cs.Texture2D;

namespace Skyrail.Desktop.Tests.Rendering;

public class HeroThumbnailWindowTests
{
    /// <summary>The share of a cell's pixels the model covers, and whether the cell's corners stayed clear.</summary>
    static (float covered, bool clearCorners) Cell(Image picture, ViewportRect cell)
    {
        // Read back from the GPU, the picture's rows run from the bottom, as the viewport counts them.
        int x0 = (int)cell.X, y0 = (int)cell.Y, w = (int)cell.Width, h = (int)cell.Height, covered = 0;
        // Only nearly opaque pixels count as the model, so faint edges do not add to its share.
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                if (Raylib.GetImageColor(picture, x, y).A > 200) covered++;
        // Two opposite corners are sampled one pixel inside the cell, so the neighbours' pixels at
        // the border are not read. They must be fully transparent, which a model spilling over or
        // a filled background would break.
        bool clear = Raylib.GetImageColor(picture, x0 + 1, y0 + 1).A == 0 && Raylib.GetImageColor(picture, x0 + w - 2, y0 + h - 2).A == 0;
        return (covered / (float)(w * h), clear);
    }

    [DisplayFact]
    public void The_entries_cameras_draw_each_model_into_its_own_cell_of_the_shared_pictures()
    {
        using DesktopWindow? window = DesktopWindow.Open(new WindowOptions { Width = 1280, Height = 720, TargetFps = 0, Resizable = false }, out string error);
        Assert.True(window != null, error);
        using var game = new WindowGame(window, new DateTime(2026, 12, 23, 10, 0, 0));
        World world = game.World;
        void Frames(int count) => game.Frames(count);
        PageMainGame? main = null;
        // The main page appears only after some frames of loading, so the world is searched after
        // each one, for 600 frames at most.
        for (int i = 0; i < 600 && main == null; i++)
        {
            Frames(1);
            main = world.FindRoot("CameraRig")?.FindChild("MainCamera")?.GetComponent<PageMainGame>();
        }
        Assert.NotNull(main);
        Frames(30);
        Assert.Empty(world.UI.FontsToPreload);

        main.ButtonHeroClick();
        // The frames after a click give the page time to open and its cameras time to draw; the
        // same holds for the skis tab.
        Frames(60);
        var page = Modules.containHeroConstruct!.FindChild("MainCamera")!.GetComponent<PageConstructHero>()!;
        Check(page.contentHero!, page.thumbnailsHero!);
        page.ButtonTabSkisClick();
        Frames(60);
        Check(page.contentSkis!, page.thumbnailsSkis!);
        Assert.Equal(0, game.Log.ErrorCount);
    }

    /// <summary>
    /// The content's parent is taken as the visible part of the list, and entries reaching past its
    /// right edge are left out.
    /// </summary>
    static void Check(GameObject content, RenderTexture shared)
    {
        Assert.True(shared.DeviceData is Texture2D, "no camera drew into the list's picture");
        // The copy lives in native memory that the garbage collector does not free, hence the
        // unload in the finally block, which also runs when an assert fails.
        Image picture = Raylib.LoadImageFromTexture((Texture2D)shared.DeviceData!);
        try
        {
            RectF view = content.Transform.Parent!.GameObject.GetComponent<UIRect>()!.ComputeScreenRect();
            int seen = 0;
            foreach (Transform child in content.Transform.Children)
            {
                RectF entry = child.GameObject.GetComponent<UIRect>()!.ComputeScreenRect();
                if (entry.XMax > view.XMax) continue;
                Camera camera = child.GameObject.GetComponent<EntryThumbnail>()!.cameraThumb!;
                (float covered, bool clear) = Cell(picture, camera.PixelRect(shared.Width, shared.Height));
                string code = child.GameObject.GetComponent<ChangeImageClick>()!.codeObject;
                // Under 3 percent the model is as good as missing, and over 60 percent it is too
                // large for its cell.
                Assert.True(covered is > 0.03f and < 0.6f, $"the model of entry {code} covers {covered:P0} of its cell");
                Assert.True(clear, $"the corners of entry {code}'s cell are not clear");
                seen++;
            }
            // Without this minimum the test would pass on an empty list, as the loop would check
            // nothing.
            Assert.True(seen >= 5, $"only {seen} entries were wholly in view");
        }
        finally
        {
            Raylib.UnloadImage(picture);
        }
    }
}
