using System.Globalization;
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Scene.Track;

/// <summary>The models of mission items and challenge letters, which mission and challenge pickups copy when they show
///: six mission kinds, each with the icon of the same look for the box and the banner, and the letters A to
/// Z. The meshes are made once; each call makes fresh templates of them.</summary>
public static class MissionModels
{
    /// <summary>The mission kinds in the order the score server numbers them (field 2 of a mission).</summary>
    public static readonly string[] Kinds = { "star", "gem", "ticket", "gear", "medal", "crown" };

    public const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    static readonly Color Gold = new(1f, 0.78f, 0.1f), LightGold = new(1f, 0.9f, 0.4f), DarkGold = new(0.85f, 0.55f, 0.05f);
    static readonly Color Teal = new(0.15f, 0.8f, 0.9f), LightTeal = new(0.6f, 0.97f, 1f), DeepTeal = new(0.05f, 0.5f, 0.7f);
    static readonly Color Pink = new(0.95f, 0.3f, 0.45f), Cream = new(1f, 0.95f, 0.85f);
    static readonly Color Steel = new(0.7f, 0.74f, 0.8f), DarkSteel = new(0.3f, 0.32f, 0.37f);
    static readonly Color Ribbon = new(0.2f, 0.45f, 0.95f), Ruby = new(0.9f, 0.12f, 0.2f);
    static readonly Color Violet = new(0.72f, 0.3f, 1f);

    /// <summary>Mission items glow a little, as coins do, so that they stand out in the shade of the scenery.</summary>
    static readonly Material Glow = new(Color.White) { Emission = new Color(0.12f, 0.1f, 0.06f) };
    static readonly Material LetterGlow = new(Color.White) { Emission = new Color(0.22f, 0.1f, 0.3f) };

    static readonly Lazy<Mesh[]> KindMeshes = new(() => new[] { Star(), Gem(), Ticket(), Gear(), Medal(), Crown() });
    static readonly Lazy<Mesh[]> LetterMeshes = new(() => Letters.Select(Letter).ToArray());

    /// <summary>One record per mission kind: the icon named after the kind and a template of its model.</summary>
    public static List<ListMissionsClass> Missions()
    {
        var records = new List<ListMissionsClass>();
        for (int i = 0; i < Kinds.Length; i++)
            records.Add(new ListMissionsClass { icon = Sprite.Named(Kinds[i]), model = Template("Mission" + char.ToUpperInvariant(Kinds[i][0]) + Kinds[i][1..], KindMeshes.Value[i], Glow) });
        return records;
    }

    /// <summary>One record per letter A to Z with a template of its model.</summary>
    public static List<ListChallengeClass> Challenge()
    {
        var records = new List<ListChallengeClass>();
        for (int i = 0; i < Letters.Length; i++)
            records.Add(new ListChallengeClass { value = Letters[i].ToString(), model = Template("Letter" + Letters[i], LetterMeshes.Value[i], LetterGlow) });
        return records;
    }

    static GameObject Template(string name, Mesh mesh, Material material)
    {
        GameObject model = GameObject.CreateTemplate(name);
        model.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return model;
    }

    // Faces look down -z, at the hero coming towards them; the pickup turns them about the vertical.
    static readonly Vector3 FacingHero = new(90f, 0f, 0f);

    /// <summary>A five-pointed star: a disc with five flat points round it.</summary>
    static Mesh Star()
    {
        var parts = new ModelParts().Octagon(Vector3.Zero, new Vector3(0.62f, 0.3f, 0.62f), Gold, FacingHero);
        for (int i = 0; i < 5; i++)
        {
            float angle = i * 72f;
            Vector2 dir = Direction(angle);
            parts.Cone(new Vector3(dir.X * 0.52f, dir.Y * 0.52f, 0f), new Vector3(0.42f, 0.5f, 0.26f), Gold, new Vector3(0f, 0f, angle));
        }
        parts.Octagon(new Vector3(0f, 0f, -0.1f), new Vector3(0.36f, 0.16f, 0.36f), LightGold, FacingHero);
        return parts.Build("MissionStar");
    }

    /// <summary>A cut gem: a point below, a flat crown and its table above.</summary>
    static Mesh Gem() => new ModelParts()
        .Cone(new Vector3(0f, -0.3f, 0f), new Vector3(1.05f, 0.8f, 1.05f), DeepTeal, new Vector3(180f, 0f, 0f))
        .Octagon(new Vector3(0f, 0.18f, 0f), new Vector3(1.05f, 0.18f, 1.05f), Teal)
        .Octagon(new Vector3(0f, 0.36f, 0f), new Vector3(0.82f, 0.18f, 0.82f), Teal)
        .Octagon(new Vector3(0f, 0.48f, 0f), new Vector3(0.5f, 0.06f, 0.5f), LightTeal)
        .Build("MissionGem");

