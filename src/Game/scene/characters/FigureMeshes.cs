/*
 * Turns a FigureLook and the measurements of a Rig into coloured meshes and hangs them on the
 * nodes of a skeleton. Dress is the entry point: for each bone it has a builder fill a new
 * PartList (the head's comes from HeadPieces), and Attach bakes that list into one mesh with its
 * own renderer. Builders work in the space of their bone: the joint is the origin, limbs hang down
 * -y, the torso rises along +y and the front faces +z. Only the Cloth material and the Dark colour
 * are shared between figures.
 */
using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Scene;

/// <summary>The meshes of a figure, one composite per bone: parts that never move against each other are merged, so a
/// figure draws as thirteen renderers whatever it wears.</summary>
public static class FigureMeshes
{
    /// <summary>
    /// Fixed trim for straps, belts, the tie and the torch, so these keep their colour whatever the
    /// look asks for.
    /// </summary>
    static readonly Color Dark = new(0.08f, 0.08f, 0.1f);

    /// <summary>One shared material: the colours live in the parts.</summary>
    static readonly Material Cloth = new(Color.White);

    /// <summary>
    /// Expects nodes already posed to the same rig, since part lengths come from the rig and must
    /// match the distances between joints. Each call builds new meshes and adds new renderers
    /// without removing earlier ones, so dress a skeleton once.
    /// </summary>
    public static void Dress(Skeleton.Nodes nodes, Rig rig, FigureLook look, string name)
    {
        Attach(nodes.Hips, Pelvis(rig, look), name + "Pelvis");
        Attach(nodes.Spine, Torso(rig, look), name + "Torso");
        Attach(nodes.Head, HeadPieces.Head(rig, look), name + "Head");
        // Side 0 is left and lies towards -x, side 1 is right. The arm builders need the side for
        // the stripe and the torch; both legs get the same shapes.
        for (int side = 0; side < 2; side++)
        {
            string s = side == 0 ? "L" : "R";
            Attach(nodes.Arms[side], UpperArm(rig, look, side), name + "UpperArm" + s);
            Attach(nodes.Forearms[side], Forearm(rig, look, side), name + "Forearm" + s);
            Attach(nodes.Thighs[side], Thigh(rig, look), name + "Thigh" + s);
            Attach(nodes.Shins[side], Shin(rig, look), name + "Shin" + s);
            // The shoe takes no rig, so its size is the same for every build.
            Attach(nodes.Feet[side], Shoe(look), name + "Shoe" + s);
        }
    }

    /// <summary>
    /// The renderers share Cloth, so a change to that material shows on every dressed figure.
    /// </summary>
    static void Attach(GameObject node, PartList parts, string name) =>
        node.AddComponent(new MeshRenderer { Mesh = parts.ToMesh(name), Material = Cloth });

    /// <summary>
    /// The second box is a dark waistband, slightly wider and deeper than the hips (0.95 against
    /// 0.92 of the torso depth), so its faces stand clear of the cloth instead of flickering in the
    /// same plane.
    /// </summary>
    static PartList Pelvis(Rig rig, FigureLook look) => new PartList()
        .Box(Vector3.Zero, new Vector3(rig.HipWidth, rig.PelvisHeight, rig.TorsoDepth * 0.92f), look.BottomColor)
        .Box(new Vector3(0f, rig.PelvisHeight * 0.4f, 0f), new Vector3(rig.HipWidth + 0.02f, 0.05f, rig.TorsoDepth * 0.95f), PartList.Shade(look.BottomColor, 0.45f));

