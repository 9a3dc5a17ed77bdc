/*
 * Builds a board from its roster entry as two part lists, which the caller turns into separate
 * meshes. The shape picks a case that lays down the deck and its decals, mostly in the entry's
 * colours, and the hover pads common to all shapes follow after the switch. The switch has no
 * default, so a new shape needs its own case or it gets pads without a deck.
 */
using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Scene;

/// <summary>The boards' meshes: a deck along z (nose at +z), its top at y = 0.04, decals on it, hover pads under it.
/// The pads and exhausts are a second mesh drawn unlit, so they glow.</summary>
public static class BoardModels
{
    /// <summary>
    /// Half of Thick, because decks are centred on y = 0; change the two together. Decals 0.01
    /// thick are centred at this height, so they are half sunk and rise 0.005 above the deck, which
    /// keeps their faces from coinciding with it.
    /// </summary>
    public const float DeckTop = 0.04f;
    const float Thick = 0.08f;

    static readonly Color[] RainbowStripes =
    {
        new(0.95f, 0.2f, 0.25f), new(1f, 0.55f, 0.1f), new(1f, 0.9f, 0.15f), new(0.25f, 0.85f, 0.3f), new(0.2f, 0.5f, 1f), new(0.6f, 0.3f, 0.9f),
    };