    /// <summary>A ride ticket: a pink card with a tear line and printed lines.</summary>
    static Mesh Ticket() => new ModelParts()
        .Box(Vector3.Zero, new Vector3(1.4f, 0.8f, 0.1f), Pink, new Vector3(0f, 0f, 12f))
        .Box(new Vector3(0.33f, 0.07f, -0.03f), new Vector3(0.07f, 0.78f, 0.08f), Cream, new Vector3(0f, 0f, 12f))
        .Box(new Vector3(-0.2f, 0.05f, -0.04f), new Vector3(0.55f, 0.1f, 0.06f), Cream, new Vector3(0f, 0f, 12f))
        .Box(new Vector3(-0.25f, -0.15f, -0.04f), new Vector3(0.4f, 0.08f, 0.06f), Cream, new Vector3(0f, 0f, 12f))
        .Box(new Vector3(0.55f, 0.12f, -0.04f), new Vector3(0.14f, 0.14f, 0.06f), Gold, new Vector3(0f, 0f, 12f))
        .Build("MissionTicket");

    /// <summary>A gear wheel: a steel disc with eight teeth and a dark hub.</summary>
    static Mesh Gear()
    {
        var parts = new ModelParts().Octagon(Vector3.Zero, new Vector3(1f, 0.28f, 1f), Steel, FacingHero);
        for (int i = 0; i < 8; i++)
        {
            float angle = i * 45f + 22.5f;
            Vector2 dir = Direction(angle);
            parts.Box(new Vector3(dir.X * 0.56f, dir.Y * 0.56f, 0f), new Vector3(0.24f, 0.26f, 0.28f), Steel, new Vector3(0f, 0f, angle));
        }
        parts.Octagon(new Vector3(0f, 0f, -0.02f), new Vector3(0.36f, 0.34f, 0.36f), DarkSteel, FacingHero);
        return parts.Build("MissionGear");
    }

    /// <summary>A medal: a gold disc on a blue and red ribbon.</summary>
    static Mesh Medal() => new ModelParts()
        .Box(new Vector3(-0.17f, 0.42f, 0.02f), new Vector3(0.26f, 0.7f, 0.06f), Ribbon, new Vector3(0f, 0f, -18f))
        .Box(new Vector3(0.17f, 0.42f, 0.02f), new Vector3(0.26f, 0.7f, 0.06f), Ruby, new Vector3(0f, 0f, 18f))
        .Octagon(new Vector3(0f, -0.22f, 0f), new Vector3(0.9f, 0.2f, 0.9f), DarkGold, FacingHero)
        .Octagon(new Vector3(0f, -0.22f, -0.04f), new Vector3(0.68f, 0.2f, 0.68f), Gold, FacingHero)
        .Octagon(new Vector3(0f, -0.22f, -0.08f), new Vector3(0.3f, 0.16f, 0.3f), LightGold, FacingHero)
        .Build("MissionMedal");

    /// <summary>A crown: a gold band with five points round it, a jewel at each tip and one in front.</summary>
    static Mesh Crown()
    {
        var parts = new ModelParts().Cylinder(new Vector3(0f, -0.2f, 0f), new Vector3(1.1f, 0.5f, 1.1f), Gold);
        for (int i = 0; i < 5; i++)
        {
            float yaw = i * 72f * MathF.PI / 180f;
            var at = new Vector3(MathF.Sin(yaw) * 0.42f, 0.28f, -MathF.Cos(yaw) * 0.42f);
            parts.Cone(at, new Vector3(0.32f, 0.5f, 0.32f), Gold);
            parts.Sphere(at + new Vector3(0f, 0.28f, 0f), new Vector3(0.15f, 0.15f, 0.15f), Ruby);
        }
        parts.Sphere(new Vector3(0f, -0.2f, -0.53f), new Vector3(0.22f, 0.22f, 0.12f), Ruby);
        return parts.Build("MissionCrown");
    }

    /// <summary>The unit direction in the x-y plane that +y turns to by an angle about z, in degrees.</summary>
    static Vector2 Direction(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(-MathF.Sin(a), MathF.Cos(a));
    }

