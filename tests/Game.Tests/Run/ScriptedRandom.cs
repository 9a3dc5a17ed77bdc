using Skyrail.Engine;

namespace Skyrail.Game.Tests.Run;

/// <summary>A random source that gives a set whole number for every percent roll, and the low end of float ranges
/// unless told otherwise, so that a test can stand exactly on a roll's boundary.</summary>
sealed class ScriptedRandom : IRandom
{
    public int Roll { get; set; }
    /// <summary>Where in a float range the draw falls: 0 the low end, 1 the high end.</summary>
    public float Fraction { get; set; }

    public int Range(int minInclusive, int maxExclusive) => Math.Clamp(Roll, minInclusive, Math.Max(minInclusive, maxExclusive - 1));
    public float Range(float min, float max) => min + (max - min) * Fraction;
    public float Value() => Fraction;
}
