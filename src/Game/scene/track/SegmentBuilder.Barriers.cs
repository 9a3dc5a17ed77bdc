using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Scene.Track;

/// <summary>Barriers in the lanes and walls between them. Each is a restored object of the segment whose transform
/// is scaled to its size over a unit collider, because the hero reads a barrier's top from its height and scale.</summary>
public sealed partial class SegmentBuilder
{
    public const float LaneBarrierWidth = 2.8f, RampLength = 10f;
    /// <summary>Rise of each step of a ramp's collider: well under what the track moves in one physics step, so the
    /// hero is lifted onto each step instead of stopped by it.</summary>
    public const float RampStepRise = 0.375f;
    /// <summary>Motion of an oncoming wagon per physics step at run speed 1.</summary>
    public const float OncomingSpeed = -0.2f;
    /// <summary>Coins standing in for a short barrier run at least this far, so that they read as a line.</summary>
    const float InsteadCoinsLength = 6f;

    BarrierController? lastBarrier;
    Lane? lastLane;
    float lastZ;
    int wagonCount;

    /// <summary>A block in a lane; by kind, <see cref="TypeBarrier.alwaysFall"/> crashes even a landing on it.</summary>
    public SegmentBuilder Block(Lane lane, float z, float blockLength, float height, TypeBarrier kind = TypeBarrier.normal)
    {
        var size = new Vector3(LaneBarrierWidth, height, blockLength);
        AddBarrier("Block", lane, z, size, 0f, kind, height > 2f ? TypeFalling.front : TypeFalling.back, () => BarrierModels.Block(style.Block, style.BlockBand, size));
        return this;
    }

    /// <summary>A low block a plain jump clears.</summary>
    public SegmentBuilder LowBlock(Lane lane, float z) => Block(lane, z, 1.6f, TrackMetrics.LowBlockHeight);

    /// <summary>A low hurdle: running into it is a stumble, not a crash.</summary>
    public SegmentBuilder Hurdle(Lane lane, float z)
    {
        var size = new Vector3(LaneBarrierWidth, 0.9f, 0.5f);
        AddBarrier("Hurdle", lane, z, size, 0f, TypeBarrier.slowSpeed, TypeFalling.back, () => BarrierModels.Hurdle(style.Hurdle, size));
        return this;
    }

    /// <summary>A low charged fence: jumpable, but any touch, a landing too, is a crash.</summary>
    public SegmentBuilder Fence(Lane lane, float z)
    {
        var size = new Vector3(LaneBarrierWidth, TrackMetrics.LowBlockHeight, 0.4f);
        AddBarrier("Fence", lane, z, size, 0f, TypeBarrier.alwaysFall, TypeFalling.front, () => BarrierModels.Fence(style.Wire, size));
        return this;
    }

    /// <summary>A bar across the lane to duck under.</summary>
    public SegmentBuilder LowBar(Lane lane, float z)
    {
        var size = new Vector3(LaneBarrierWidth, TrackMetrics.BarTop - TrackMetrics.BarBottom, 0.6f);
        AddBarrier("LowBar", lane, z, size, TrackMetrics.BarBottom, TypeBarrier.normal, TypeFalling.back, () => BarrierModels.Bar(style.Bar, size, TrackMetrics.BarBottom));
        return this;
    }

    /// <summary>A wagon to land on and ride along; an oncoming one drives towards the hero, lights up and sounds its horn.</summary>
    public SegmentBuilder Wagon(Lane lane, float z, float wagonLength = 12f, bool moving = false)
    {
        Vector3 size = WagonModels.Size(wagonLength);
        GameObject wagon = AddBarrier(moving ? "OncomingWagon" : "Wagon", lane, z, size, 0f, TypeBarrier.normal, TypeFalling.front,
            () => WagonModels.Body(style.WagonFor(variant + wagonCount++), wagonLength));
        if (!moving) return this;
        GameObject lights = FigureBuilder.Node(wagon, "Lights", Vector3.Zero);
        lights.AddComponent(new MeshRenderer { Mesh = WagonModels.Lights(wagonLength), Material = TrackMaterials.Lamp });
        lights.SetActive(false);
        lastBarrier!.speedMove = OncomingSpeed;
        lastBarrier.listLights = lights;
        return this;
    }

