using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Effects;
using Skyrail.Game.Scene;
using Skyrail.Game.Scene.UI;
using static Skyrail.Game.Scene.UI.Anchor;

namespace Skyrail.Game.Progression;

/// <summary>Builds the advert overlay: a canvas in front of every page and box, whose backdrop takes every touch,
/// with the offer's stage on the left (a podium far below the world, filmed into a picture by a camera of its own),
/// the offer's texts on the right, the close control at the top right and the video's progress along the bottom.</summary>
public static class AdvertOverlayLayout
{
    /// <summary>Where the stage stands: far below the track and away from the pages' stages.</summary>
    static readonly Vector3 Stage = new(60f, -1000f, 0f);
    static readonly Vector3 HeroSpot = new(0f, 0f, 1.6f);
    static readonly Color Night = new(0.03f, 0.05f, 0.14f), Dusk = new(0.1f, 0.16f, 0.4f), Card = new(0.08f, 0.12f, 0.3f, 0.96f), Soft = new(0.82f, 0.87f, 1f);
    static readonly Color Sky = new(0.2f, 0.32f, 0.64f), Floor = new(0.12f, 0.19f, 0.44f);
    const int Pixels = 768;
    /// <summary>In front of the boxes (10), behind the debug overlay (100).</summary>
    public const int SortOrder = 50;

    public static AdvertOverlay Build(World world)
    {
        var root = new GameObject(world, "Adverts");
        root.Transform.Position = Stage;
        UiKit.Canvas(root, SortOrder);
        var overlay = new AdvertOverlay { heroSpot = Stage + HeroSpot };

        GameObject backdrop = UiKit.Fill(root, "Backdrop");
        UiKit.Panel(backdrop, Night, 0f, catchesPointer: true);
        backdrop.AddComponent(new Gradient { StartColor = Dusk, EndColor = Night });
        UiKit.Panel(UiKit.Rect(root, "Halo", Left, new Vector2(20f, 14f), new Vector2(640f, 640f)), new Color(0.45f, 0.6f, 1f, 0.1f), 320f);

        StageCard(root, overlay);
        Offer(root, overlay);
        TopBar(root, overlay);
        Progress(root, overlay);

        root.AddComponent(new UIGroup());
        root.AddComponent(new StateMachineAnimator { Controller = Fade(), UseUnscaledTime = true });
        root.AddComponent(overlay);
        root.SetActive(false);
        return overlay;
    }

    static AnimatorController Fade()
    {
        AnimationClip open = AnimationClip.Create("Advert open", 0.3f).Curve("", "alpha", (0f, 0f), (0.3f, 1f));
        AnimationClip close = AnimationClip.Create("Advert close", 0.2f).Curve("", "alpha", (0f, 1f), (0.2f, 0f));
        return ShowHideController.Create("Advert", open, close);
    }

    /// <summary>The stage and the framed picture its camera films.</summary>
    static void StageCard(GameObject root, AdvertOverlay overlay)
    {
        GameObject card = UiKit.Rect(root, "StageCard", Left, new Vector2(70f, 14f), new Vector2(540f, 540f));
        overlay.stageFrame = UiKit.Panel(card, Card, 16f, UiStyle.Gold, 5f);
        var picture = new RenderTexture(Pixels, Pixels);
        UiKit.Fill(card, "Picture", 9f).AddComponent(new UIPicture { Sprite = Sprite.FromTexture(picture) });

        GameObject eye = FigureBuilder.Node(root, "StageCamera", HeroSpot + new Vector3(0f, 1.3f, -5.8f));
        eye.Transform.LocalEulerAngles = new Vector3(4f, 0f, 0f);
        eye.AddComponent(new Camera { Depth = 6f, ClearFlags = CameraClearFlags.SolidColor, ClearColor = Sky, FieldOfView = 36f, FarClip = 40f, TargetTexture = picture });
        PageStage.Podium(root, HeroSpot, 1.5f, 0.3f, new Color(0.95f, 0.95f, 1f), UiStyle.Gold, Floor);
    }