    public static (PartList Deck, PartList Glow) Build(BoardEntry board)
    {
        var deck = new PartList();
        var glow = new PartList();
        Color d = board.Deck, decal = board.Decal;
        switch (board.Shape)
        {
            case BoardShape.Classic:
                Rounded(deck, 0.6f, 1.5f, d);
                deck.Box(new Vector3(0f, DeckTop, 0f), new Vector3(0.12f, 0.01f, 1.5f), decal);
                break;
            case BoardShape.Surf:
                // The size applies before the turn, so the nose cone's length is its y (0.6) and
                // its thickness its z. Centred at 0.85, it runs from 0.55, where the box ends, to
                // 1.15.
                deck.Box(Vector3.Zero, new Vector3(0.62f, Thick, 1.1f), d)
                    .Add(PrimitiveKind.Sphere, new Vector3(0f, 0f, -0.55f), new Vector3(0.62f, Thick, 0.5f), d)
                    .Add(PrimitiveKind.Cone, new Vector3(0f, 0f, 0.85f), new Vector3(0.62f, 0.6f, Thick), d, new Vector3(90f, 0f, 0f))
                    .Box(new Vector3(0f, DeckTop, 0.1f), new Vector3(0.05f, 0.01f, 1.5f), decal)
                    .Add(PrimitiveKind.Wedge, new Vector3(0f, -0.14f, -0.55f), new Vector3(0.03f, 0.2f, 0.3f), decal, new Vector3(0f, 180f, 0f));
                break;
            case BoardShape.TwinTip:
                Rounded(deck, 0.58f, 1.4f, d);
                // The kicked ends mirror each other: opposite tilts about x make both outer edges
                // rise.
                deck.Box(new Vector3(0f, 0.07f, 0.95f), new Vector3(0.52f, Thick, 0.3f), d, new Vector3(-25f, 0f, 0f))
                    .Box(new Vector3(0f, 0.07f, -0.95f), new Vector3(0.52f, Thick, 0.3f), d, new Vector3(25f, 0f, 0f));
                for (int i = -1; i <= 1; i++) deck.Box(new Vector3(i * 0.16f, DeckTop, 0f), new Vector3(0.04f, 0.01f, 1.6f), decal);
                break;
            case BoardShape.Winged:
                Rounded(deck, 0.5f, 1.5f, d);
                // The right wing mirrors the left, so x, yaw and roll all change sign; edit the
                // two together.
                deck.Box(new Vector3(-0.42f, 0f, -0.25f), new Vector3(0.45f, 0.04f, 0.5f), decal, new Vector3(0f, -30f, 8f))
                    .Box(new Vector3(0.42f, 0f, -0.25f), new Vector3(0.45f, 0.04f, 0.5f), decal, new Vector3(0f, 30f, -8f))
                    .Box(new Vector3(0f, DeckTop, 0.5f), new Vector3(0.3f, 0.01f, 0.3f), decal, new Vector3(0f, 45f, 0f));
                break;
            case BoardShape.Jet:
                Rounded(deck, 0.6f, 1.5f, d);
                deck.Box(new Vector3(0f, DeckTop, 0.3f), new Vector3(0.5f, 0.01f, 0.08f), decal)
                    .Box(new Vector3(0f, DeckTop, 0.45f), new Vector3(0.5f, 0.01f, 0.08f), decal);
                // The step of 2 skips the middle, giving sides -1 and 1.
                for (int side = -1; side <= 1; side += 2)
                {
                    // The nozzle belongs to the deck and is lit, while its flame goes into the
                    // glow. The nozzle ends at z = -1.15 and the flame starts at -1.125, so no gap
                    // shows between them.
                    deck.Add(PrimitiveKind.Cylinder, new Vector3(side * 0.2f, -0.02f, -0.95f), new Vector3(0.16f, 0.4f, 0.16f), decal, new Vector3(90f, 0f, 0f));
                    glow.Add(PrimitiveKind.Cone, new Vector3(side * 0.2f, -0.02f, -1.3f), new Vector3(0.14f, 0.35f, 0.14f), board.Glow, new Vector3(-90f, 0f, 0f));
                }
                break;
            case BoardShape.Retro:
                // A round cylinder stretched to 0.75 by 1.7 makes the oval deck, so Rounded is not
                // needed; the lower, slightly larger one below shows as a rim 0.025 wide.
                deck.Add(PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(0.75f, Thick, 1.7f), d);
                deck.Box(new Vector3(-0.1f, DeckTop, 0f), new Vector3(0.07f, 0.01f, 1.55f), decal)
                    .Box(new Vector3(0.1f, DeckTop, 0f), new Vector3(0.07f, 0.01f, 1.55f), decal)
                    .Add(PrimitiveKind.Cylinder, new Vector3(0f, -0.03f, 0f), new Vector3(0.8f, 0.04f, 1.75f), decal);
                break;
            case BoardShape.Flame:
                Rounded(deck, 0.6f, 1.5f, d);
                for (int i = 0; i < 3; i++)
                {
                    float x = (i - 1) * 0.17f;
                    // The middle tongue (i = 1) sits 0.1 further back than the outer two. The
                    // yellow core is raised by 0.004 so that it shows above the decal instead of
                    // sharing its top face.
                    deck.Add(PrimitiveKind.Wedge, new Vector3(x, DeckTop, 0.35f - (i % 2) * 0.1f), new Vector3(0.12f, 0.01f, 0.7f), decal, new Vector3(0f, 180f, 0f))
                        .Add(PrimitiveKind.Wedge, new Vector3(x, DeckTop + 0.004f, 0.3f - (i % 2) * 0.1f), new Vector3(0.06f, 0.01f, 0.45f), new Color(1f, 0.9f, 0.2f), new Vector3(0f, 180f, 0f));
                }
                break;
            case BoardShape.Carbon:
                Rounded(deck, 0.56f, 1.6f, d);
                // Tiles alternate between x = -0.1 and 0.1 while z climbs from -0.7 to 0.7, which
                // makes a staggered check.
                for (int i = 0; i < 6; i++)
                    deck.Box(new Vector3(((i % 2) - 0.5f) * 0.2f, DeckTop, -0.7f + i * 0.28f), new Vector3(0.18f, 0.01f, 0.14f), decal);
                // Wider than the deck by 0.02 a side but thinner, so only a band along the edges
                // shows. It takes the glow colour yet is part of the lit deck mesh.
                deck.Box(new Vector3(0f, 0f, 0f), new Vector3(0.6f, 0.03f, 1.5f), board.Glow);
                break;
            case BoardShape.Gold:
                Rounded(deck, 0.62f, 1.5f, d);
                // The shaded plate works as an edge band too: 0.66 wide against the deck's 0.62.
                deck.Box(new Vector3(0f, DeckTop, 0f), new Vector3(0.22f, 0.02f, 0.22f), decal, new Vector3(0f, 45f, 0f))
                    .Box(new Vector3(0f, 0f, 0f), new Vector3(0.66f, 0.03f, 1.52f), PartList.Shade(d, 0.7f));
                break;
            case BoardShape.Rainbow:
                Rounded(deck, 0.6f, 1.5f, Color.White);
                // Six stripes of 0.25 fill the 1.5 deck exactly, from -0.75 to 0.75; another
                // number of colours needs a new width and start.
                for (int i = 0; i < RainbowStripes.Length; i++)
                    deck.Box(new Vector3(0f, DeckTop, -0.625f + i * 0.25f), new Vector3(0.6f, 0.01f, 0.25f), RainbowStripes[i]);
                break;
        }
        float pad = board.Shape == BoardShape.Retro ? 0.6f : 0.5f;
        // Added for every shape, so the glow list is never empty; only the jet has put flames in
        // it before this point.
        glow.Add(PrimitiveKind.Cylinder, new Vector3(0f, -0.08f, 0.5f), new Vector3(pad, 0.05f, 0.14f), board.Glow, new Vector3(0f, 0f, 90f))
            .Add(PrimitiveKind.Cylinder, new Vector3(0f, -0.08f, -0.5f), new Vector3(pad, 0.05f, 0.14f), board.Glow, new Vector3(0f, 0f, 90f));
        return (deck, glow);
    }

    /// <summary>A flat deck with round nose and tail.</summary>
    static void Rounded(PartList deck, float width, float length, Color color) =>
        deck.Box(Vector3.Zero, new Vector3(width, Thick, length), color)
            .Add(PrimitiveKind.Sphere, new Vector3(0f, 0f, length / 2f), new Vector3(width, Thick, width * 0.8f), color)
            .Add(PrimitiveKind.Sphere, new Vector3(0f, 0f, -length / 2f), new Vector3(width, Thick, width * 0.8f), color);
}
