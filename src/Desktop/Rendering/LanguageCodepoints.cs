using Skyrail.Game.Lang;

namespace Skyrail.Desktop.Rendering;

/// <summary>The characters to rasterize for a font: the common set (Latin, Cyrillic, punctuation, for names and
/// typed text) and every character of the languages drawn in it, as main or second font or as their bold member.
/// What the font file itself lacks is left out, so that no atlas space goes to empty glyphs.</summary>
internal static class LanguageCodepoints
{
    public static int[] For(string fontName, string path)
    {
        FontCodepoints set = FontCodepoints.CreateDefault();
        for (int language = 0; language < AllLanguages.listLangShort.Count; language++)
            if (DrawsIn(language, fontName))
                foreach (string text in AllLanguages.TextsOf(language)) set.AddText(text);
        Engine.TrueTypeFont file;
        try
        {
            file = Engine.TrueTypeFont.Load(path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // raylib reads the file itself and says whether it can; without its character map all is asked for.
            return set.ToArray();
        }
        return Array.FindAll(set.ToArray(), file.Has);
    }

    static bool DrawsIn(int language, string fontName)
    {
        foreach (string font in new[] { AllLanguages.FontName(language), AllLanguages.FontName(language, fontB: true) })
            if (font == fontName || font + "-Bold" == fontName) return true;
        return false;
    }
}
