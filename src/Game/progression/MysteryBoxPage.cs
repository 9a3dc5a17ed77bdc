using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Scene;
using Skyrail.Game.Scene.UI;
using static Skyrail.Game.Scene.UI.Anchor;

namespace Skyrail.Game.Progression;

/// <summary>The mystery-box page: a stage below the world seen by the page's own camera, where the closed box stands
/// on a podium before its glow; the coin, key and box totals along the top, the prize's title and note and the
/// prompt along the bottom, and a tap anywhere (or the back key) to open and go on.</summary>
public static class MysteryBoxPage
{
    /// <summary>Where the stage stands: far below the track and away from the other stages.</summary>
    static readonly Vector3 Stage = new(0f, -1000f, 0f);
    static readonly Vector3 BoxFoot = new(0f, 0.3f, 1.2f), PrizeSpot = new(0f, 1.25f, 1.2f), AuraSpot = new(0f, 1.3f, 2.6f);
    static readonly Color Sky = new(0.16f, 0.1f, 0.36f), Floor = new(0.27f, 0.16f, 0.5f), Soft = new(0.86f, 0.84f, 1f);

    public static GameObject Build(World world)
    {
        (GameObject root, GameObject camera) = PageStage.Root(world, "OpenBox", Stage, new Vector3(0f, 2.8f, -5.4f), 16f, 45f, 60f, Sky);
        var page = camera.AddComponent(new PageOpenMysteryBox
        {
            pageRoot = root,
            titleKey = "shopChestBox",
            mysteryBox = MysteryBoxLooks.Box(BoxFoot),
            effectAura = MysteryBoxLooks.Aura(AuraSpot),
            effectExplosion = MysteryBoxLooks.Explosion(),
            listItemBonus = MysteryBoxLooks.Prizes(),
            containItemBonus = MysteryBoxLooks.PrizePlace(root, PrizeSpot),
        });
        PageStage.Podium(root, BoxFoot, 1.8f, 0.25f, new Color(0.95f, 0.95f, 1f), UiStyle.Gold, Floor);

        GameObject tap = UiKit.Fill(root, "TapScene");
        tap.AddComponent(new UIPicture { Color = Color.Clear, RaycastTarget = true });
        tap.AddComponent(new UIButton { NormalColor = Color.White }).Click.Add(page, nameof(PageOpenMysteryBox.TapScene));

        page.textCoin = UiKit.Counter(root, "CounterCoins", "coin", TopLeft, new Vector2(20f, -20f), 190f);
        page.textKey = UiKit.Counter(root, "CounterKeys", "key", TopLeft, new Vector2(222f, -20f), 160f);
        page.textBox = UiKit.Counter(root, "CounterBoxes", "mysterybox", TopRight, new Vector2(-20f, -20f), 160f);

        GameObject header = UiKit.Rect(root, "Header", Top, new Vector2(0f, -16f), new Vector2(480f, 84f));
        UiKit.Panel(header, UiStyle.Red, 28f, Color.White, UiStyle.Border);
        page.textTitle = UiKit.Label(UiKit.Fill(header, "Title", 6f), "", 46f, UiStyle.Paper, outline: true);

        // The prize's title and note on a dark band, shown with them.
        GameObject band = UiKit.Rect(root, "PrizeBand", Bottom, new Vector2(0f, 108f), new Vector2(920f, 140f));
        UiKit.Panel(band, UiStyle.CounterFace, 40f);
        page.textTitleItem = UiKit.Text(band, "TextTitleItem", "", Top, new Vector2(0f, -8f), new Vector2(880f, 76f), 56f, UiStyle.Gold, outline: true);
        page.textTitleItem.AutoSize = true;
        page.textNoteItem = UiKit.Text(band, "TextNoteItem", "", Bottom, new Vector2(0f, 14f), new Vector2(880f, 44f), 28f, Soft, outline: true);
        page.textNoteItem.AutoSize = true;
        page.bandItem = band;

        page.textStatus = UiKit.Text(root, "TextStatus", "", Bottom, new Vector2(0f, 30f), new Vector2(800f, 70f), 42f, UiStyle.Paper, outline: true);
        page.textStatus.GameObject.AddComponent(new UIGroup());
        page.textStatus.GameObject.AddComponent(new ClipPlayer()).AddClip(AnimationClip.Create("Blink", 1.4f, loop: true)
            .Curve("", "alpha", (0f, 1f), (0.7f, 0.35f), (1.4f, 1f)));

        root.SetActive(false);
        return root;
    }
}
