/*
 * Builds the part list for a figure's head, which FigureMeshes then bakes into one mesh. Head lays
 * down the face, then passes the same list to Hair and Wear, which append to it. Nearly all sizes
 * are fractions of the rig's head size h, so the pieces keep their fit when the head is scaled; a
 * few thicknesses are fixed. The origin is at the bottom of the head, the face looks along +z, and
 * both helpers take 1.02 h as the crown.
 */
using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Scene;

/// <summary>The head as one composite: face, eyes, hair in its style and whatever the figure wears on it.</summary>
public static class HeadPieces
{
    /// <summary>
    /// The eyes do not depend on the look; only the brows above them do, through the hair colour.
    /// </summary>
    static readonly Color Eye = new(0.08f, 0.08f, 0.12f), EyeWhite = new(0.97f, 0.97f, 0.97f);

    public static PartList Head(Rig rig, FigureLook look)
    {
        // The skull is centred at half its size, so it spans about -0.025 h to 1.025 h and its
        // lower end dips slightly into the neck.
        float h = rig.HeadSize, r = h / 2f, cy = h * 0.5f;
        var p = new PartList()
            .Add(PrimitiveKind.Sphere, new Vector3(0f, cy, 0f), new Vector3(h * 0.92f, h * 1.05f, h * 0.95f), look.Skin)
            .Box(new Vector3(-r * 0.95f, cy, 0f), new Vector3(0.05f, h * 0.22f, h * 0.16f), PartList.Shade(look.Skin, 0.92f))
            .Box(new Vector3(r * 0.95f, cy, 0f), new Vector3(0.05f, h * 0.22f, h * 0.16f), PartList.Shade(look.Skin, 0.92f))
            .Box(new Vector3(0f, cy - h * 0.02f, r * 0.93f), new Vector3(h * 0.1f, h * 0.12f, 0.05f), PartList.Shade(look.Skin, 0.9f))
            .Box(new Vector3(0f, cy - h * 0.22f, r * 0.86f), new Vector3(h * 0.22f, h * 0.04f, 0.03f), PartList.Shade(look.Skin, 0.6f));
        // Side is used as a sign, -1 then 1, to mirror each eye. The white sits at 0.43 h, almost
        // on the skull's curved surface there, so only its front half shows. The pupil is 0.015 h
        // further forward to stay in front of the white, and slightly nearer the nose.
        for (int side = -1; side <= 1; side += 2)
        {
            p.Box(new Vector3(side * h * 0.18f, cy + h * 0.1f, r * 0.86f), new Vector3(h * 0.16f, h * 0.14f, 0.03f), EyeWhite)
             .Box(new Vector3(side * h * 0.17f, cy + h * 0.09f, r * 0.89f), new Vector3(h * 0.08f, h * 0.1f, 0.03f), Eye)
             .Box(new Vector3(side * h * 0.18f, cy + h * 0.22f, r * 0.86f), new Vector3(h * 0.18f, h * 0.035f, 0.03f), PartList.Shade(look.HairColor, 0.8f));
        }
        // These two cover the crown, so the hair there is left out. Cap and Visor are not counted
        // and keep it; a new closed hat must be added here.
        bool hatOn = look.Signature is Signature.Beanie or Signature.GuardCap;
        Hair(p, rig, look, hatOn);
        Wear(p, rig, look);
        return p;
    }

