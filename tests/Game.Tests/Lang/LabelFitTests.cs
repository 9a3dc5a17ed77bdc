/*
 * Starts the game in a given language, lays out its labels with the font files and gathers those
 * that do not fit. Check walks the object tree and adds one line per overflow to a shared list, so
 * a failure names all that were found and not just the first. Font supplies the files and keeps
 * them between cases. The second test feeds in texts that cannot fit, to prove that Check is able
 * to find an overflow.
 */
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.Lang;

/// <summary>Every label the menu, its boxes and its pages show, laid out by the engine with the advances of the real font files
/// at the reference canvas, must stay inside its box in every language.</summary>
public class LabelFitTests
{
    /// <summary>
    /// Kept across test cases, so a file is read once. A null entry records that the file does not
    /// exist, which saves looking for it again.
    /// </summary>
    static readonly Dictionary<string, TrueTypeFont?> fonts = new(StringComparer.Ordinal);

    public static IEnumerable<object[]> LanguagesAndPages =>
        from code in AllLanguages.listLangShort from page in new[] { "shop", "heroes", "ranking" } select new object[] { code, page };

    /// <summary>The menu with every box it holds (shown or not), then one page opened from it.</summary>
    [Theory]
    [MemberData(nameof(LanguagesAndPages))]
    public void No_label_of_the_menu_or_a_page_overflows_its_box(string code, string page)
    {
        // The language is put in the store before the game is built, because the start reads it
        // from there. The next line makes sure it was taken up; otherwise the cases could pass
        // while testing another language.
        var run = new GameRun(1280, 720, stored: store => store.SetString(HostSettings.LanguageKey, code));
        Assert.Equal(code, AllLanguages.ShortCode(Modules.indexLanguage));
        var overflows = new List<string>();
        Check(run.World, overflows);
        Action open = page switch { "shop" => run.Page.ButtonShopClick, "heroes" => run.Page.ButtonHeroClick, _ => run.Page.ButtonRankingClick };
        open();
        run.Host.Advance(3);
        Check(run.World, overflows);
        // The menu is checked before and after the page opens, so a label can be listed twice;
        // Distinct removes the repeats.
        Assert.True(overflows.Count == 0, $"{code} {page}:\n" + string.Join("\n", overflows.Distinct()));
    }

    [Theory]
    [InlineData("WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW")]
    [InlineData("Tap to play and keep tapping, words after words after words, on and on, line after line after line, until no box could hold them")]
    public void A_text_too_long_for_its_box_is_found(string text)
    {
        var run = new GameRun(1280, 720);
        UILabel label = run.Page.textTapToPlay!;
        // Turned off so that the label cannot adapt itself to the text. One case is a single
        // unbroken word, the other many short words that wrap into too many lines.
        label.AutoSize = false;
        label.Text = text;
        var overflows = new List<string>();
        Check(run.World, overflows);
        Assert.Contains(overflows, o => o.Contains(label.GameObject.Name));
    }

    static void Check(World world, List<string> overflows)
    {
        var labels = new List<UILabel>();
        // Inactive objects are included, which is how boxes that are not open get checked.
        foreach (GameObject root in world.Roots) root.GetComponentsInChildren(labels, includeInactive: true);
        foreach (UILabel label in labels)
        {
            if (label.Text.Length == 0 || label.FontSize <= 0f) continue;
            if (!UIFrame.TryCompute(label.GameObject, out UIFrame frame)) continue;
            TrueTypeFont? regular = Font(label.FontName);
            // A missing regular font fails the test at once, while a missing bold one is passed on
            // to the layout as null.
            Assert.True(regular != null, $"no font file {label.FontName} for '{label.Text}'");
            var layout = new TextLayout();
            layout.Update(label, frame.Rect.Width, frame.Rect.Height, regular!, Font(label.FontName + "-Bold"));
            float widest = 0f;
            for (int i = 0; i < layout.LineCount; i++) widest = MathF.Max(widest, layout.LineAt(i).Width);
            bool tooWide = widest > frame.Rect.Width + 0.5f;
            // A single line may use the label's full height; wrapped lines must fit the box they wrap in.
            bool tooTall = layout.LineCount > 1 && layout.LineCount * layout.FontSize * TextLayout.LineSpacing > frame.Rect.Height * 1.05f + 1f;
            // The height limit allows 5 percent plus one unit, so wrapped lines in a box 100 high
            // may take 106. A split word is reported by itself, because a word broken over two
            // lines can still fit in both directions.
            if (tooWide || tooTall || layout.SplitsWord)
                overflows.Add($"{label.GameObject.Name} '{label.Text}' ({widest:0} of {frame.Rect.Width:0} wide, {layout.LineCount} lines at {layout.FontSize:0} in {frame.Rect.Height:0})");
        }
    }

    static TrueTypeFont? Font(string name)
    {
        lock (fonts)
        {
            if (!fonts.TryGetValue(name, out TrueTypeFont? font))
            {
                string path = Path.Combine(ShippedFiles.FontFolder, name + ".ttf");
                fonts[name] = font = File.Exists(path) ? TrueTypeFont.Load(path) : null;
            }
            return font;
        }
    }
}
