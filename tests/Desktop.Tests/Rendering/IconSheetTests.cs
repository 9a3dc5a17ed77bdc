using Skyrail.Desktop.Rendering;
using Skyrail.Desktop.Window;
using Skyrail.Engine;
using Image = Raylib_cs.Image;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Skyrail.Desktop.Tests.Rendering;

public class IconSheetTests
{
    const int Cell = 120, Columns = 10, Icon = 100;

    [DisplayFact]
    public void Every_built_in_icon_draws_a_picture_of_its_own_without_errors()
    {
        var icons = new UIIcons();
        string[] names = icons.Names.ToArray();
        int rows = (names.Length + Columns - 1) / Columns;
        using DesktopWindow? window = DesktopWindow.Open(new WindowOptions { Width = Columns * Cell, Height = rows * Cell, TargetFps = 0, Resizable = false }, out string error);
        Assert.True(window != null, error);
        var log = new MemoryLog();
        string path = Path.Combine(AppContext.BaseDirectory, "smoke", "icons.png");
        if (File.Exists(path)) File.Delete(path);
        bool saved = false;
        string why = "";
        for (int frame = 0; frame < 3; frame++)
        {
            window.BeginFrame();
            Raylib.ClearBackground(new Raylib_cs.Color(30, 34, 60, 255));
            for (int i = 0; i < names.Length; i++)
            {
                Rlgl.PushMatrix();
                Rlgl.Translatef(i % Columns * Cell + (Cell - Icon) / 2f, i / Columns * Cell + (Cell - Icon) / 2f, 0f);
                icons.Draw(names[i], Icon, Icon, Color.White, 1f, log);
                Rlgl.PopMatrix();
            }
            Rlgl.DrawRenderBatchActive();
            if (frame == 2) saved = window.SaveScreenshot(path, out why);
            window.EndFrame();
        }
        Assert.True(saved, why);
        Assert.Equal(0, log.ErrorCount);

        Image sheet = Raylib.LoadImage(path);
        try
        {
            var pictures = new HashSet<string>();
            for (int i = 0; i < names.Length; i++)
            {
                int x0 = i % Columns * Cell, y0 = i / Columns * Cell, drawn = 0;
                var look = new System.Text.StringBuilder();
                for (int y = y0; y < y0 + Cell; y += 4)
                for (int x = x0; x < x0 + Cell; x += 4)
                {
                    Raylib_cs.Color c = Raylib.GetImageColor(sheet, x, y);
                    bool ink = Math.Abs(c.R - 30) + Math.Abs(c.G - 34) + Math.Abs(c.B - 60) > 40;
                    if (ink) drawn++;
                    look.Append(ink ? (char)('a' + c.R / 64 * 16 + c.G / 64 * 4 + c.B / 64) : '.');
                }
                Assert.True(drawn > 60, $"the icon '{names[i]}' draws almost nothing ({drawn} samples)");
                Assert.True(pictures.Add(look.ToString()), $"the icon '{names[i]}' looks exactly like another one");
            }
        }
        finally
        {
            Raylib.UnloadImage(sheet);
        }
    }
}
