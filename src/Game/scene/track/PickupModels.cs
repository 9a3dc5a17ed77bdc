using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Scene.Track;

/// <summary>The spinning models of pickups, in real units about the pickup's centre.</summary>
public static class PickupModels
{
    static readonly Color Red = new(0.9f, 0.15f, 0.12f), Steel = new(0.78f, 0.8f, 0.85f), Blue = new(0.2f, 0.45f, 0.95f),
        Wood = new(0.55f, 0.32f, 0.16f), Purple = new(0.6f, 0.25f, 0.85f), White = Color.White;

    /// <summary>How far apart in angle neighbouring coins of a line rest: they turn out of step, so that a row seen
    /// end on shows coins at different angles, each with its own rim, instead of one yellow streak.</summary>
    public const float CoinPhaseStep = 45f;

    static readonly Color CoinRim = new(0.78f, 0.42f, 0.04f), CoinFace = new(1f, 0.8f, 0.18f), CoinMark = new(1f, 0.93f, 0.55f);

    /// <summary>A pickup: a trigger the hero takes it by, and its model as a child that spins, resting at
    /// <paramref name="spinPhase"/> degrees about the vertical (mission items and letters make theirs when they
    /// show).</summary>
    public static GameObject Build(GameObject parent, string name, Vector3 at, TypeItems kind, Vector3 reach, Material material, float spinPhase = 0f)
    {
        GameObject item = FigureBuilder.Node(parent, name, at);
        item.AddComponent(new BoxCollider { IsTrigger = true, Size = reach });
        // A mission item or a letter copies the model of what it carries each time it shows.
        GameObject? model = null;
        if (kind is not (TypeItems.missions or TypeItems.challenge))
        {
            model = FigureBuilder.Node(item, "Model", Vector3.Zero);
            // The hoverboard is a board, its nose tipped up so that its deck catches the light, that wears the board in use.
            if (kind == TypeItems.hoverboard) BoardLooks.InUseModel(model, "Board", Vector3.Zero, new Vector3(-28f, 0f, 0f), 0.9f);
            else model.AddComponent(new MeshRenderer { Mesh = Of(kind), Material = material });
        }
        // Resetting puts the model at its resting angle.
        item.AddComponent(new ItemInformation { typeItem = kind, meshShow = model, speedRotate = kind == TypeItems.coin ? 180f : 90f, spinPhase = spinPhase }).ResetItem();
        return item;
    }

    /// <summary>A coin standing on its edge, facing the hero: a darker rim round a raised face with an upright mark,
    /// so that coins overlapping in the distance stay apart and the spin shows as light moving over the face. Eight
    /// sides keep the many coins in view cheap to draw.</summary>
    public static Mesh Coin { get; } = new ModelParts()
        .Octagon(Vector3.Zero, new Vector3(0.95f, 0.14f, 0.95f), CoinRim, new Vector3(90f, 0f, 0f))
        .Octagon(Vector3.Zero, new Vector3(0.74f, 0.2f, 0.74f), CoinFace, new Vector3(90f, 0f, 0f))
        .Box(Vector3.Zero, new Vector3(0.16f, 0.44f, 0.26f), CoinMark)
        .Build("Coin");

    /// <summary>The prize box at the end of the bonus road.</summary>
    public static Mesh PrizeBox { get; } = new ModelParts()
        .Box(new Vector3(0f, -0.2f, 0f), new Vector3(2f, 1.2f, 1.4f), Purple)
        .Box(new Vector3(0f, 0.55f, 0f), new Vector3(2.1f, 0.35f, 1.5f), Purple * new Color(0.8f, 0.8f, 0.8f))
        .Box(new Vector3(0f, 0.1f, 0f), new Vector3(0.3f, 1.9f, 1.55f), TrackMaterials.Gold)
        .Box(new Vector3(0f, 0.1f, 0f), new Vector3(2.15f, 0.25f, 0.3f), TrackMaterials.Gold)
        .Box(new Vector3(0f, 0.15f, -0.8f), new Vector3(0.4f, 0.45f, 0.12f), TrackMaterials.Gold)
        .Build("PrizeBox");

