/*
 * Assembles the strip's objects and hands back the HouseBanner that drives them.
 * HouseAdverts.CreateBanner calls Build once per banner and keeps the result beside its advert, so
 * that a finished load can find the view to show. Only the fixed parts are settled here;
 * HouseBanner.NextOffer fills in the offer's icon, heading and name.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Scene.UI;
using static Skyrail.Game.Scene.UI.Anchor;

namespace Skyrail.Game.Progression;

/// <summary>Builds the banner strip inside its place: a rounded strip with the offer's icon, the offer and its name,
/// a small "AD" tag and an arrow; hidden until its advert has loaded.</summary>
public static class HouseBannerLayout
{
    static readonly Color Face = new(0.06f, 0.1f, 0.26f, 0.82f), Soft = new(1f, 1f, 1f, 0.35f);

    public static HouseBanner Build(GameObject place, HouseAdverts service, HouseAdvert advert)
    {
        GameObject strip = UiKit.Fill(place, "HouseBanner");
        UIPicture face = UiKit.Panel(strip, Face, 30f, Soft, 2f, catchesPointer: true);
        var banner = strip.AddComponent(new HouseBanner { service = service, advert = advert });
        // The click is bound by method name, so ButtonBannerClick must stay a public method of
        // HouseBanner.
        strip.AddComponent(new UIButton { TargetGraphic = face, NormalColor = Color.White, PressedColor = new Color(0.8f, 0.85f, 0.95f) })
            .Click.Add(banner, nameof(HouseBanner.ButtonBannerClick));

        GameObject disc = UiKit.Rect(strip, "IconFace", Left, new Vector2(8f, 0f), new Vector2(48f, 48f));
        // A corner radius of 24, half the 48 side, makes the square a disc.
        UiKit.Panel(disc, UiStyle.Orange, 24f, Color.White, 2f);
        // The "hero" icon only holds the place until NextOffer sets the offer's own.
        banner.icon = UiKit.Icon(disc, "Icon", "hero", Centre, Vector2.Zero, 34f);
        banner.textOffer = UiKit.Text(strip, "TextOffer", "", TopLeft, new Vector2(66f, -6f), new Vector2(250f, 24f), 17f, UiStyle.Gold, alignment: TextAlignment.Left);
        banner.textName = UiKit.Text(strip, "TextName", "", BottomLeft, new Vector2(66f, 6f), new Vector2(250f, 30f), 24f, UiStyle.Paper, outline: true, alignment: TextAlignment.Left);
        banner.textName.AutoSize = true;
        banner.textName.RichText = false;

        GameObject tag = UiKit.Rect(strip, "Tag", TopRight, new Vector2(-12f, -8f), new Vector2(34f, 20f));
        UiKit.Panel(tag, UiStyle.Gold, 6f);
        UiKit.Label(UiKit.Fill(tag, "Text"), "AD", 13f, UiStyle.Ink).GameObject.AddComponent(new LanguageText { key = "advertBadge" });
        UiKit.Icon(strip, "Arrow", "play", BottomRight, new Vector2(-14f, 8f), 26f).Color = Soft;
        // The first Show activates the strip while shownFor is still 0, so OnEnabled skips its own
        // turn and only one offer is drawn.
        strip.SetActive(false);
        return banner;
    }
}
