using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Scene.Track;

/// <summary>The road under the segment: ground, rails and edge stops, or the bonus road's sinking tiles.</summary>
public sealed partial class SegmentBuilder
{
    public const float TileLength = 5f, TileWidth = 4.8f, TileThickness = 0.6f;

    void LayRails()
    {
        GameObject ground = FigureBuilder.Node(root, "Ground", new Vector3(0f, -0.5f, 0f));
        ground.Layer = GameLayers.Terrain;
        ground.Transform.LocalScale = new Vector3(TrackMetrics.TrackWidth, 1f, length);
        ground.AddComponent<BoxCollider>();
        ground.AddComponent(new MeshRenderer { Mesh = Mesh.Box, Material = new Material(style.Ground) });
        FigureBuilder.Node(root, "Rails", Vector3.Zero).AddComponent(new MeshRenderer { Mesh = TracksideModels.Rails(style, length), Material = TrackMaterials.Painted });
        for (int side = -1; side <= 1; side += 2)
        {
            // Taller than they look, so that a hero jumping towards the edge is turned back too.
            GameObject edge = FigureBuilder.Node(root, side < 0 ? "EdgeLeft" : "EdgeRight", new Vector3(side * TrackMetrics.EdgeX, TrackMetrics.EdgeHeight / 2f, 0f));
            edge.Transform.LocalScale = new Vector3(1f, TrackMetrics.EdgeHeight, length);
            edge.AddComponent<BoxCollider>();
        }
    }

    /// <summary>One tile per lane every few units. Tiles are restored objects, so that a dropped tile comes back;
    /// they dip gently, so that the hero riding one down still meets the next tile's top rather than its face.</summary>
    void LaySinkingRoad()
    {
        if (MathF.Abs(length / TileLength - MathF.Round(length / TileLength)) > 1e-3f)
            throw new ArgumentOutOfRangeException(nameof(length), length, $"The bonus segment '{Code}' must be a whole number of {TileLength}-long tiles");
        var size = new Vector3(TileWidth, TileThickness, TileLength);
        Mesh mesh = TracksideModels.Tile(size);
        for (int lane = -1; lane <= 1; lane++)
        for (float z = 0f; z < length - 0.01f; z += TileLength)
        {
            GameObject tile = FigureBuilder.Node(displays, "Tile", new Vector3(lane * TrackMetrics.LaneWidth, -TileThickness / 2f, z + TileLength / 2f - length / 2f));
            tile.Layer = GameLayers.Terrain;
            tile.Transform.LocalScale = size;
            tile.AddComponent<BoxCollider>();
            tile.AddComponent(new MeshRenderer { Mesh = mesh, Material = TrackMaterials.BonusTile });
            tile.AddComponent(new BonusRoadDown { parentTran = tile, speedDownStart = 4f, speedDownEnd = 2f });
        }
    }
}
