using Skyrail.Engine;

namespace Skyrail.Game.Scene.Track;

/// <summary>The look of one scene: the colours its segments are painted in, its wagons and what stands beside the
/// track. <see cref="Sides"/> adds the scenery of one segment (real units, about the segment's centre) given the
/// segment's length and a number that varies from segment to segment.</summary>
public sealed class SceneStyle
{
    public required string Name { get; init; }
    public required Color Ground { get; init; }
    public required Color Rail { get; init; }
    public required Color Sleeper { get; init; }
    /// <summary>The low fences along the track's edges.</summary>
    public required Color Edge { get; init; }
    /// <summary>Walls between lanes, tunnel portals and sign boards.</summary>
    public required Color Wall { get; init; }
    /// <summary>Bands on walls, portals and signs.</summary>
    public required Color Stripe { get; init; }
    public required Color Roof { get; init; }
    public required Color Gate { get; init; }
    public required Color Ramp { get; init; }
    public required Color Block { get; init; }
    public required Color BlockBand { get; init; }
    public required Color Hurdle { get; init; }
    public required Color Bar { get; init; }
    public required Color Wire { get; init; }
    public required WagonPaint[] Wagons { get; init; }
    public required Action<ModelParts, float, int> Sides { get; init; }
    /// <summary>The scene's sky and fog.</summary>
    public required Run.Atmosphere Air { get; init; }
    /// <summary>The road is made of sinking gold tiles instead of ground and rails.</summary>
    public bool SinkingRoad { get; init; }

    /// <summary>The wagon paint for a number, cycling through the scene's wagons.</summary>
    public WagonPaint WagonFor(int number) => Wagons[(number % Wagons.Length + Wagons.Length) % Wagons.Length];
}