    /// <summary>The offer on the right: what it is, its name, a line about it, and its price or the shop's items.</summary>
    static void Offer(GameObject root, AdvertOverlay overlay)
    {
        GameObject pill = UiKit.Rect(root, "Offer", Left, new Vector2(680f, 170f), new Vector2(330f, 52f));
        overlay.offerFace = UiKit.Panel(pill, UiStyle.Orange, 26f, Color.White, UiStyle.Border);
        overlay.textOffer = UiKit.Label(UiKit.Fill(pill, "Text", 4f), "", 28f, UiStyle.Paper, outline: true);

        overlay.textName = UiKit.Text(root, "TextName", "", Left, new Vector2(680f, 78f), new Vector2(540f, 112f), 76f, UiStyle.Gold, outline: true, alignment: TextAlignment.Left);
        overlay.textName.AutoSize = true;
        overlay.textName.RichText = false;
        overlay.textNote = UiKit.Text(root, "TextNote", "", Left, new Vector2(680f, -28f), new Vector2(520f, 96f), 30f, Soft, alignment: TextAlignment.Left);

        overlay.priceRow = UiKit.Rect(root, "Price", Left, new Vector2(680f, -130f), new Vector2(250f, 72f));
        UiKit.Panel(overlay.priceRow, Card, 36f, new Color(1f, 1f, 1f, 0.25f), 2f);
        UiKit.Icon(overlay.priceRow, "Coin", "coin", Left, new Vector2(8f, 0f), 58f);
        overlay.textPrice = UiKit.Text(overlay.priceRow, "TextPrice", "", Right, new Vector2(-18f, 0f), new Vector2(160f, 56f), 38f, UiStyle.Gold, outline: true, alignment: TextAlignment.Right);

        overlay.shopRow = UiKit.Rect(root, "ShopItems", Left, new Vector2(680f, -130f), new Vector2(470f, 96f));
        float x = 0f;
        foreach (string icon in new[] { "jetpack", "magnet", "sneaker", "multiplier" })
        {
            GameObject disc = UiKit.Rect(overlay.shopRow, icon, Left, new Vector2(x, 0f), new Vector2(96f, 96f));
            UiKit.Panel(disc, UiStyle.CounterFace, 48f, UiStyle.Green, UiStyle.Border);
            UiKit.Icon(disc, "Icon", icon, Centre, Vector2.Zero, 66f);
            x += 118f;
        }
    }

    /// <summary>The "AD" badge with the game's name at the top left; the close control at the top right, a ring
    /// that fills with the seconds left until the close button takes its place, and the hint under it.</summary>
    static void TopBar(GameObject root, AdvertOverlay overlay)
    {
        GameObject badge = UiKit.Rect(root, "Badge", TopLeft, new Vector2(28f, -24f), new Vector2(58f, 34f));
        UiKit.Panel(badge, UiStyle.Gold, 8f);
        UiKit.Label(UiKit.Fill(badge, "Text"), "AD", 22f, UiStyle.Ink).GameObject.AddComponent(new LanguageText { key = "advertBadge" });
        UiKit.Text(root, "TextGame", "Skyrail Versus", TopLeft, new Vector2(98f, -24f), new Vector2(300f, 34f), 22f, Soft, alignment: TextAlignment.Left);

        GameObject close = UiKit.Rect(root, "Close", TopRight, new Vector2(-28f, -22f), new Vector2(76f, 76f));
        overlay.countdown = UiKit.Fill(close, "Countdown");
        UiKit.Panel(overlay.countdown, new Color(1f, 1f, 1f, 0.14f), 38f);
        overlay.closeRing = UiKit.Panel(UiKit.Fill(overlay.countdown, "Ring"), UiStyle.Gold, 38f);
        overlay.closeRing.FillMethod = FillMethod.Radial360;
        UiKit.Panel(UiKit.Fill(overlay.countdown, "Inner", 7f), Night, 31f);
        overlay.textCount = UiKit.Label(UiKit.Fill(overlay.countdown, "Count"), "", 30f, UiStyle.Paper, outline: true);
        overlay.buttonClose = UiKit.Button(close, "ButtonClose", "X", Centre, Vector2.Zero, new Vector2(76f, 76f), overlay, nameof(AdvertOverlay.ButtonCloseClick), UiStyle.Red, fontSize: 36f).GameObject;
        overlay.buttonClose.GetComponent<UIPicture>()!.CornerRadius = 38f;

        overlay.textHint = UiKit.Text(root, "TextHint", "", TopRight, new Vector2(-120f, -40f), new Vector2(460f, 40f), 22f, Soft, alignment: TextAlignment.Right);
        overlay.textHint.GameObject.AddComponent(new LanguageText { key = "advertNoReward" });
    }

    static void Progress(GameObject root, AdvertOverlay overlay)
    {
        GameObject bar = UiKit.Rect(root, "Progress", Bottom, new Vector2(0f, 30f), new Vector2(1140f, 12f));
        UiKit.Panel(bar, new Color(1f, 1f, 1f, 0.16f), 6f);
        overlay.progressFill = UiKit.Panel(UiKit.Fill(bar, "Fill"), UiStyle.Gold, 6f);
        overlay.progressFill.FillMethod = FillMethod.Horizontal;
        overlay.textProgress = UiKit.Text(root, "TextProgress", "", BottomLeft, new Vector2(70f, 48f), new Vector2(520f, 36f), 24f, UiStyle.Paper, outline: true, alignment: TextAlignment.Left);
    }
}
