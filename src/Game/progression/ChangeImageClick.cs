using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Progression;

/// <summary>One entry of the hero page's lists: a tap makes the page consider the entry's code and highlights it.
/// The first child holds the badge picture, the second is the entry's small model; the entry also shows its name.</summary>
public sealed class ChangeImageClick : Behaviour
{
    public string codeObject = "";
    /// <summary>The page's handler of this list, <see cref="PageConstructHero.ButtonHeroClick"/> or <see cref="PageConstructHero.ButtonSkisClick"/>.</summary>
    public string nameFunction = "";
    public PageConstructHero? page;
    public Sprite? spriteFrontButton, spriteOriginButton;
    public Color colorFontButton = Color.White, colorOriginButton = Color.White;

    /// <summary>The entry's tap handler.</summary>
    public void ButtonClick()
    {
        if (page == null) return;
        if (nameFunction == nameof(PageConstructHero.ButtonHeroClick)) page.ButtonHeroClick(codeObject);
        else if (nameFunction == nameof(PageConstructHero.ButtonSkisClick)) page.ButtonSkisClick(codeObject);
        else
        {
            World?.Log.Error($"ChangeImageClick on '{GameObject.Name}' names no list handler ('{nameFunction}')");
            return;
        }
        OpenImageFront();
    }

    /// <summary>Fills the entry: the badge, or a clear picture without one, and the name.</summary>
    public void ShowEntry(Sprite? badge, string name)
    {
        UIPicture? badgePicture = Child(0)?.GetComponent<UIPicture>();
        if (badgePicture != null)
        {
            badgePicture.Sprite = badge;
            badgePicture.Color = badge != null ? Color.White : new Color(1f, 1f, 1f, 0f);
        }
        UILabel? label = GameObject.FindChild("TextName")?.GetComponent<UILabel>();
        if (label != null) label.Text = name;
    }

    /// <summary>The highlighted look; a turning model starts to turn.</summary>
    public void OpenImageFront()
    {
        Highlight(spriteFrontButton, colorFontButton, "Default");
        Child(1)?.GetComponent<RotateZModels>()?.StartRotate();
    }

    /// <summary>The plain look; a turning model goes back to where it started.</summary>
    public void CloseImageFront()
    {
        Highlight(spriteOriginButton, colorOriginButton, "KVX-Night");
        Child(1)?.GetComponent<RotateZModels>()?.StopRotate();
    }

    void Highlight(Sprite? sprite, Color color, string layer)
    {
        UIPicture? face = GameObject.GetComponent<UIPicture>();
        if (face != null)
        {
            face.Sprite = sprite;
            face.Color = color;
        }
        Modules.SetLayer(Child(0), layer, true);
    }

    GameObject? Child(int index)
    {
        IReadOnlyList<Transform> children = Transform.Children;
        return index < children.Count ? children[index].GameObject : null;
    }
}