    /// <summary>A ramp up to wagon height. Its collider is a stair of thin steps under the slope, since colliders are boxes.</summary>
    public SegmentBuilder Ramp(Lane lane, float z, float rampLength = RampLength)
    {
        var size = new Vector3(TrackMetrics.WagonWidth, TrackMetrics.WagonHeight, rampLength);
        GameObject ramp = AddBarrier("Ramp", lane, z, size, 0f, TypeBarrier.neverFall, TypeFalling.front, () => BarrierModels.Ramp(style.Ramp, size), collider: false);
        int steps = (int)MathF.Ceiling(size.Y / RampStepRise);
        for (int k = 0; k < steps; k++)
        {
            float top = (k + 0.5f) / steps, start = k / (float)steps;
            GameObject step = FigureBuilder.Node(ramp, "Step", new Vector3(0f, -0.5f + top / 2f, start / 2f));
            step.Layer = GameLayers.Barrier;
            step.Transform.LocalScale = new Vector3(1f, top, 1f - start);
            step.AddComponent<BoxCollider>();
        }
        return this;
    }

    /// <summary>A long wall on one side of the middle lane; on the hoverboard the hero can ride along it.</summary>
    public SegmentBuilder Wall(Side side, float z0, float z1)
    {
        if (!Enum.IsDefined(side)) throw new ArgumentOutOfRangeException(nameof(side), side, "A wall stands on the Left or the Right");
        var size = new Vector3(0.5f, TrackMetrics.WallHeight, z1 - z0);
        float x = side == Side.Left ? -TrackMetrics.WallX : TrackMetrics.WallX;
        GameObject wall = Place("Wall", x, z0, size, 0f, TypeBarrier.normal, TypeFalling.front, () => BarrierModels.Wall(style.Wall, style.Stripe, size), collider: true);
        BarrierInformation information = wall.GetComponent<BarrierInformation>()!;
        information.isWallLeft = side == Side.Left;
        information.isWallRight = side == Side.Right;
        information.supportSkis = true;
        lastLane = null;
        return this;
    }

    /// <summary>The barrier placed last shows only with <paramref name="percent"/> chance; when it does not, a line
    /// of coins takes its place (unless <paramref name="coinsInstead"/> is false).</summary>
    public SegmentBuilder Sometimes(int percent, bool coinsInstead = true)
    {
        CheckPercent(percent);
        if (lastBarrier == null) throw new InvalidOperationException($"Sometimes on the segment '{Code}' must follow a barrier");
        lastBarrier.percentShow = percent;
        if (!coinsInstead) return this;
        if (lastLane is not Lane lane) throw new InvalidOperationException($"A wall on the segment '{Code}' has no lane for coins to stand in");
        float end = MathF.Min(length, lastZ + MathF.Max(lastBarrier.lengthBarrier, InsteadCoinsLength));
        lastBarrier.objectOther = CoinLine(insteads, "CoinsInstead", lane, lastZ, end, 0f, 0f);
        return this;
    }

    GameObject AddBarrier(string name, Lane lane, float z, Vector3 size, float bottom, TypeBarrier kind, TypeFalling falling, Func<Mesh> model, bool collider = true)
    {
        GameObject barrier = Place(name, LaneX(lane), z, size, bottom, kind, falling, model, collider);
        lastLane = lane;
        return barrier;
    }

    /// <summary>Checks the place first and only then makes the model, so that a mistake is told about the segment.</summary>
    GameObject Place(string name, float x, float z, Vector3 size, float bottom, TypeBarrier kind, TypeFalling falling, Func<Mesh> model, bool collider)
    {
        if (z < TrackMetrics.ClearStart)
            throw new ArgumentOutOfRangeException(nameof(z), z, $"{name} on the segment '{Code}' must keep off the first {TrackMetrics.ClearStart} units");
        float centre = CentreZ(z, size.Z, name);
        Mesh mesh = model();
        GameObject barrier = FigureBuilder.Node(displays, name, new Vector3(x, bottom + size.Y / 2f, centre));
        barrier.Layer = GameLayers.Barrier;
        barrier.Transform.LocalScale = size;
        if (collider) barrier.AddComponent<BoxCollider>();
        barrier.AddComponent(new MeshRenderer { Mesh = mesh, Material = TrackMaterials.Painted });
        barrier.AddComponent(new BarrierInformation { typeBarrier = kind, typeFalling = falling });
        lastBarrier = barrier.AddComponent(new BarrierController { lengthBarrier = size.Z });
        lastZ = z;
        return barrier;
    }
}
