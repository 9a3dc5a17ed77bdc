using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;

namespace Skyrail.Game.Scene.Track;

/// <summary>Writes one segment template as a few readable lines. Distances along the segment (<c>z</c>) count from
/// its start, where the hero enters it, to its end; a barrier's <c>z</c> is its near end. The segment is laid with
/// its scene's road and scenery when it starts; each call adds one thing and returns the builder.</summary>
public sealed partial class SegmentBuilder
{
    public const float MinLength = 2f * TrackMetrics.ClearStart, MaxLength = 100f;

    readonly GameObject root, displays, insteads, coins, scenery;
    readonly TerrainInformation info;
    readonly ModelParts sceneryParts = new();
    readonly SceneStyle style;
    readonly float length;
    readonly int variant;
    bool built;

    SegmentBuilder(string code, float length, SceneStyle style)
    {
        this.length = length;
        this.style = style;
        variant = VariantOf(code);
        root = GameObject.CreateTemplate("Segment" + code);
        displays = FigureBuilder.Node(root, "Displays", Vector3.Zero);
        insteads = FigureBuilder.Node(root, "Insteads", Vector3.Zero);
        coins = FigureBuilder.Node(root, "Coins", Vector3.Zero);
        scenery = FigureBuilder.Node(root, "Scenery", Vector3.Zero);
        info = root.AddComponent(new TerrainInformation
        {
            codeTerrain = code,
            lengthTerrain = length,
            containDisplays = displays,
            containInsteads = insteads,
            coinDisplays = coins,
        });
        if (style.SinkingRoad) LaySinkingRoad();
        else LayRails();
    }

    /// <summary>A new segment of a scene. The code names it in the scene's code lists.</summary>
    public static SegmentBuilder Start(string code, float length, SceneStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        if (string.IsNullOrWhiteSpace(code) || code.Contains(';'))
            throw new ArgumentException($"A segment code must be a non-empty word without ';', not '{code}'", nameof(code));
        if (!(length >= MinLength && length <= MaxLength))
            throw new ArgumentOutOfRangeException(nameof(length), length, $"The segment '{code}' must be {MinLength} to {MaxLength} long");
        return new SegmentBuilder(code, length, style);
    }

    string Code => info.codeTerrain;

    /// <summary>With <paramref name="percent"/> chance, this slot of a scene runs one of the other codes instead
    /// (each must be in the same scene's code list).</summary>
    public SegmentBuilder Alternatives(int percent, params string[] codes)
    {
        CheckPercent(percent);
        ArgumentNullException.ThrowIfNull(codes);
        foreach (string code in codes)
        {
            if (string.IsNullOrWhiteSpace(code) || code == Code)
                throw new ArgumentException($"The segment '{Code}' cannot have '{code}' as its alternative", nameof(codes));
            info.listTerrainRan.Add(code);
        }
        info.percentRan = percent;
        return this;
    }

    /// <summary>The hero must not be left standing on this segment in the menu.</summary>
    public SegmentBuilder NotForMenu()
    {
        info.supportMenu = false;
        return this;
    }

    /// <summary>Finishes the template: the scenery beside the track becomes one model that the lowest effects level hides.</summary>
    public GameObject Build()
    {
        if (built) throw new InvalidOperationException($"The segment '{Code}' is already built");
        built = true;
        style.Sides(sceneryParts, length, variant);
        if (sceneryParts.Count > 0)
        {
            scenery.AddComponent(new MeshRenderer { Mesh = sceneryParts.Build("Scenery" + Code), Material = TrackMaterials.Painted });
            info.objectTwoSide = scenery;
        }
        return root;
    }

    /// <summary>A number from the code, so that segments of one scene get different scenery without any randomness.</summary>
    static int VariantOf(string code)
    {
        int sum = 0;
        foreach (char c in code) sum = sum * 31 + c;
        return sum & 0x7fffffff;
    }

    float LocalZ(float z, string what)
    {
        if (!(z >= 0f && z <= length))
            throw new ArgumentOutOfRangeException(nameof(z), z, $"{what} on the segment '{Code}' must stand between 0 and {length}");
        return z - length / 2f;
    }

    /// <summary>Local centre along z of something from <paramref name="z"/> to <paramref name="z"/> + <paramref name="span"/>.</summary>
    float CentreZ(float z, float span, string what)
    {
        if (!(span > 0f)) throw new ArgumentOutOfRangeException(nameof(span), span, $"{what} on the segment '{Code}' needs a positive length");
        LocalZ(z + span, what);
        return LocalZ(z, what) + span / 2f;
    }

    static float LaneX(Lane lane) =>
        Enum.IsDefined(lane) ? TrackMetrics.LaneX(lane) : throw new ArgumentOutOfRangeException(nameof(lane), lane, "There are three lanes: Left, Middle and Right");

    void CheckPercent(int percent)
    {
        if (percent is < 0 or > 100) throw new ArgumentOutOfRangeException(nameof(percent), percent, $"A chance on the segment '{Code}' is a percentage from 0 to 100");
    }
}
