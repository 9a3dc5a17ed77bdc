namespace Skyrail.Game.Lang;

/// <summary>The text keys of the language tables in declaration order, each with the list the loader fills.
/// The lists are filled in place, so a reference taken before a reload stays valid.</summary>
sealed class TextKeyTable
{
    readonly HashSet<string> names = new(StringComparer.Ordinal);

    public List<(string Name, List<string> Texts)> Plain { get; } = new();
    public List<(string Name, List<List<string>> Items)> Nested { get; } = new();

    public bool Contains(string name) => names.Contains(name);

    /// <summary>A key with one text per language.</summary>
    public List<string> AddPlain(string name)
    {
        Register(name);
        var texts = new List<string>();
        Plain.Add((name, texts));
        return texts;
    }

    /// <summary>A key with one inner list per item (hero, board, bonus), each with one text per language.</summary>
    public List<List<string>> AddNested(string name)
    {
        Register(name);
        var items = new List<List<string>>();
        Nested.Add((name, items));
        return items;
    }

    // Field names are unique, and every key is declared with the name of its field, so no name repeats.
    void Register(string name) => names.Add(name);
}
