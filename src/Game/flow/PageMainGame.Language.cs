using Skyrail.Engine;
using Skyrail.Game.Scene.UI;

namespace Skyrail.Game.Flow;

/// <summary>The page's texts in the current language.</summary>
public sealed partial class PageMainGame
{
    readonly List<LanguageText> languageScratch = new();

    /// <summary>Sets every marked text of the page, its overlays and its boxes in the current language.</summary>
    public void ChangeAllLanguage()
    {
        LanguageText.ApplyAll(containMainGame, languageScratch);
        foreach (GameObject? box in BoxesTakingBack()) LanguageText.ApplyAll(box, languageScratch);
    }
}