    /// <summary>
    /// Works in two passes over the same style: the first draws the crown and is skipped under a
    /// hat, the second draws the back and sides and runs in both cases. A new style may need a case
    /// in each, or it takes the default shape of that pass.
    /// </summary>
    static void Hair(PartList p, Rig rig, FigureLook look, bool hatOn)
    {
        float h = rig.HeadSize, top = h * 1.02f;
        Color c = look.HairColor;
        if (!hatOn)
        {
            switch (look.Hair)
            {
                case HairStyle.Short:
                    p.Box(new Vector3(0f, top - h * 0.08f, -h * 0.03f), new Vector3(h * 0.96f, h * 0.22f, h * 0.98f), c)
                     .Box(new Vector3(0f, top - h * 0.02f, h * 0.3f), new Vector3(h * 0.7f, h * 0.12f, h * 0.3f), c, new Vector3(-20f, 0f, 0f));
                    break;
                case HairStyle.Spiky:
                    p.Box(new Vector3(0f, top - h * 0.1f, -h * 0.03f), new Vector3(h * 0.94f, h * 0.18f, h * 0.96f), c);
                    for (int i = 0; i < 5; i++)
                    {
                        // Five spikes run from x -0.36 h to 0.36 h. Their lean goes from 24
                        // degrees through 0 to -24, which fans them out, and each one sits 0.02 h
                        // further back than the last.
                        float x = (i - 2) * h * 0.18f;
                        p.Add(PrimitiveKind.Cone, new Vector3(x, top + h * 0.06f, -h * 0.02f * i), new Vector3(h * 0.22f, h * 0.34f, h * 0.22f), c, new Vector3(-25f, 0f, (i - 2) * -12f));
                    }
                    break;
                case HairStyle.Cropped:
                    // This is a tall block: centred at 1.08 h and 0.42 h high, it reaches 1.29 h,
                    // well above the skull.
                    p.Box(new Vector3(0f, top + h * 0.06f, -h * 0.02f), new Vector3(h * 0.86f, h * 0.42f, h * 0.86f), c);
                    break;
                case HairStyle.Curly:
                    for (int i = 0; i < 7; i++)
                    {
                        // Seven curls stand on an oval ring around the crown. The angle is in
                        // radians for Cos and Sin, while rotations are in degrees, hence the
                        // factor 57: for i = 1, 0.898 becomes about 51. The box after the loop
                        // fills the middle of the ring.
                        float a = i * MathF.Tau / 7f;
                        p.Box(new Vector3(MathF.Cos(a) * h * 0.32f, top - h * 0.02f, MathF.Sin(a) * h * 0.3f - h * 0.05f), new Vector3(h * 0.34f, h * 0.3f, h * 0.34f), c, new Vector3(20f, a * 57f, 45f));
                    }
                    p.Box(new Vector3(0f, top + h * 0.04f, -h * 0.05f), new Vector3(h * 0.6f, h * 0.3f, h * 0.6f), c, new Vector3(0f, 45f, 0f));
                    break;
                // Styles without a crown of their own, such as Bob and Ponytail, get a plain cap
                // of hair and a fringe here, and their length in the second switch.
                default:
                    p.Box(new Vector3(0f, top - h * 0.08f, -h * 0.04f), new Vector3(h * 1f, h * 0.22f, h * 1f), c)
                     .Box(new Vector3(0f, top - h * 0.02f, h * 0.36f), new Vector3(h * 0.9f, h * 0.14f, h * 0.2f), c);
                    break;
            }
        }
        // Hair below a hat, and the longer styles, still show at the back and sides.
        switch (look.Hair)
        {
            case HairStyle.Bob:
                // A slab behind and one on each side, down to about 0.17 h. The side slabs stop at
                // z 0.355 h, short of the eyes at 0.43 h, which leaves the face open.
                p.Box(new Vector3(0f, h * 0.55f, -h * 0.36f), new Vector3(h * 1.02f, h * 0.75f, h * 0.3f), c)
                 .Box(new Vector3(-h * 0.47f, h * 0.52f, -h * 0.02f), new Vector3(h * 0.14f, h * 0.7f, h * 0.75f), c)
                 .Box(new Vector3(h * 0.47f, h * 0.52f, -h * 0.02f), new Vector3(h * 0.14f, h * 0.7f, h * 0.75f), c);
                break;
            case HairStyle.Ponytail:
                // A patch on the back of the head, then the tail: a cone turned 160 degrees so
                // that its point hangs down. The band around it belongs to the Ponytail signature
                // in Wear, not to the hair.
                p.Box(new Vector3(0f, h * 0.7f, -h * 0.42f), new Vector3(h * 0.8f, h * 0.5f, h * 0.2f), c)
                 .Add(PrimitiveKind.Cone, new Vector3(0f, h * 0.42f, -h * 0.72f), new Vector3(h * 0.32f, h * 0.85f, h * 0.28f), c, new Vector3(-160f, 0f, 0f));
                break;
            case HairStyle.Buzz:
                p.Box(new Vector3(0f, top - h * 0.1f, -h * 0.04f), new Vector3(h * 0.95f, h * 0.14f, h * 0.96f), c);
                break;
            default:
                // Short patch behind the head, so that bare skin does not show there below a hat
                // or the crown hair.
                p.Box(new Vector3(0f, h * 0.62f, -h * 0.4f), new Vector3(h * 0.86f, h * 0.45f, h * 0.16f), c);
                break;
        }
    }

