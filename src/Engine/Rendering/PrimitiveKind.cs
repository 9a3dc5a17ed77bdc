namespace Skyrail.Engine;

/// <summary>The shapes meshes are built from. Each fits the unit box [-0.5, 0.5]³ around its origin, except the
/// capsule, which is one unit wide and two tall (y from -1 to 1), so that a scale of (1, 1, 1) keeps its hemispheres round.</summary>
public enum PrimitiveKind
{
    /// <summary>A unit cube.</summary>
    Box,
    /// <summary>Radius 0.5 about the y axis, height 1.</summary>
    Cylinder,
    /// <summary>Radius 0.5.</summary>
    Sphere,
    /// <summary>Radius 0.5 about the y axis, two units tall with round ends.</summary>
    Capsule,
    /// <summary>A 1 × 1 square in the x-z plane facing +y; seen from below it is not drawn.</summary>
    Plane,
    /// <summary>Base of radius 0.5 at y = -0.5, tip at y = 0.5.</summary>
    Cone,
    /// <summary>A ramp: low edge at z = -0.5 on the floor, rising to the full height at z = 0.5.</summary>
    Wedge,
    /// <summary>An eight-sided prism along the y axis, height 1, its sides touching the unit square: a round shape at
    /// half the triangles of a cylinder, with flat faces, for small things drawn in numbers (coins).</summary>
    Octagon,
}
