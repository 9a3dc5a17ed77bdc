/*
 * Turns each power-up into an object template by one path: a public method chooses a name, a hero
 * node, an offset and a mesh, and Model puts them together as a renderer plus an ItemAddHero
 * entry. The sneaker and the magnet also hand over a MagnetController with their own type and
 * radius. Nothing is kept between calls, so each call makes a fresh template.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Scene;

/// <summary>The power-up models attached to the hero: sneakers on the feet, the magnet in the right hand, the jetpack on
/// the back and the hoverbike under the feet. Every hero has these nodes, so one placement fits all.</summary>
public static class ItemModels
{
    /// <summary>
    /// The caller gives the node, so one method serves either foot; the sole is 0.02 wider than the
    /// shoe, which leaves a 0.01 rim on each side.
    /// </summary>
    public static GameObject Shoe(string name, string foot) =>
        Model(name, foot, new Vector3(0f, -0.02f, 0.06f), Mesh.Composite(name,
                MeshPart.Of(PrimitiveKind.Box, Vector3.Zero, new Vector3(0.28f, 0.16f, 0.4f), default, new Color(0.2f, 1f, 0.45f)),
                MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, -0.08f, 0f), new Vector3(0.3f, 0.06f, 0.44f), default, Color.White),
                MeshPart.Of(PrimitiveKind.Wedge, new Vector3(0f, 0.02f, -0.24f), new Vector3(0.26f, 0.2f, 0.16f), default, new Color(1f, 0.85f, 0.1f))),
            new MagnetController { typeMagnet = TypeMagnet.sneaker, radiusMagnet = 8f });

    /// <summary>
    /// The parts are sized to meet: an arm centred at 0.12 and 0.1 wide ends at 0.17, half the top
    /// bar's 0.34, and the pale tips overlap the arms' lower ends by 0.01.
    /// </summary>
    public static GameObject Magnet() =>
        Model("Magnet", "HandR", new Vector3(0f, -0.12f, 0.02f), Mesh.Composite("Magnet",
                MeshPart.Of(PrimitiveKind.Box, new Vector3(-0.12f, 0f, 0f), new Vector3(0.1f, 0.34f, 0.12f), default, new Color(0.9f, 0.15f, 0.15f)),
                MeshPart.Of(PrimitiveKind.Box, new Vector3(0.12f, 0f, 0f), new Vector3(0.1f, 0.34f, 0.12f), default, new Color(0.9f, 0.15f, 0.15f)),
                MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 0.17f, 0f), new Vector3(0.34f, 0.1f, 0.12f), default, new Color(0.9f, 0.15f, 0.15f)),
                MeshPart.Of(PrimitiveKind.Box, new Vector3(-0.12f, -0.2f, 0f), new Vector3(0.1f, 0.08f, 0.12f), default, new Color(0.85f, 0.85f, 0.9f)),
                MeshPart.Of(PrimitiveKind.Box, new Vector3(0.12f, -0.2f, 0f), new Vector3(0.1f, 0.08f, 0.12f), default, new Color(0.85f, 0.85f, 0.9f))),
            new MagnetController { typeMagnet = TypeMagnet.magnet, radiusMagnet = 14f });

    public static GameObject Rocket() =>
        Model("Rocket", "Back", new Vector3(0f, 0f, -0.14f), Mesh.Composite("Rocket",
            MeshPart.Of(PrimitiveKind.Capsule, new Vector3(-0.14f, 0f, 0f), new Vector3(0.2f, 0.3f, 0.2f), default, new Color(0.75f, 0.78f, 0.85f)),
            MeshPart.Of(PrimitiveKind.Capsule, new Vector3(0.14f, 0f, 0f), new Vector3(0.2f, 0.3f, 0.2f), default, new Color(0.75f, 0.78f, 0.85f)),
            MeshPart.Of(PrimitiveKind.Cone, new Vector3(-0.14f, -0.42f, 0f), new Vector3(0.16f, 0.25f, 0.16f), new Vector3(180f, 0f, 0f), new Color(1f, 0.55f, 0.1f)),
            MeshPart.Of(PrimitiveKind.Cone, new Vector3(0.14f, -0.42f, 0f), new Vector3(0.16f, 0.25f, 0.16f), new Vector3(180f, 0f, 0f), new Color(1f, 0.55f, 0.1f))));

    /// <summary>
    /// WithGlow takes the finished template, and what it returns is the model handed out.
    /// </summary>
    public static GameObject Cable() => HoverbikeModel.WithGlow(Model("Cable", "Feet", new Vector3(0f, 0.1f, 0f), HoverbikeModel.Frame));

    static GameObject Model(string name, string bone, Vector3 point, Mesh mesh, MagnetController? attractor = null)
    {
        GameObject model = GameObject.CreateTemplate(name);
        model.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(Color.White) { Emission = new Color(0.05f, 0.05f, 0.05f) } });
        // The braces add to the list the component already holds, so ItemAddHero must create
        // setupItem itself.
        model.AddComponent(new ItemAddHero { setupItem = { new SetupItemBody { codeBody = Characters.BodyCode, nameBoneAdd = bone, localPoint = point } } });
        if (attractor != null) model.AddComponent(attractor);
        return model;
    }
}
