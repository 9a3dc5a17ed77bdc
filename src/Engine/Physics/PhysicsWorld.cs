namespace Skyrail.Engine;

/// <summary>The fixed-step physics of a world.</summary>
public sealed class PhysicsWorld
{
    readonly World world;

    internal PhysicsWorld(World world) => this.world = world;

    internal void Step(float dt) { }
}
