/*
 * Draws game icons into a sheet of cells in a real window and checks the picture that comes out.
 * Sheet draws the names for three frames, measures the memory allocated after the first and
 * returns the saved screenshot as an image, which the caller must unload. Look turns one cell into
 * a string of coarse colour samples, so two icons can be compared as text. One test covers the
 * whole icon set, the other the placeholder for names the set lacks.
 */
using Skyrail.Desktop.Rendering;
using Skyrail.Desktop.Window;
using Skyrail.Engine;
using Skyrail.Game.Scene.UI;
using Skyrail.Tests;
using Image = Raylib_cs.Image;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Skyrail.Desktop.Tests.Rendering;

public class IconSheetTests
{
    /// <summary>
    /// Sizes in pixels: an icon of 100 centred in a cell of 120 leaves 10 clear on each side, so
    /// neighbours do not touch.
    /// </summary>
    const int Cell = 120, Columns = 10, Icon = 100;

    [DisplayFact]
    public void Every_icon_of_the_game_draws_a_picture_of_its_own_without_errors()
    {
        string[] names = GameIcons.All.ToArray();
        var log = new MemoryLog();
        Image sheet = Sheet("icons.png", GameIcons.All, names, log, out long steadyBytes);
        try
        {
            Assert.Equal(0, log.ErrorCount);
            Assert.Equal(0, steadyBytes);
            var pictures = new HashSet<string>();
            for (int i = 0; i < names.Length; i++)
            {
                string look = Look(sheet, i, out int drawn);
                // A cell has 30 by 30, that is 900 samples, so an icon must cover more than 60 of
                // them, about 7 percent.
                Assert.True(drawn > 60, $"the icon '{names[i]}' draws almost nothing ({drawn} samples)");
                // Add returns false for a string already in the set, which means an earlier icon
                // gave exactly the same samples.
                Assert.True(pictures.Add(look), $"the icon '{names[i]}' looks exactly like another one");
            }
        }
        finally
        {
            Raylib.UnloadImage(sheet);
        }
    }

    [DisplayFact]
    public void A_name_the_set_lacks_draws_the_placeholder_and_is_reported_once()
    {
        var log = new MemoryLog();
        // The missing name comes twice in a row and is drawn in three frames, yet must be logged
        // once; 'coin' is a real icon to compare with, and the second missing name must get a
        // report of its own.
        Image sheet = Sheet("placeholder.png", GameIcons.All, new[] { "no-such-icon", "no-such-icon", "coin", "other-missing" }, log, out long steadyBytes);
        try
        {
            Assert.Equal(0, steadyBytes);
            Assert.Collection(log.Errors, e => Assert.Contains("'no-such-icon'", e), e => Assert.Contains("'other-missing'", e));
            string placeholder = Look(sheet, 0, out int drawn);
            Assert.True(drawn > 60, $"the placeholder draws almost nothing ({drawn} samples)");
            Assert.Equal(placeholder, Look(sheet, 1, out _));
            Assert.Equal(placeholder, Look(sheet, 3, out _));
            Assert.NotEqual(placeholder, Look(sheet, 2, out _));
        }
        finally
        {
            Raylib.UnloadImage(sheet);
        }
    }

    /// <summary>Draws the named icons in a row-major sheet of cells for three frames and returns the last one, which
    /// is also saved as smoke/<paramref name="file"/> to look at. <paramref name="steadyBytes"/> is what the drawing
    /// allocated after the first frame: the interface draws icons every frame.</summary>
    static Image Sheet(string file, IconSet icons, string[] names, ILog log, out long steadyBytes)
    {
        steadyBytes = 0;
        var drawer = new UIIcons();
        // Division rounded up: 23 names in 10 columns need (23 + 9) / 10 = 3 rows.
        int rows = (names.Length + Columns - 1) / Columns;
        using DesktopWindow? window = DesktopWindow.Open(new WindowOptions { Width = Columns * Cell, Height = rows * Cell, TargetFps = 0, Resizable = false }, out string error);
        Assert.True(window != null, error);
        string path = Path.Combine(AppContext.BaseDirectory, "smoke", file);
        // A picture left by an earlier run must not pass for this one's.
        if (File.Exists(path)) File.Delete(path);
        bool saved = false;
        string why = "";
        for (int frame = 0; frame < 3; frame++)
        {
            window.BeginFrame();
            Raylib.ClearBackground(new Raylib_cs.Color(30, 34, 60, 255));
            long start = ThreadAllocations.Mark();
            for (int i = 0; i < names.Length; i++)
            {
                Rlgl.PushMatrix();
                // The column comes from the remainder and the row from the whole division. Icon 13
                // is in column 3, row 1, so its corner goes to (3 * 120 + 10, 1 * 120 + 10) =
                // (370, 130).
                Rlgl.Translatef(i % Columns * Cell + (Cell - Icon) / 2f, i / Columns * Cell + (Cell - Icon) / 2f, 0f);
                drawer.Draw(icons, names[i], Icon, Icon, Color.White, 1f, log);
                Rlgl.PopMatrix();
            }
            // Draws what is still batched now, so that this work falls inside the measured stretch
            // and is on the screen before the screenshot.
            Rlgl.DrawRenderBatchActive();
            // The first frame is left out, since one-time work such as compiling the code and
            // filling caches allocates there.
            if (frame > 0) steadyBytes += GC.GetAllocatedBytesForCurrentThread() - start;
            // Taken before EndFrame, while the finished drawing is still in the buffer being read.
            if (frame == 2) saved = window.SaveScreenshot(path, out why);
            window.EndFrame();
        }
        Assert.True(saved, why);
        return Raylib.LoadImage(path);
    }

    /// <summary>A coarse picture of one cell, a letter per sample for its colour or a dot for the background.</summary>
    static string Look(Image sheet, int cell, out int drawn)
    {
        int x0 = cell % Columns * Cell, y0 = cell / Columns * Cell;
        drawn = 0;
        var look = new System.Text.StringBuilder();
        for (int y = y0; y < y0 + Cell; y += 4)
        for (int x = x0; x < x0 + Cell; x += 4)
        {
            Raylib_cs.Color c = Raylib.GetImageColor(sheet, x, y);
            // The differences from the background colour (30, 34, 60) are added up over the three
            // channels; a sum of 40 or less counts as background, which ignores the faintest
            // edges.
            bool ink = Math.Abs(c.R - 30) + Math.Abs(c.G - 34) + Math.Abs(c.B - 60) > 40;
            if (ink) drawn++;
            // Each channel is cut to four levels, giving 64 codes counted up from 'a'. A colour of
            // (255, 128, 0) gives 3 * 16 + 2 * 4 + 0 = 56. None of them can equal the dot, which
            // lies below 'a'.
            look.Append(ink ? (char)('a' + c.R / 64 * 16 + c.G / 64 * 4 + c.B / 64) : '.');
        }
        return look.ToString();
    }
}
