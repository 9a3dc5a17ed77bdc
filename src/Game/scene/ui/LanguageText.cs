using System.Collections.Concurrent;
using System.Reflection;
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.State;

namespace Skyrail.Game.Scene.UI;

/// <summary>Marks a label as showing one text key; a screen's language refresh applies the key's entry for the
/// current language, in that language's main or second font.</summary>
public sealed class LanguageText : Component
{
    static readonly ConcurrentDictionary<string, List<string>?> keys = new(StringComparer.Ordinal);

    public string key = "";
    public bool useFontB;
    /// <summary>Text put before and after the entry (for captions such as "x2").</summary>
    public string prefix = "", suffix = "";

    public void Apply()
    {
        UILabel? label = GameObject.GetComponent<UILabel>();
        List<string>? entries = Lookup(key);
        if (label == null || entries == null) return;
        label.Text = prefix + AllLanguages.Text(entries, Modules.indexLanguage) + suffix;
        label.FontName = AllLanguages.FontName(Modules.indexLanguage, useFontB);
    }

    /// <summary>Shows a key's entry for the current language on a label, in that language's main or second font.</summary>
    public static void Show(UILabel? label, List<string> key, bool fontB = false) =>
        AllLanguages.Show(label, key, Modules.indexLanguage, fontB);

    /// <summary>The entries of a text key by its name, or null when there is no such key.</summary>
    public static List<string>? Lookup(string name) => keys.GetOrAdd(name, static n =>
        typeof(AllLanguages).GetField(n, BindingFlags.Public | BindingFlags.Static)?.GetValue(null) as List<string>);

    /// <summary>Applies every marked label under a root, switched off or not.</summary>
    public static void ApplyAll(GameObject? root, List<LanguageText> scratch)
    {
        if (root == null) return;
        scratch.Clear();
        root.GetComponentsInChildren(scratch, includeInactive: true);
        foreach (LanguageText text in scratch) text.Apply();
        scratch.Clear();
    }
}