    /// <summary>
    /// Chest, shoulders and neck come first and are the same for every top. They overlap on
    /// purpose: the chest ends at 0.84 l, the shoulder block runs from 0.71 l to 0.97 l and the
    /// neck starts 0.03 below l, so no gap opens at any torso length.
    /// </summary>
    static PartList Torso(Rig rig, FigureLook look)
    {
        float l = rig.TorsoLength, w = rig.ShoulderWidth, d = rig.TorsoDepth, front = d / 2f;
        Color top = look.TopColor, accent = look.Accent;
        var p = new PartList()
            .Box(new Vector3(0f, l * 0.42f, 0f), new Vector3(w * 0.86f, l * 0.84f, d), top)
            .Box(new Vector3(0f, l * 0.84f, 0f), new Vector3(w + 0.04f, l * 0.26f, d * 1.02f), top)
            .Box(new Vector3(0f, l + 0.02f, 0f), new Vector3(0.13f, 0.1f, 0.13f), look.Skin);
        // Each case only adds trim to the list p, which Box changes in place. A style without a
        // case would give a plain torso in the top colour.
        switch (look.Top)
        {
            case TopStyle.Hoodie:
                p.Box(new Vector3(0f, l * 0.92f, -front - 0.04f), new Vector3(w * 0.6f, l * 0.22f, 0.1f), PartList.Shade(top, 0.8f))
                 .Box(new Vector3(0f, l * 0.25f, front + 0.01f), new Vector3(w * 0.55f, l * 0.2f, 0.03f), PartList.Shade(top, 0.85f))
                 .Box(new Vector3(-0.06f, l * 0.7f, front + 0.015f), new Vector3(0.02f, l * 0.2f, 0.02f), accent)
                 .Box(new Vector3(0.06f, l * 0.7f, front + 0.015f), new Vector3(0.02f, l * 0.2f, 0.02f), accent);
                break;
            case TopStyle.Jacket:
                p.Box(new Vector3(0f, l * 0.5f, front + 0.005f), new Vector3(w * 0.3f, l * 0.92f, 0.02f), accent)
                 .Box(new Vector3(-0.1f, l * 0.95f, front), new Vector3(0.1f, 0.1f, 0.05f), PartList.Shade(top, 0.7f), new Vector3(0f, 0f, -30f))
                 .Box(new Vector3(0.1f, l * 0.95f, front), new Vector3(0.1f, 0.1f, 0.05f), PartList.Shade(top, 0.7f), new Vector3(0f, 0f, 30f));
                break;
            case TopStyle.Tee:
                // Both prints are 0.02 thick, but the inner one sits 0.007 further forward, which
                // keeps it visible on the outer one.
                p.Box(new Vector3(0f, l * 0.58f, front + 0.005f), new Vector3(w * 0.4f, l * 0.3f, 0.02f), accent)
                 .Box(new Vector3(0f, l * 0.58f, front + 0.012f), new Vector3(w * 0.18f, l * 0.12f, 0.02f), PartList.Shade(accent, 0.5f));
                break;
            // The side stripes are centred on the chest's edge, 0.43 w being half of its 0.86 w
            // width, so half their thickness shows. Above 0.71 l the wider shoulder block covers
            // their sides.
            case TopStyle.TrackTop:
                p.Box(new Vector3(0f, l * 0.5f, front + 0.005f), new Vector3(0.025f, l * 0.95f, 0.02f), accent)
                 .Box(new Vector3(-w * 0.43f, l * 0.45f, 0f), new Vector3(0.03f, l * 0.8f, d + 0.01f), accent)
                 .Box(new Vector3(w * 0.43f, l * 0.45f, 0f), new Vector3(0.03f, l * 0.8f, d + 0.01f), accent);
                break;
            case TopStyle.Uniform:
                p.Box(new Vector3(0f, l * 0.9f, front + 0.005f), new Vector3(0.2f, 0.12f, 0.02f), accent, new Vector3(0f, 0f, 45f))
                 .Box(new Vector3(0f, l * 0.62f, front + 0.01f), new Vector3(0.05f, l * 0.35f, 0.02f), Dark)
                 .Box(new Vector3(-w * 0.22f, l * 0.68f, front + 0.02f), new Vector3(0.08f, 0.1f, 0.02f), new Color(1f, 0.8f, 0.2f))
                 .Box(new Vector3(w * 0.22f, l * 0.66f, front + 0.01f), new Vector3(0.11f, 0.09f, 0.02f), PartList.Shade(top, 0.7f))
                 .Box(new Vector3(0f, 0.02f, 0f), new Vector3(w * 0.9f, 0.07f, d + 0.02f), Dark)
                 .Box(new Vector3(0f, 0.02f, front + 0.015f), new Vector3(0.08f, 0.06f, 0.02f), new Color(0.85f, 0.85f, 0.8f));
                break;
        }
        // The backpack is built here and not in HeadPieces because it must move with the spine.
        // The bag is 0.22 deep and centred 0.11 behind the back, so it just touches it; the last
        // two boxes are the straps over the chest.
        if (look.Signature == Signature.Backpack)
        {
            Color bag = look.SignatureColor;
            p.Box(new Vector3(0f, l * 0.5f, -front - 0.11f), new Vector3(w * 0.75f, l * 0.7f, 0.22f), bag)
             .Box(new Vector3(0f, l * 0.35f, -front - 0.23f), new Vector3(w * 0.55f, l * 0.28f, 0.06f), PartList.Shade(bag, 0.75f))
             .Box(new Vector3(0f, l * 0.86f, -front - 0.11f), new Vector3(0.16f, 0.06f, 0.06f), Dark)
             .Box(new Vector3(-w * 0.25f, l * 0.6f, front + 0.01f), new Vector3(0.05f, l * 0.75f, 0.02f), Dark)
             .Box(new Vector3(w * 0.25f, l * 0.6f, front + 0.01f), new Vector3(0.05f, l * 0.75f, 0.02f), Dark);
        }
        return p;
    }

    /// <summary>Short sleeves leave the skin showing below them; track tops run their stripe down the arm.</summary>
    static PartList UpperArm(Rig rig, FigureLook look, int side)
    {
        float u = rig.UpperArm, t = rig.LimbWidth;
        var p = new PartList();
        // The sleeve ends at -0.425 u and the skin begins at -0.3 u. The thinner skin box is
        // tucked inside the sleeve, which hides the join.
        if (look.Top == TopStyle.Tee)
            p.Box(new Vector3(0f, -u * 0.2f, 0f), new Vector3(t * 1.15f, u * 0.45f, t * 1.15f), look.TopColor)
             .Box(new Vector3(0f, -u * 0.65f, 0f), new Vector3(t * 0.8f, u * 0.7f, t * 0.8f), look.Skin);
        else p.Box(new Vector3(0f, -u / 2f, 0f), new Vector3(t, u + 0.04f, t), look.TopColor);
        // The sign puts the stripe on the outer face of each arm, -x for the left and +x for the
        // right.
        if (look.Top == TopStyle.TrackTop)
            p.Box(new Vector3((side == 0 ? -1f : 1f) * t / 2f, -u / 2f, 0f), new Vector3(0.02f, u, t * 0.5f), look.Accent);
        return p;
    }