    /// <summary>The strokes of each letter on a grid 4 wide and 6 high (y up), each "x0 y0 x1 y1"; curves are a few
    /// straight strokes.</summary>
    static readonly Dictionary<char, string> Strokes = new()
    {
        ['A'] = "0 0 2 6|2 6 4 0|1 2.4 3 2.4",
        ['B'] = "0 0 0 6|0 6 3 6|3 6 4 5|4 5 4 4|4 4 3 3|0 3 3 3|3 3 4 2|4 2 4 1|4 1 3 0|3 0 0 0",
        ['C'] = "4 5 3 6|3 6 1 6|1 6 0 5|0 5 0 1|0 1 1 0|1 0 3 0|3 0 4 1",
        ['D'] = "0 0 0 6|0 6 2.5 6|2.5 6 4 4.5|4 4.5 4 1.5|4 1.5 2.5 0|2.5 0 0 0",
        ['E'] = "0 0 0 6|0 6 4 6|0 3 3 3|0 0 4 0",
        ['F'] = "0 0 0 6|0 6 4 6|0 3 3 3",
        ['G'] = "4 5 3 6|3 6 1 6|1 6 0 5|0 5 0 1|0 1 1 0|1 0 3 0|3 0 4 1|4 1 4 3|4 3 2 3",
        ['H'] = "0 0 0 6|4 0 4 6|0 3 4 3",
        ['I'] = "2 0 2 6|1 6 3 6|1 0 3 0",
        ['J'] = "4 6 4 1|4 1 3 0|3 0 1 0|1 0 0 1.5|2 6 4 6",
        ['K'] = "0 0 0 6|0.4 3 4 6|0.4 3 4 0",
        ['L'] = "0 0 0 6|0 0 4 0",
        ['M'] = "0 0 0 6|0 6 2 3|2 3 4 6|4 6 4 0",
        ['N'] = "0 0 0 6|0 6 4 0|4 0 4 6",
        ['O'] = "1 0 3 0|3 0 4 1|4 1 4 5|4 5 3 6|3 6 1 6|1 6 0 5|0 5 0 1|0 1 1 0",
        ['P'] = "0 0 0 6|0 6 3 6|3 6 4 5|4 5 4 3.5|4 3.5 3 2.5|3 2.5 0 2.5",
        ['Q'] = "1 0 3 0|3 0 4 1|4 1 4 5|4 5 3 6|3 6 1 6|1 6 0 5|0 5 0 1|0 1 1 0|2.4 1.6 4.2 -0.4",
        ['R'] = "0 0 0 6|0 6 3 6|3 6 4 5|4 5 4 3.5|4 3.5 3 2.5|3 2.5 0 2.5|2 2.5 4 0",
        ['S'] = "4 5 3 6|3 6 1 6|1 6 0 5|0 5 0 4|0 4 1 3|1 3 3 3|3 3 4 2|4 2 4 1|4 1 3 0|3 0 1 0|1 0 0 1",
        ['T'] = "0 6 4 6|2 6 2 0",
        ['U'] = "0 6 0 1|0 1 1 0|1 0 3 0|3 0 4 1|4 1 4 6",
        ['V'] = "0 6 2 0|2 0 4 6",
        ['W'] = "0 6 1 0|1 0 2 3.5|2 3.5 3 0|3 0 4 6",
        ['X'] = "0 0 4 6|0 6 4 0",
        ['Y'] = "0 6 2 3|4 6 2 3|2 3 2 0",
        ['Z'] = "0 6 4 6|4 6 0 0|0 0 4 0",
    };

    const float GridUnit = 0.28f, StrokeWidth = 0.26f, LetterDepth = 0.3f;

    /// <summary>A block letter, centred on the pickup: each stroke a bar from end to end, a little longer than the
    /// stroke so that joints close.</summary>
    static Mesh Letter(char letter)
    {
        var parts = new ModelParts();
        foreach (string stroke in Strokes[letter].Split('|'))
        {
            float[] p = stroke.Split(' ').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            var from = new Vector2((p[0] - 2f) * GridUnit, (p[1] - 3f) * GridUnit);
            var to = new Vector2((p[2] - 2f) * GridUnit, (p[3] - 3f) * GridUnit);
            Vector2 along = to - from;
            float angle = MathF.Atan2(along.Y, along.X) * 180f / MathF.PI;
            Vector2 mid = (from + to) / 2f;
            parts.Box(new Vector3(mid.X, mid.Y, 0f), new Vector3(along.Length() + StrokeWidth * 0.9f, StrokeWidth, LetterDepth), Violet, new Vector3(0f, 0f, angle));
        }
        return parts.Build("Letter" + letter);
    }
}
