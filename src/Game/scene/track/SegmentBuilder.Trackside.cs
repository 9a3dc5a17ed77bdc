using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Scene.Track;

/// <summary>What stands over and beside the track: tunnels with their entry and exit markers, gates the camera looks
/// through, and signal lights.</summary>
public sealed partial class SegmentBuilder
{
    /// <summary>Where a gate's camera point stands from the gate: up and ahead.</summary>
    public static readonly Vector3 GateLookAt = new(0f, 9f, 24f);
    static readonly Vector3 MarkerSize = new(TrackMetrics.TrackWidth, 8f, 1f);

    /// <summary>A roof over the three lanes from <paramref name="z0"/> to <paramref name="z1"/>, with a marker at each end.
    /// The roof has a collider, so that the hero's look upwards finds it.</summary>
    public SegmentBuilder Tunnel(float z0, float z1)
    {
        float span = z1 - z0, centre = CentreZ(z0, span, "A tunnel");
        FigureBuilder.Node(root, "Tunnel", new Vector3(0f, 0f, centre))
            .AddComponent(new MeshRenderer { Mesh = TracksideModels.Tunnel(style, span), Material = TrackMaterials.Painted });
        GameObject roof = FigureBuilder.Node(root, "TunnelRoof", new Vector3(0f, TrackMetrics.RoofBottom + 0.5f, centre));
        roof.Transform.LocalScale = new Vector3(2f * TrackMetrics.EdgeX + 1f, 1f, span);
        roof.AddComponent<BoxCollider>();
        Marker("TunnelStart", z0, TypeItems.startTunner);
        Marker("TunnelEnd", z1, TypeItems.endTunner);
        return this;
    }

    /// <summary>An arch over the track; passing it, the camera looks up and ahead for a moment.</summary>
    public SegmentBuilder Gate(float z)
    {
        float at = LocalZ(z, "A gate");
        FigureBuilder.Node(root, "Gate", new Vector3(0f, 0f, at))
            .AddComponent(new MeshRenderer { Mesh = TracksideModels.GateArch(style), Material = TrackMaterials.Painted });
        GameObject marker = Marker("GateMarker", z, TypeItems.nextGate);
        marker.GetComponent<ItemInformation>()!.pointFllow = FigureBuilder.Node(marker, "CameraPoint", GateLookAt);
        return this;
    }

    /// <summary>A signal beside the track at <paramref name="x"/>, cycling red, green and yellow.</summary>
    public SegmentBuilder Light(float x, float z)
    {
        for (int lane = -1; lane <= 1; lane++)
            if (MathF.Abs(x - lane * TrackMetrics.LaneWidth) < LaneBarrierWidth / 2f + 0.3f)
                throw new ArgumentOutOfRangeException(nameof(x), x, $"A signal on the segment '{Code}' must stand beside the lanes, not in one");
        GameObject signal = FigureBuilder.Node(root, "Signal", new Vector3(x, 0f, LocalZ(z, "A signal")));
        // The lamp comes first: the signal changes the first renderer it finds.
        FigureBuilder.Node(signal, "Lamp", TracksideModels.SignalLampAt)
            .AddComponent(new MeshRenderer { Mesh = TracksideModels.SignalLamp, Material = TrackMaterials.SignalRed });
        FigureBuilder.Node(signal, "Mast", Vector3.Zero)
            .AddComponent(new MeshRenderer { Mesh = TracksideModels.SignalMast, Material = TrackMaterials.Painted });
        signal.AddComponent(new ChangeLightFence
        {
            lightRed = TrackMaterials.SignalRed,
            lightGreen = TrackMaterials.SignalGreen,
            lightYellow = TrackMaterials.SignalYellow,
        });
        return this;
    }

    /// <summary>A trigger across the three lanes that the hero's contacts read by its kind. Markers are no restored
    /// objects: they must be there in every run, whatever the chances of the pieces around them.</summary>
    GameObject Marker(string name, float z, TypeItems kind)
    {
        GameObject marker = FigureBuilder.Node(root, name, new Vector3(0f, MarkerSize.Y / 2f, LocalZ(z, name)));
        marker.AddComponent(new BoxCollider { IsTrigger = true, Size = MarkerSize });
        marker.AddComponent(new ItemInformation { typeItem = kind, speedRotate = 0f });
        return marker;
    }
}
