namespace Skyrail.Engine;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSpace
{
    /// <summary>In the effect's own space: they move along with the object.</summary>
    Local,
    /// <summary>In the world: they stay where they were emitted as the object moves on (trails, dust).</summary>
    World,
}
