using System.Numerics;

namespace Skyrail.Engine;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, in the effect's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Seconds since it was emitted.</summary>
    public float Age;
    public float Lifetime;
    /// <summary>Colour and size at its current age, between the effect's start and end values.</summary>
    public Color Color;
    public float Size;
}
