using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Bench;

/// <summary>Static scenery boxes carried by the sliding track, plus a few falling bodies that land and rest on them.</summary>
static class BenchColliders
{
    const int Bodies = 5;
    /// <summary>Layers of their own for the scenery and the bodies, as a game would put them in.</summary>
    const int SceneryLayer = 1, BodyLayer = 3;

    public static void Build(World world, GameObject track, int colliders)
    {
        var ground = new GameObject(world, "Ground");
        ground.AddComponent(new BoxCollider { Size = new Vector3(200, 1, 200) });
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        for (int i = 0; i < colliders - 1 - Bodies; i++)
        {
            var box = new GameObject(world, "Barrier") { Layer = SceneryLayer };
            box.Transform.SetParent(track.Transform);
            box.Transform.LocalPosition = new Vector3(i % 25 * 3f - 36f, 0.5f, i / 25 * 4f + 10f);
            box.AddComponent<BoxCollider>();
        }
        for (int i = 0; i < Bodies; i++)
        {
            var body = new GameObject(world, "Body") { Layer = BodyLayer };
            body.Transform.LocalPosition = new Vector3(i * 5f - 10f, 3f, 0f);
            body.AddComponent<BoxCollider>();
            body.AddComponent(new Rigidbody { FreezePositionZ = true });
        }
        track.AddComponent<TrackSlide>();
    }
}

/// <summary>Slides the track towards the bodies and wraps it, as the running game does.</summary>
sealed class TrackSlide : Behaviour
{
    protected override void OnFrame()
    {
        Vector3 p = Transform.LocalPosition;
        p.Z -= 10f * Time.FrameTime;
        if (p.Z < -60f) p.Z = 0f;
        Transform.LocalPosition = p;
    }
}
