/*
 * Parents the spinners to one track, which BenchColliders then loads with barriers and slides, so
 * they turn locally while their parent moves.
 */
using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Bench;

/// <summary>Spins its object a little every frame and checks a timer every physics step, like typical scenery.</summary>
sealed class Spinner : Behaviour
{
    public float Speed = 30f;
    float clock;

    protected override void OnFrame() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Speed * Mathx.Deg2Rad * Time.FrameTime);

    protected override void OnPhysicsStep() => clock += Time.FrameTime;
}

static class BenchScene
{
    public static void Build(World world, int behaviours, int colliders)
    {
        var track = new GameObject(world, "Track");
        for (int i = 0; i < behaviours; i++)
        {
            var o = new GameObject(world, "Spinner");
            o.Transform.SetParent(track.Transform);
            // Rows of 40 along X, one unit apart in Z: i = 85 lands at (5, 0, 2).
            o.Transform.LocalPosition = new Vector3(i % 40, 0, i / 40);
            o.AddComponent(new Spinner { Speed = 10 + i % 50 });
        }
        // The total counts the ground and five bodies: 500 leaves 494 barriers, and six or fewer
        // leaves none.
        BenchColliders.Build(world, track, colliders);
    }
}