    public static Mesh Of(TypeItems kind) => kind switch
    {
        TypeItems.magnet => Magnet,
        TypeItems.sneaker => Sneaker,
        TypeItems.jetpack => Jetpack,
        TypeItems.mysteryBox => MysteryBox,
        TypeItems.key => Key,
        TypeItems.boxBonus => PrizeBox,
        TypeItems.coin => Coin,
        _ => Orb,
    };

    static Mesh Magnet { get; } = new ModelParts()
        .Box(new Vector3(0f, -0.35f, 0f), new Vector3(1.1f, 0.3f, 0.3f), Red)
        .Box(new Vector3(-0.4f, 0.05f, 0f), new Vector3(0.3f, 0.8f, 0.3f), Red)
        .Box(new Vector3(0.4f, 0.05f, 0f), new Vector3(0.3f, 0.8f, 0.3f), Red)
        .Box(new Vector3(-0.4f, 0.55f, 0f), new Vector3(0.32f, 0.2f, 0.32f), Steel)
        .Box(new Vector3(0.4f, 0.55f, 0f), new Vector3(0.32f, 0.2f, 0.32f), Steel)
        .Build("PickupMagnet");

    static Mesh Sneaker { get; } = new ModelParts()
        .Box(new Vector3(0f, -0.3f, 0f), new Vector3(0.5f, 0.2f, 1.1f), White)
        .Box(new Vector3(0f, 0f, -0.15f), new Vector3(0.48f, 0.45f, 0.75f), new Color(0.1f, 0.8f, 0.4f))
        .Box(new Vector3(0f, 0.05f, 0.3f), new Vector3(0.46f, 0.3f, 0.4f), White)
        .Build("PickupSneaker");

    static Mesh Jetpack { get; } = new ModelParts()
        .Box(Vector3.Zero, new Vector3(0.7f, 0.8f, 0.35f), Steel)
        .Cylinder(new Vector3(-0.3f, 0f, 0.15f), new Vector3(0.35f, 1f, 0.35f), Red)
        .Cylinder(new Vector3(0.3f, 0f, 0.15f), new Vector3(0.35f, 1f, 0.35f), Red)
        .Cone(new Vector3(-0.3f, -0.65f, 0.15f), new Vector3(0.3f, 0.3f, 0.3f), new Color(1f, 0.6f, 0.1f), new Vector3(180f, 0f, 0f))
        .Cone(new Vector3(0.3f, -0.65f, 0.15f), new Vector3(0.3f, 0.3f, 0.3f), new Color(1f, 0.6f, 0.1f), new Vector3(180f, 0f, 0f))
        .Build("PickupJetpack");

    static Mesh MysteryBox { get; } = new ModelParts()
        .Box(Vector3.Zero, new Vector3(1f, 1f, 1f), Blue)
        .Box(Vector3.Zero, new Vector3(1.04f, 0.2f, 1.04f), TrackMaterials.Gold)
        .Box(Vector3.Zero, new Vector3(0.2f, 1.04f, 1.04f), TrackMaterials.Gold)
        .Build("PickupMysteryBox");

    static Mesh Key { get; } = new ModelParts()
        .Cylinder(new Vector3(0f, 0.35f, 0f), new Vector3(0.55f, 0.12f, 0.55f), Blue, new Vector3(90f, 0f, 0f))
        .Box(new Vector3(0f, -0.2f, 0f), new Vector3(0.14f, 0.8f, 0.12f), Blue)
        .Box(new Vector3(0.14f, -0.5f, 0f), new Vector3(0.25f, 0.12f, 0.12f), Blue)
        .Build("PickupKey");

    static Mesh Orb { get; } = new ModelParts()
        .Sphere(Vector3.Zero, new Vector3(0.8f, 0.8f, 0.8f), new Color(0.3f, 0.9f, 1f))
        .Cylinder(Vector3.Zero, new Vector3(1.2f, 0.08f, 1.2f), TrackMaterials.Gold)
        .Build("PickupOrb");
}
