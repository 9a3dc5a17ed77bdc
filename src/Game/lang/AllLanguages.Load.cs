using System.Globalization;

namespace Skyrail.Game.Lang;

public static partial class AllLanguages
{
    const int English = 0;

    static readonly List<string> problems = new();

    /// <summary>What the last load found wrong in the language files (missing files or keys, unreadable values).
    /// Each was answered with the English entry, or with the key's name where English itself lacks it.</summary>
    public static IReadOnlyList<string> Problems => problems;

    /// <summary>Every text a language shows from the tables, its own name included: what its fonts must draw.</summary>
    public static IEnumerable<string> TextsOf(int language)
    {
        foreach ((_, List<string> texts) in keys.Plain) yield return Text(texts, language);
        foreach ((_, List<List<string>> items) in keys.Nested)
            foreach (List<string> item in items) yield return Text(item, language);
        yield return Text(listLanguage, language);
    }

    /// <summary>Refills every text key from the language files, in the order of <see cref="listLangShort"/>.
    /// <paramref name="readFile"/> gives the JSON text of a short code, or null when there is no such file; the
    /// invitation texts are built with <paramref name="coinBonusInvite"/> coins per friend.
    /// Whatever a file lacks or gets wrong falls back to the English entry and is listed in <see cref="Problems"/>.</summary>
    public static void Load(Func<string, string?> readFile, int coinBonusInvite = CoinBonusInvite)
    {
        problems.Clear();
        if (listLangShort.Count == 0)
        {
            problems.Add("No language is listed; every text key is left empty");
            foreach ((_, List<string> texts) in keys.Plain) texts.Clear();
            foreach ((_, List<List<string>> items) in keys.Nested) items.Clear();
            return;
        }
        var placeholders = new (string, string)[]
        {
            ("{gameName}", gameName),
            ("{coinBonusInvite}", coinBonusInvite.ToString(CultureInfo.InvariantCulture)),
        };
        var files = new LanguageFile[listLangShort.Count];
        for (int i = 0; i < files.Length; i++)
            files[i] = LanguageFile.Read(listLangShort[i], readFile(listLangShort[i]), placeholders, problems);

        foreach ((string name, List<string> texts) in keys.Plain)
            FillPlain(name, texts, files);
        foreach ((string name, List<List<string>> items) in keys.Nested)
            FillNested(name, items, files);
        foreach (LanguageFile file in files)
            ReportUnknownKeys(file);
    }

    static void FillPlain(string name, List<string> texts, LanguageFile[] files)
    {
        texts.Clear();
        for (int i = 0; i < files.Length; i++)
        {
            if (files[i].TryGetText(name, out string text))
            {
                texts.Add(text);
                continue;
            }
            // With no English entry either, the key's own name is what the player sees.
            Report(files[i], i == English ? $"{name} is missing or not a text; its name is shown instead" : $"{name} is missing or not a text; the English entry is used");
            texts.Add(i == English ? name : texts[English]);
        }
    }

    /// <summary>English decides how many items a nested key has; other languages fill them item by item.</summary>
    static void FillNested(string name, List<List<string>> items, LanguageFile[] files)
    {
        items.Clear();
        if (!files[English].TryGetTexts(name, out List<string> english))
        {
            Report(files[English], $"{name} is missing or not a list of texts; the key has no items");
            return;
        }
        foreach (string text in english) items.Add(new List<string>(files.Length) { text });
        for (int i = 1; i < files.Length; i++)
        {
            bool found = files[i].TryGetTexts(name, out List<string> texts);
            if (!found) Report(files[i], $"{name} is missing or not a list of texts; the English entries are used");
            else if (texts.Count != english.Count)
                Report(files[i], $"{name} has {texts.Count} entries where English has {english.Count}; " +
                    (texts.Count < english.Count ? "English fills the gaps" : "the extra ones are ignored"));
            for (int item = 0; item < items.Count; item++)
                items[item].Add(found && item < texts.Count ? texts[item] : english[item]);
        }
    }

    static void ReportUnknownKeys(LanguageFile file)
    {
        foreach (string key in file.Keys)
            if (!keys.Contains(key)) Report(file, $"{key} is not a text key of the game; it is ignored");
    }

    static void Report(LanguageFile file, string problem)
    {
        // The file-level problem already covers every key of a file that could not be read.
        if (file.IsReadable) problems.Add(file.FileName + ": " + problem);
    }
}
