/*
 * Assembles the demonstration world in code and reports its counters as JSON. Build creates the
 * camera, the field of boxes, the ground, the runner and the interface, and puts both behaviours,
 * DemoWaveField and DemoRunner, on one object named "DemoRoot". From then on those behaviours
 * drive the scene by themselves. WriteState finds them again through that name, so the name in
 * Build and the one in WriteState must stay equal.
 */
using System.Numerics;
using System.Text.Json;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Scene;

/// <summary>The engine's demonstration scene: a field of moving lit boxes, a runner box steered by swipes,
/// a label and a button that reacts. It shows the window, the shader and the input working.</summary>
public static class DemoScene
{
    public const string Name = "Demo";
    /// <summary>
    /// DemoWaveField divides by these same numbers to place and colour the boxes, so the grid of 25
    /// x 20 = 500 boxes is resized here alone.
    /// </summary>
    public const int FieldColumns = 25, FieldRows = 20;

    public static void Build(World world)
    {
        new GameObject(world, "Loader").AddComponent<LoadDataGame>();
        SetLook(world.Render);

        var camera = new GameObject(world, "MainCamera");
        camera.Transform.LocalPosition = new Vector3(0f, 7f, -9f);
        camera.Transform.LocalEulerAngles = new Vector3(18f, 0f, 0f);
        camera.AddComponent(new Camera { FieldOfView = 60f, FarClip = 160f, ClearFlags = CameraClearFlags.Sky });

        var root = new GameObject(world, "DemoRoot");
        var field = root.AddComponent<DemoWaveField>();
        // Rows must be the outer loop: DemoWaveField works out a box's place from its index in
        // Boxes, so box 27 has to be row 1, column 2.
        for (int row = 0; row < FieldRows; row++)
        for (int column = 0; column < FieldColumns; column++)
        {
            var box = new GameObject(world, "Box");
            box.Transform.SetParent(root.Transform, keepWorldPlacement: false);
            // Only the starting place. DemoWaveField sets LocalPosition again on every frame from
            // the same BasePosition, so a lasting change of layout belongs there.
            box.Transform.LocalPosition = DemoWaveField.BasePosition(row, column);
            box.Transform.LocalScale = new Vector3(1.6f, 1f, 1.6f);
            box.AddComponent(new MeshRenderer { Mesh = Mesh.Box });
            field.Boxes.Add(box.GetComponent<MeshRenderer>()!);
        }
        // Has to follow the loop, because it colours only the boxes already in the list. With no
        // clicks yet it picks the first palette.
        field.ApplyPalette();

        var ground = new GameObject(world, "Ground");
        ground.Transform.LocalPosition = new Vector3(0f, -2.2f, 30f);
        ground.Transform.LocalScale = new Vector3(80f, 0.4f, 80f);
        ground.AddComponent(new MeshRenderer { Mesh = Mesh.Box, Material = new Material(new Color(0.33f, 0.36f, 0.42f)) });

        var runner = new GameObject(world, "Runner");
        // Height 2 is the resting height DemoRunner returns to after a jump, and x = 0 is lane 0.
        // With another height here the box would snap to the 2-based arc at its first jump.
        runner.Transform.LocalPosition = new Vector3(0f, 2f, 6f);
        runner.AddComponent(new MeshRenderer { Mesh = Mesh.Box, Material = new Material(new Color(1f, 0.55f, 0.1f)) { Emission = new Color(0.25f, 0.1f, 0f) } });
        // The behaviour sits on the root and not on the box it moves, which is why it needs Body
        // and why WriteState can find it there.
        root.AddComponent<DemoRunner>().Body = runner.Transform;

        BuildInterface(world, field);
    }