    static PartList Forearm(Rig rig, FigureLook look, int side)
    {
        float f = rig.Forearm, t = rig.LimbWidth * 0.92f, h = rig.HandLength;
        // Must agree with the tee's short sleeve in UpperArm: below it the arm is bare, so this
        // box takes the skin colour and gets no cuff.
        Color sleeve = look.Top == TopStyle.Tee ? look.Skin : look.TopColor;
        var p = new PartList()
            .Box(new Vector3(0f, -f / 2f, 0f), new Vector3(t, f + 0.03f, t), sleeve)
            .Box(new Vector3(0f, -f - h / 2f, 0.01f), new Vector3(t * 0.85f, h, t * 0.9f), look.Skin);
        if (look.Top != TopStyle.Tee) p.Box(new Vector3(0f, -f + 0.03f, 0f), new Vector3(t * 1.08f, 0.05f, t * 1.08f), look.Top == TopStyle.Hoodie ? PartList.Shade(look.TopColor, 0.8f) : look.Accent);
        // Only the right hand holds the torch. Turning the cylinders 90 degrees about x points
        // them forward; the barrel reaches z 0.27 and the lens starts at 0.26, so they join.
        if (look.Torch && side == 1)
            p.Add(PrimitiveKind.Cylinder, new Vector3(0f, -f - h / 2f, 0.12f), new Vector3(0.07f, 0.3f, 0.07f), Dark, new Vector3(90f, 0f, 0f))
             .Add(PrimitiveKind.Cylinder, new Vector3(0f, -f - h / 2f, 0.28f), new Vector3(0.1f, 0.04f, 0.1f), new Color(1f, 0.95f, 0.6f), new Vector3(90f, 0f, 0f));
        return p;
    }

    static PartList Thigh(Rig rig, FigureLook look)
    {
        float l = rig.Thigh, t = rig.LimbWidth * 1.25f;
        // The shorts end at -0.625 l and the narrower leg starts at -0.555 l, inside them. Long
        // trousers add 0.02 at both ends to cover the hip and knee joints.
        if (look.Bottom == BottomStyle.Shorts)
            return new PartList()
                .Box(new Vector3(0f, -l * 0.3f, 0f), new Vector3(t * 1.12f, l * 0.65f, t * 1.12f), look.BottomColor)
                .Box(new Vector3(0f, -l * 0.78f, 0f), new Vector3(t * 0.85f, l * 0.45f, t * 0.85f), look.Skin);
        return new PartList().Box(new Vector3(0f, -l / 2f, 0f), new Vector3(t, l + 0.04f, t), look.BottomColor);
    }

    static PartList Shin(Rig rig, FigureLook look)
    {
        float l = rig.Shin, t = rig.LimbWidth * 1.05f;
        // Must follow the same choice as Thigh, or a bare knee would meet a trouser leg. With
        // shorts, the lower box is a sock in the sole colour, overlapping the skin from -0.755 l
        // down.
        if (look.Bottom == BottomStyle.Shorts)
            return new PartList()
                .Box(new Vector3(0f, -l * 0.4f, 0f), new Vector3(t * 0.8f, l * 0.8f + 0.02f, t * 0.8f), look.Skin)
                .Box(new Vector3(0f, -l * 0.88f, 0f), new Vector3(t * 0.9f, l * 0.25f, t * 0.9f), look.Soles);
        return new PartList()
            .Box(new Vector3(0f, -l / 2f, 0f), new Vector3(t, l + 0.02f, t), look.BottomColor)
            .Box(new Vector3(0f, -l + 0.03f, 0f), new Vector3(t * 1.06f, 0.05f, t * 1.06f), PartList.Shade(look.BottomColor, 0.7f));
    }

    /// <summary>A trainer: upper, a sole in the second colour, a toe cap and a stripe.</summary>
    static PartList Shoe(FigureLook look) => new PartList()
        .Box(new Vector3(0f, -0.035f, 0.05f), new Vector3(0.19f, 0.11f, 0.32f), look.Shoes)
        .Box(new Vector3(0f, -0.085f, 0.055f), new Vector3(0.2f, 0.04f, 0.34f), look.Soles)
        .Box(new Vector3(0f, -0.05f, 0.2f), new Vector3(0.18f, 0.07f, 0.06f), PartList.Shade(look.Shoes, 0.75f))
        .Box(new Vector3(0f, -0.03f, 0.05f), new Vector3(0.2f, 0.03f, 0.16f), look.Soles);
}