    /// <summary>
    /// Adds the signature piece in its own colour, with a darker shade for trim. Backpack has no
    /// case because FigureMeshes.Torso draws it, so such a head gets nothing extra.
    /// </summary>
    static void Wear(PartList p, Rig rig, FigureLook look)
    {
        float h = rig.HeadSize, top = h * 1.02f;
        Color c = look.SignatureColor, dark = PartList.Shade(c, 0.6f);
        switch (look.Signature)
        {
            case Scene.Signature.Cap:
                // Worn backwards: the brim over the neck.
                p.Add(PrimitiveKind.Cylinder, new Vector3(0f, top - h * 0.02f, -h * 0.02f), new Vector3(h * 1.02f, h * 0.28f, h * 1.02f), c)
                 .Add(PrimitiveKind.Sphere, new Vector3(0f, top + h * 0.1f, -h * 0.02f), new Vector3(h * 1.0f, h * 0.3f, h * 1.0f), c)
                 .Box(new Vector3(0f, top - h * 0.12f, -h * 0.62f), new Vector3(h * 0.62f, 0.03f, h * 0.4f), dark)
                 .Box(new Vector3(0f, top + h * 0.05f, h * 0.49f), new Vector3(h * 0.3f, h * 0.18f, 0.03f), Color.White);
                break;
            case Scene.Signature.Headphones:
                // The band is made of a top piece and two sides tilted by 25 degrees to follow the
                // skull. The cups are cylinders laid over by 90 degrees, so their 0.12 thickness
                // runs along x, and they sit at 0.5 h, the height of the ears.
                p.Box(new Vector3(0f, top + h * 0.1f, 0f), new Vector3(h * 0.7f, 0.06f, 0.09f), dark)
                 .Box(new Vector3(-h * 0.44f, top - h * 0.08f, 0f), new Vector3(0.06f, h * 0.4f, 0.09f), dark, new Vector3(0f, 0f, -25f))
                 .Box(new Vector3(h * 0.44f, top - h * 0.08f, 0f), new Vector3(0.06f, h * 0.4f, 0.09f), dark, new Vector3(0f, 0f, 25f))
                 .Add(PrimitiveKind.Cylinder, new Vector3(-h * 0.52f, h * 0.5f, 0f), new Vector3(h * 0.42f, 0.12f, h * 0.42f), c, new Vector3(0f, 0f, 90f))
                 .Add(PrimitiveKind.Cylinder, new Vector3(h * 0.52f, h * 0.5f, 0f), new Vector3(h * 0.42f, 0.12f, h * 0.42f), c, new Vector3(0f, 0f, 90f));
                break;
            case Scene.Signature.Beanie:
                // The bobble takes the accent of the clothes instead of the signature colour. Its
                // centre at 1.38 h is just above the top of the dome at 1.355 h, so it looks half
                // sunk in.
                p.Add(PrimitiveKind.Sphere, new Vector3(0f, top - h * 0.04f, -h * 0.02f), new Vector3(h * 1.04f, h * 0.75f, h * 1.04f), c)
                 .Add(PrimitiveKind.Cylinder, new Vector3(0f, top - h * 0.2f, -h * 0.02f), new Vector3(h * 1.08f, h * 0.2f, h * 1.08f), dark)
                 .Box(new Vector3(0f, top + h * 0.36f, -h * 0.02f), new Vector3(h * 0.22f, h * 0.22f, h * 0.22f), look.Accent, new Vector3(45f, 45f, 0f));
                break;
            case Scene.Signature.Glasses:
                // The loop has no braces: the chained call is its whole body and draws rim, lens
                // and arm for one side, at the height of the eyes. The bridge after it is drawn
                // once.
                for (int side = -1; side <= 1; side += 2)
                    p.Box(new Vector3(side * h * 0.2f, h * 0.6f, h * 0.49f), new Vector3(h * 0.3f, h * 0.22f, 0.03f), c)
                     .Box(new Vector3(side * h * 0.2f, h * 0.6f, h * 0.51f), new Vector3(h * 0.22f, h * 0.14f, 0.02f), new Color(0.7f, 0.9f, 1f, 1f))
                     .Box(new Vector3(side * h * 0.46f, h * 0.62f, h * 0.2f), new Vector3(0.03f, 0.03f, h * 0.55f), c);
                p.Box(new Vector3(0f, h * 0.63f, h * 0.5f), new Vector3(h * 0.12f, 0.03f, 0.03f), c);
                break;
            case Scene.Signature.Ponytail:
                // Only the hair band and a strip over the crown. The tail itself comes from
                // HairStyle.Ponytail, so the two should be chosen together; the band shares the
                // height of the hair patch, 0.7 h.
                p.Add(PrimitiveKind.Cylinder, new Vector3(0f, h * 0.7f, -h * 0.55f), new Vector3(h * 0.26f, h * 0.1f, h * 0.26f), c, new Vector3(90f, 0f, 0f))
                 .Box(new Vector3(0f, top - h * 0.02f, h * 0.1f), new Vector3(h * 1.0f, h * 0.08f, h * 0.12f), c);
                break;
            case Scene.Signature.Visor:
                // A ring without a top, which is why hair stays visible above it. The brim starts
                // at z 0.45 h, inside the ring's radius of 0.53 h, so they stay joined.
                p.Add(PrimitiveKind.Cylinder, new Vector3(0f, top - h * 0.14f, 0f), new Vector3(h * 1.06f, h * 0.14f, h * 1.06f), c)
                 .Box(new Vector3(0f, top - h * 0.18f, h * 0.66f), new Vector3(h * 0.8f, 0.03f, h * 0.42f), new Color(c.R, c.G, c.B), new Vector3(-12f, 0f, 0f));
                break;
            case Scene.Signature.GuardCap:
                // A band, a wider tilted top, a peak and a badge turned into a diamond. The last
                // box is a moustache in the hair colour, at 0.34 h between the mouth at 0.28 h and
                // the nose at 0.48 h, so each figure with this cap also gets one.
                p.Add(PrimitiveKind.Cylinder, new Vector3(0f, top - h * 0.02f, 0f), new Vector3(h * 1.04f, h * 0.3f, h * 1.04f), c)
                 .Add(PrimitiveKind.Cylinder, new Vector3(0f, top + h * 0.15f, h * 0.04f), new Vector3(h * 1.2f, h * 0.12f, h * 1.2f), c, new Vector3(-6f, 0f, 0f))
                 .Box(new Vector3(0f, top - h * 0.16f, h * 0.6f), new Vector3(h * 0.82f, 0.03f, h * 0.36f), new Color(0.05f, 0.05f, 0.06f), new Vector3(10f, 0f, 0f))
                 .Box(new Vector3(0f, top + h * 0.02f, h * 0.54f), new Vector3(h * 0.2f, h * 0.2f, 0.03f), new Color(1f, 0.8f, 0.2f), new Vector3(0f, 0f, 45f))
                 .Box(new Vector3(0f, h * 0.34f, h * 0.47f), new Vector3(h * 0.36f, h * 0.06f, 0.04f), look.HairColor);
                break;
        }
    }
}
