using System.Numerics;
using System.Text;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.Scene;
using Skyrail.Game.Scene.Track;

namespace Skyrail.Game.Tests.Content;

/// <summary>What a hero meets in each lane of a segment, sampled every unit from the segment's start, read from the
/// colliders of its template. Oncoming barriers are smeared back over the distance they drive before they reach the
/// hero; walls are kept apart, as they only stop lane changes.</summary>
sealed class LaneMap
{
    public enum Way { Free, Jump, Duck, Ride, Tall, Blocked }

    public const float HeroHalfWidth = 0.4f, HeroHalfDepth = 0.4f, DuckedHeight = 0.95f, JumpableTop = 1.5f;
    public const float LaneWidth = 5f;
    /// <summary>Track units per physics step at run speed 1: the game scene's track speed times the step.</summary>
    static readonly float TrackStep = MainGameScene.TrackSpeed * new GameTime().PhysicsStep;

    public readonly record struct Box(Vector3 Min, Vector3 Max);

    /// <param name="driveRange">How far ahead of the hero an oncoming barrier starts to drive.</param>
    public LaneMap(GameObject segment, float driveRange)
    {
        Segment = segment;
        Info = segment.GetComponent<TerrainInformation>()!;
        Length = Info.lengthTerrain;
        Samples = (int)MathF.Floor(Length) + 1;
        foreach (Lane lane in Lanes) ways[lane] = new Way[Samples];
        var colliders = new List<BoxCollider>();
        segment.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (BoxCollider c in colliders)
        {
            BarrierInformation? barrier = c.GameObject.GetComponentInParent<BarrierInformation>();
            if (c.IsTrigger || barrier == null) continue;
            Bounds b = c.Bounds;
            var box = new Box(b.Min + new Vector3(0f, 0f, Length / 2f), b.Max + new Vector3(0f, 0f, Length / 2f));
            if (barrier.isWallLeft || barrier.isWallRight)
            {
                Walls.Add(box);
                continue;
            }
            BarrierController? motion = c.GameObject.GetComponentInParent<BarrierController>();
            if (motion != null && motion.speedMove < 0f)
            {
                float drive = driveRange * -motion.speedMove / (TrackStep - motion.speedMove);
                box = box with { Min = box.Min - new Vector3(0f, 0f, drive) };
                Oncoming.Add(box);
            }
            Mark(box, barrier.typeBarrier == TypeBarrier.neverFall);
        }
    }

    public static readonly Lane[] Lanes = { Lane.Left, Lane.Middle, Lane.Right };

    public GameObject Segment { get; }
    public TerrainInformation Info { get; }
    public float Length { get; }
    public int Samples { get; }
    public List<Box> Walls { get; } = new();
    public List<Box> Oncoming { get; } = new();

    readonly Dictionary<Lane, Way[]> ways = new();

    public Way At(Lane lane, int z) => ways[lane][z];

    public static float LaneX(Lane lane) => (int)lane * LaneWidth;

    static bool InLane(Box box, Lane lane) =>
        box.Max.X > LaneX(lane) - HeroHalfWidth && box.Min.X < LaneX(lane) + HeroHalfWidth;

    void Mark(Box box, bool ride)
    {
        Way way = ride ? Way.Ride : box.Min.Y >= DuckedHeight + 0.05f ? Way.Duck : box.Max.Y <= JumpableTop ? Way.Jump : Way.Tall;
        foreach (Lane lane in Lanes)
        {
            if (!InLane(box, lane)) continue;
            for (int z = 0; z < Samples; z++)
                if (box.Max.Z > z - HeroHalfDepth && box.Min.Z < z + HeroHalfDepth) ways[lane][z] = Combine(ways[lane][z], way);
        }
    }

    static Way Combine(Way a, Way b)
    {
        if (a == Way.Free) return b;
        if (b == Way.Free || a == b) return a;
        if (a == Way.Tall || b == Way.Tall) return Way.Tall;
        return Way.Blocked;
    }

    /// <summary>A wall stands between two neighbouring lanes at this sample.</summary>
    public bool WallBetween(Lane a, Lane b, int z)
    {
        float from = MathF.Min(LaneX(a), LaneX(b)) + HeroHalfWidth, to = MathF.Max(LaneX(a), LaneX(b)) - HeroHalfWidth;
        foreach (Box w in Walls)
            if (w.Max.X > from && w.Min.X < to && w.Max.Z > z - HeroHalfDepth && w.Min.Z < z + HeroHalfDepth) return true;
        return false;
    }

    /// <summary>The map as rows of characters, one per lane, for failure messages: . free, j jump, d duck, / ramp,
    /// # tall, X blocked, and | for a wall between lanes.</summary>
    public string Draw(Func<Lane, int, bool>? reached = null)
    {
        var text = new StringBuilder().AppendLine(Info.codeTerrain);
        for (int i = Lanes.Length - 1; i >= 0; i--)
        {
            Lane lane = Lanes[i];
            text.Append(lane.ToString().PadRight(7));
            for (int z = 0; z < Samples; z++)
            {
                char c = At(lane, z) switch { Way.Free => '.', Way.Jump => 'j', Way.Duck => 'd', Way.Ride => '/', Way.Tall => '#', _ => 'X' };
                text.Append(reached != null && !reached(lane, z) ? char.ToUpperInvariant(c == '.' ? '_' : c) : c);
            }
            text.AppendLine();
            if (i > 0)
            {
                text.Append("".PadRight(7));
                for (int z = 0; z < Samples; z++) text.Append(WallBetween(lane, Lanes[i - 1], z) ? '|' : ' ');
                text.AppendLine();
            }
        }
        return text.ToString();
    }
}
