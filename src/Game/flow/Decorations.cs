using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Effects;
using Skyrail.Game.Scene.UI;

namespace Skyrail.Game.Flow;

/// <summary>The presentation touches of the game scene: turning clouds round the camera, the menu's title with its
/// spinning rays and idle wiggle, tinted page headers, the bonus banner's sound and
/// the debug overlay on F3. Built after the pages, whose objects it decorates.</summary>
public static class Decorations
{
    const int Clouds = 10;
    const float CloudRing = 58f;
    const string IdleState = "Idle", WiggleState = "Wiggle";

    public static void Build(World world, GameObject cameraObject, PageMainGame page)
    {
        SkyClouds(world, cameraObject);
        page.containMainGame?.AddComponent<CheckActiveMain>();
        if (page.containUIMenu != null) Title(page.containUIMenu);
        page.panelTextEffectBonus?.AddComponent<PlayAudioOnEnable>();
        foreach (GameObject? root in page.OtherPageRoots)
            if (root != null) TintHeader(root);
        DebugOverlay(world);
    }

    /// <summary>A ring of flat clouds above the horizon, inside the fog's reach, that turns slowly round the camera.
    /// Two puffs a cloud: every vertex is placed on the CPU each frame.</summary>
    static void SkyClouds(World world, GameObject cameraObject)
    {
        var parts = new List<MeshPart>();
        for (int i = 0; i < Clouds; i++)
        {
            float angle = i * MathF.Tau / Clouds + (i % 3) * 0.13f;
            var centre = new Vector3(MathF.Sin(angle) * CloudRing, 16f + (i * 7 % 5) * 2.5f, MathF.Cos(angle) * CloudRing);
            Vector3 along = new(MathF.Cos(angle), 0f, -MathF.Sin(angle));
            float yaw = angle / Mathx.Deg2Rad;
            float size = 7f + (i * 5 % 4) * 1.5f;
            parts.Add(MeshPart.Of(PrimitiveKind.Sphere, centre, new Vector3(size * 1.6f, size * 0.55f, size * 0.5f), new Vector3(0f, yaw, 0f)));
            parts.Add(MeshPart.Of(PrimitiveKind.Sphere, centre + along * size * 0.6f + new Vector3(0f, size * 0.2f, 0f), new Vector3(size, size * 0.6f, size * 0.45f), new Vector3(0f, yaw, 0f)));
        }
        var material = new Material(new Color(0.97f, 0.98f, 1f)) { Unlit = true };
        var sky = new GameObject(world, "SkyClouds");
        sky.AddComponent(new MeshRenderer { Mesh = Mesh.Composite("SkyClouds", parts.ToArray()), Material = material, CastsShadow = false });
        sky.AddComponent(new RotateSkyBox { myMatSky = material, speed = 1.5f });
        sky.AddComponent(new SkyDomeFollow { target = cameraObject.Transform, skyMaterial = material });
    }

    /// <summary>The game's name at the top of the menu, in a warm gradient with a dark outline, over slowly spinning
    /// rays; now and then it wiggles.</summary>
    static void Title(GameObject menu)
    {
        GameObject title = UiKit.Rect(menu, "Title", new Vector2(0.5f, 1f), new Vector2(112f, -70f), new Vector2(400f, 110f));
        // It wiggles about its middle; it lies under the menu's buttons and counters, over the full-screen tap area.
        title.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        title.Transform.SetSiblingIndex(1);
        GameObject rays = UiKit.Rect(title, "Rays", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        for (int i = 0; i < 6; i++)
        {
            GameObject ray = UiKit.Rect(rays, "Ray", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(250f, 14f));
            ray.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 30f);
            UiKit.Panel(ray, new Color(1f, 0.93f, 0.55f, 0.3f), 7f);
        }
        rays.AddComponent(new RotateQuads { speedRotate = 20f });

        UILabel name = UiKit.Text(title, "TextTitle", "Skyrail Versus", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 110f), 50f, UiStyle.Paper);
        name.AutoSize = true;
        name.GameObject.AddComponent(new Gradient { StartColor = new Color(1f, 0.95f, 0.5f), EndColor = new Color(1f, 0.5f, 0.08f), Offset = -0.1f });
        name.GameObject.AddComponent(new CustomOutline { effectColor = UiStyle.Outline, m_size = 3f });

        StateMachineAnimator animator = title.AddComponent(new StateMachineAnimator { Controller = WiggleController() });
        title.AddComponent(new CallAniRandom { myAnimator = animator, timeRandom = new Vector2(3f, 7f) });
    }

    static AnimatorController WiggleController()
    {
        AnimationClip wiggle = AnimationClip.Create("TitleWiggle", 0.8f)
            .Curve("", "rotation.z", CurveMode.EaseInOut, (0f, 0f), (0.2f, 5f), (0.4f, -5f), (0.6f, 3f), (0.8f, 0f))
            .UniformScale("", CurveMode.EaseInOut, (0f, 1f), (0.3f, 1.08f), (0.8f, 1f));
        return AnimatorController.Create("TitleIdle")
            .State(IdleState)
            .State(WiggleState, wiggle, next: IdleState)
            .Transition(IdleState, WiggleState, AnimatorTriggers.TriPlay);
    }

    /// <summary>A page header's face runs from a lighter tone at the top to a deeper one at the bottom, and its title
    /// from white to a pale gold.</summary>
    static void TintHeader(GameObject root)
    {
        GameObject? header = root.FindChild("Header");
        UIPicture? face = header?.GetComponent<UIPicture>();
        if (header == null || face == null) return;
        Color accent = face.Color;
        header.AddComponent(new Gradient { StartColor = Color.Lerp(accent, Color.White, 0.35f), EndColor = accent * new Color(0.7f, 0.7f, 0.7f) });
        header.FindChild("Title")?.AddComponent(new Gradient { StartColor = Color.White, EndColor = new Color(1f, 0.86f, 0.45f) });
    }

    /// <summary>A label over everything, hidden until F3, that shows the frame rate and whatever the game writes to it.</summary>
    static void DebugOverlay(World world)
    {
        var overlay = new GameObject(world, "DebugOverlay");
        UiKit.Canvas(overlay, 100);
        GameObject text = UiKit.Fill(overlay, "TextDebug", 12f);
        UILabel label = UiKit.Label(text, "", 16f, UiStyle.Paper, TextAlignment.BottomLeft, UiStyle.FontPlain);
        label.RichText = false;
        label.Outline = new TextOutline(UiStyle.Outline, 1.5f);
        text.SetActive(false);
        overlay.AddComponent(new DebugController { textDebug = label });
        overlay.AddComponent(new ToggleOnKey { key = Key.F3, target = text });
    }
}
