using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Effects;

namespace Skyrail.Game.Scene;

/// <summary>The run's own particle effects: the burst of a continue, the burst of a board lost in a crash, and the
/// speed lines that stream past the camera during flights.</summary>
public static class RunEffects
{
    public static (ParticleEffect reborn, ParticleEffect boardLost, ParticleEffect speedLines) Build(GameObject rig, GameObject camera) =>
        (Burst(rig, "ParReborn", new Color(1f, 0.9f, 0.45f), new Color(1f, 1f, 1f, 0f), 70, 4f, 9f, 0.35f),
         Burst(rig, "ParSkisCollider", new Color(1f, 0.35f, 0.75f), new Color(0.3f, 0.8f, 1f, 0f), 45, 3f, 7f, 0.3f),
         SpeedLines(camera));

    static ParticleEffect Burst(GameObject parent, string name, Color from, Color to, int count, float minSpeed, float maxSpeed, float size)
    {
        GameObject node = FigureBuilder.Node(parent, name, new Vector3(0f, 1f, 0f));
        return node.AddComponent(new ParticleEffect
        {
            Duration = 0.05f, EmissionRate = 0f, Bursts = { new ParticleBurst(0f, count) }, MaxParticles = count,
            MinLifetime = 0.5f, MaxLifetime = 0.9f, MinSpeed = minSpeed, MaxSpeed = maxSpeed, Spread = 180f, EmitterRadius = 0.5f,
            Gravity = new Vector3(0f, 2f, 0f), StartColor = from, EndColor = to, StartSize = size, EndSize = size * 0.2f,
            Space = ParticleSpace.World,
        });
    }

    /// <summary>Streaks born ahead of the camera that rush past it, in the camera's own space so they stay in view.
    /// The node is turned to suit the screen's shape; the emission is turned back by the reference turn, so that on a
    /// reference screen the streaks come straight at the camera and on others they slant a little.</summary>
    static ParticleEffect SpeedLines(GameObject camera)
    {
        GameObject node = FigureBuilder.Node(camera, "ParSpeedFly", new Vector3(0f, 0f, 16f));
        node.AddComponent<RotateParticleSpeed>();
        Vector3 towardCamera = Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -RotateParticleSpeed.ReferenceAngle * Mathx.Deg2Rad));
        return node.AddComponent(new ParticleEffect
        {
            Loop = true, Duration = 1f, EmissionRate = 70f, MaxParticles = 60, MinLifetime = 0.35f, MaxLifetime = 0.5f,
            MinSpeed = 30f, MaxSpeed = 42f, Direction = towardCamera, Spread = 4f, EmitterRadius = 5f,
            StartColor = new Color(1f, 1f, 1f, 0.75f), EndColor = new Color(0.8f, 0.9f, 1f, 0f), StartSize = 0.09f, EndSize = 0.05f,
            Space = ParticleSpace.Local,
        });
    }
}
