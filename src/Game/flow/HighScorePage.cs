/*
 * Builds the high-score page in code and hands back its root object, switched off. Build has
 * PageStage make the root and a camera, puts the PageHighScore component on the camera object,
 * then hangs the podium, confetti, tap area and labels under the root. The component comes first
 * because the later steps read its points, bind the tap to it and store the labels in its fields.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Effects;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.Scene;
using static Skyrail.Game.Scene.UI.Anchor;

namespace Skyrail.Game.Flow;

/// <summary>The new-best-score page: a small stage below the world where the hero runs up to a podium, seen by the
/// page's own camera, with the score counting up over it and a tap anywhere to go on.</summary>
public static class HighScorePage
{
    /// <summary>Where the stage stands: far below the track, so the page's camera sees only the stage.</summary>
    static readonly Vector3 Stage = new(0f, -400f, 0f);
    static readonly Color Sky = new(0.1f, 0.16f, 0.42f);

    public static GameObject Build(World world)
    {
        (GameObject root, GameObject camera) = PageStage.Root(world, "HighScore", Stage, new Vector3(0f, 2.3f, -5.4f), 11f, 50f, 80f, Sky);
        // The two points differ only in z, 12 against 2.5, so they lie 9.5 units apart at one
        // height. The podium and the confetti are placed from pointShowHero too, so changing it
        // moves all three together.
        var page = camera.AddComponent(new PageHighScore
        {
            pageRoot = root,
            pointBeginHero = new Vector3(0f, 0.35f, 12f),
            pointShowHero = new Vector3(0f, 0.35f, 2.5f),
            angleBeginHero = new Vector3(0f, 180f, 0f),
        });

        PageStage.Podium(root, page.pointShowHero, 2.4f, 0.4f, UiStyle.Gold, new Color(0.85f, 0.45f, 0.1f), new Color(0.16f, 0.24f, 0.55f));
        Confetti(root, page.pointShowHero);

        GameObject tap = UiKit.Fill(root, "TapToContinue");
        // The clear picture draws nothing but is a raycast target, which lets the whole filled
        // area receive the tap.
        tap.AddComponent(new UIPicture { Color = Color.Clear, RaycastTarget = true });
        tap.AddComponent(new UIButton { NormalColor = Color.White }).Click.Add(page, nameof(PageHighScore.TapToContinue));

        GameObject header = UiKit.Rect(root, "Header", Top, new Vector2(0f, -30f), new Vector2(760f, 110f));
        UiKit.Panel(header, UiStyle.Gold, 34f, Color.White, UiStyle.Border);
        page.textTitleHighScore = UiKit.Label(UiKit.Fill(header, "Title", 8f), "", 60f, UiStyle.Paper, outline: true);

        GameObject score = UiKit.Rect(root, "Score", Bottom, new Vector2(0f, 120f), new Vector2(560f, 120f));
        UiKit.Panel(score, UiStyle.CounterFace, 60f);
        UiKit.Icon(score, "Icon", "trophy", new Vector2(0f, 0.5f), new Vector2(18f, 0f), 90f);
        page.textHighScore = UiKit.Label(UiKit.Fill(score, "TextHighScore", 10f), "0", 84f, UiStyle.Gold, outline: true);
        // EffectUpScore takes the label's colour and size as the ones to return to, so both are
        // set before it is added. With its defaults the size pulses from 84 to 89 and back.
        page.textHighScore.GameObject.AddComponent<EffectUpScore>();

        page.textTapToContinue = UiKit.Text(root, "TextTapToContinue", "", Bottom, new Vector2(0f, 30f), new Vector2(760f, 70f), 40f, UiStyle.Paper, outline: true);
        page.textTapToContinue.GameObject.AddComponent(new UIGroup());
        // The clip drives the alpha of the group added above. It starts and ends at 1, so the loop
        // has no jump.
        page.textTapToContinue.GameObject.AddComponent(new ClipPlayer { UseUnscaledTime = true }).AddClip(AnimationClip.Create("Blink", 1.4f, loop: true)
            .Curve("", "alpha", (0f, 1f), (0.7f, 0.35f), (1.4f, 1f)));

        root.SetActive(false);
        return root;
    }

    static void Confetti(GameObject root, Vector3 at)
    {
        GameObject node = FigureBuilder.Node(root, "Confetti", at + new Vector3(0f, 6f, 0f));
        // At 40 particles a second living at most 3 seconds, about 120 exist at once, under the
        // cap of 160. The end colour's zero alpha fades each one out.
        node.AddComponent(new ParticleEffect
        {
            Loop = true, PlayOnEnable = true, Duration = 1f, EmissionRate = 40f, MaxParticles = 160,
            MinLifetime = 2f, MaxLifetime = 3f, MinSpeed = 0.5f, MaxSpeed = 2f, Direction = -Vector3.UnitY, Spread = 70f,
            EmitterRadius = 4f, Gravity = new Vector3(0f, -1.5f, 0f), StartColor = UiStyle.Gold, EndColor = new Color(1f, 0.3f, 0.5f, 0f),
            StartSize = 0.18f, EndSize = 0.12f, Space = ParticleSpace.Local,
        });
    }
}
