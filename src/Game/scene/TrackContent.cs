using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;

namespace Skyrail.Game.Scene;

/// <summary>The track's segment templates and the code lists of its scenes.</summary>
public static class TrackContent
{
    public const float SegmentLength = 30f, TrackWidth = 16f;

    static readonly Color Ballast = new(0.42f, 0.38f, 0.36f), Rail = new(0.75f, 0.76f, 0.8f), Sleeper = new(0.36f, 0.26f, 0.2f);

    public static List<ListCodeTerrain> Scenes() => new()
    {
        new ListCodeTerrain { listTerrain = { "A00", "A01", "A00", "A02", "A01", "A00" } },
    };

    public static List<GameObject> Templates() => new()
    {
        Segment("A00", buildings: false, arch: false),
        Segment("A01", buildings: true, arch: false),
        Segment("A02", buildings: true, arch: true),
    };

    static GameObject Segment(string code, bool buildings, bool arch)
    {
        GameObject segment = GameObject.CreateTemplate("Segment" + code);
        segment.AddComponent(new TerrainInformation { codeTerrain = code, lengthTerrain = SegmentLength });

        GameObject ground = FigureBuilder.Node(segment, "Ground", new Vector3(0f, -0.5f, 0f));
        ground.Layer = Layers.Terrain;
        ground.Transform.LocalScale = new Vector3(TrackWidth, 1f, SegmentLength);
        ground.AddComponent(new MeshRenderer { Mesh = Mesh.Box, Material = new Material(Ballast) });
        ground.AddComponent<BoxCollider>();

        var rails = new List<MeshPart>();
        for (int lane = -1; lane <= 1; lane++)
        {
            float x = lane * 5f;
            rails.Add(MeshPart.Of(PrimitiveKind.Box, new Vector3(x - 0.7f, 0.08f, 0f), new Vector3(0.12f, 0.16f, SegmentLength), default, Rail));
            rails.Add(MeshPart.Of(PrimitiveKind.Box, new Vector3(x + 0.7f, 0.08f, 0f), new Vector3(0.12f, 0.16f, SegmentLength), default, Rail));
            for (float z = -SegmentLength / 2f + 1f; z < SegmentLength / 2f; z += 2f)
                rails.Add(MeshPart.Of(PrimitiveKind.Box, new Vector3(x, 0.02f, z), new Vector3(2f, 0.06f, 0.35f), default, Sleeper));
        }
        FigureBuilder.Node(segment, "Rails", Vector3.Zero).AddComponent(new MeshRenderer { Mesh = Mesh.Composite("Rails", rails.ToArray()) });

        if (buildings)
        {
            var blocks = new List<MeshPart>();
            for (int i = 0; i < 3; i++)
            {
                float z = -SegmentLength / 2f + 5f + i * 10f;
                float h = 6f + (i * 7 + code[^1]) % 5 * 2f;
                var tone = new Color(0.55f + 0.1f * (i % 2), 0.6f, 0.72f - 0.08f * i);
                blocks.Add(MeshPart.Of(PrimitiveKind.Box, new Vector3(-12f, h / 2f, z), new Vector3(6f, h, 8f), default, tone));
                blocks.Add(MeshPart.Of(PrimitiveKind.Box, new Vector3(12f, h / 2f + 1f, z + 3f), new Vector3(6f, h + 2f, 7f), default, tone * new Color(0.9f, 0.95f, 1f)));
            }
            FigureBuilder.Node(segment, "Buildings", Vector3.Zero).AddComponent(new MeshRenderer { Mesh = Mesh.Composite("Buildings" + code, blocks.ToArray()) });
        }
        if (arch)
        {
            Color steel = new(0.3f, 0.34f, 0.45f);
            FigureBuilder.Node(segment, "Arch", Vector3.Zero).AddComponent(new MeshRenderer
            {
                Mesh = Mesh.Composite("Arch",
                    MeshPart.Of(PrimitiveKind.Box, new Vector3(-8.5f, 5f, 0f), new Vector3(1f, 10f, 1f), default, steel),
                    MeshPart.Of(PrimitiveKind.Box, new Vector3(8.5f, 5f, 0f), new Vector3(1f, 10f, 1f), default, steel),
                    MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 10f, 0f), new Vector3(18f, 1f, 1.2f), default, steel)),
            });
        }
        return segment;
    }
}
