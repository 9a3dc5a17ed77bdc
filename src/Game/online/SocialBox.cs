using Skyrail.Engine;
using Skyrail.Game.Scene.UI;

namespace Skyrail.Game.Online;

/// <summary>A box of the social network's: it shows its texts in the current language whenever it opens.</summary>
public abstract class SocialBox : MessageBox
{
    readonly List<LanguageText> languageScratch = new();

    public override void StartShowMessage()
    {
        base.StartShowMessage();
        LanguageText.ApplyAll(GameObject, languageScratch);
    }
}