    static void SetLook(RenderSettings look)
    {
        look.FogEnabled = true;
        // Measured along z from the camera at -9, the nearest row (z = 8) is 17 away and clear of
        // fog, while the last (z = 49.8) is about 59 away and well into it. The fog is full at 70,
        // long before the far clip at 160.
        look.FogStart = 35f;
        look.FogEnd = 70f;
        look.FogColor = new Color(0.78f, 0.86f, 0.95f);
        // Sharing the fog colour lets distant ground fade into the horizon without a visible edge.
        look.SkyHorizonColor = look.FogColor;
        look.BendEnabled = true;
        look.VerticalBend = -0.0025f;
        look.HorizontalBend = 0.001f;
        look.VerticalBendBias = 8f;
    }

    static void BuildInterface(World world, DemoWaveField field)
    {
        var canvas = new GameObject(world, "Canvas");
        canvas.AddComponent<Canvas>();

        UILabel title = Element(canvas, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(900f, 80f)).AddComponent<UILabel>();
        title.Text = "Skyrail Versus";
        title.FontName = "DejaVuSans-Bold";
        title.FontSize = 56f;
        title.Outline = new TextOutline(new Color(0.1f, 0.15f, 0.35f), 3f);
        title.Alignment = TextAlignment.Center;

        UILabel hint = Element(canvas, "Hint", new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(900f, 40f)).AddComponent<UILabel>();
        hint.Text = "Engine demonstration: swipe or use the arrow keys to steer the <color=#FF8C1A>orange box</color>";
        hint.FontSize = 24f;
        hint.Shadow = new TextShadow(new Color(0f, 0f, 0f, 0.6f), new Vector2(2f, -2f));
        hint.Alignment = TextAlignment.Center;

        GameObject buttonObject = Element(canvas, "PaletteButton", new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(320f, 72f));
        UIPicture face = buttonObject.AddComponent(new UIPicture { Color = new Color(0.16f, 0.5f, 0.95f), CornerRadius = 18f, BorderColor = Color.White, BorderWidth = 3f });
        UIButton button = buttonObject.AddComponent(new UIButton { TargetGraphic = face, PressedColor = new Color(0.7f, 0.8f, 1f) });
        UILabel caption = Element(buttonObject, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320f, 72f)).AddComponent<UILabel>();
        caption.Text = "Change colours";
        caption.FontName = "DejaVuSans-Bold";
        caption.FontSize = 28f;
        caption.Alignment = TextAlignment.Center;
        // The field rewrites this text with the click count, so it needs the label itself.
        field.Caption = caption;
        // The handler is bound by its name as a string; nameof makes a rename of the method show
        // up at compile time.
        button.Click.Add(field, nameof(DemoWaveField.ButtonPaletteClick));
    }

    /// <summary>
    /// Makes a child of parent with a UIRect and returns it, so that the caller can add the label
    /// or picture. The position is an offset from the anchor: the title hangs 60 below the top edge
    /// with anchor y = 1, and the button stands 80 above the bottom edge with anchor y = 0. The
    /// parent must already belong to a world.
    /// </summary>
    static GameObject Element(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = new GameObject(parent.World!, name);
        element.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        UIRect rect = element.AddComponent<UIRect>();
        rect.SetAnchor(anchor);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return element;
    }

    /// <summary>
    /// Writes one complete object and leaves flushing the writer to the caller. A world without the
    /// root gives an empty object; otherwise the result looks like
    /// {"lane":-1,"jumps":2,"swipes":5,"paletteClicks":1}.
    /// </summary>
    public static void WriteState(World world, Utf8JsonWriter json)
    {
        json.WriteStartObject();
        GameObject? root = world.FindRoot("DemoRoot");
        DemoRunner? runner = root?.GetComponent<DemoRunner>();
        if (runner != null)
        {
            json.WriteNumber("lane", runner.Lane);
            json.WriteNumber("jumps", runner.Jumps);
            json.WriteNumber("swipes", runner.Swipes);
        }
        DemoWaveField? field = root?.GetComponent<DemoWaveField>();
        if (field != null) json.WriteNumber("paletteClicks", field.Clicks);
        json.WriteEndObject();
    }
}
