using Skyrail.Engine;

namespace Skyrail.Game.Lang;

public static partial class AllLanguages
{
    /// <summary>Takes the per-language fonts and flags of the resources object. Every list is indexed by the language
    /// without a check, so one shorter than the language list is filled up with its first entry, said in one log line.</summary>
    public static void TakeResources(List<string> fontsA, List<string> fontsB, List<string> fontsME, List<Sprite> flags, ILog? log)
    {
        listFontLangA = Complete(fontsA, listFontLangA, nameof(listFontLangA), log);
        listFontLangB = Complete(fontsB, listFontLangB, nameof(listFontLangB), log);
        listFontLangME = Complete(fontsME, listFontLangME, nameof(listFontLangME), log);
        listIconLang = Complete(flags, listIconLang, nameof(listIconLang), log);
    }

    /// <summary><paramref name="list"/> with one entry per language; <paramref name="current"/> when it has none to repeat.</summary>
    static List<T> Complete<T>(List<T> list, List<T> current, string name, ILog? log)
    {
        int languages = listLangShort.Count;
        if (list.Count >= languages) return list;
        log?.Print(list.Count == 0
            ? $"{name} is empty for {languages} languages; the game's own entries are kept"
            : $"{name} has {list.Count} entries for {languages} languages; the others use its first entry");
        if (list.Count == 0) return current;
        var completed = new List<T>(list);
        while (completed.Count < languages) completed.Add(list[0]);
        return completed;
    }
}
