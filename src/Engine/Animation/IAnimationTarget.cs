namespace Skyrail.Engine;

/// <summary>A component whose properties animation clips can drive by name (for example "alpha", "color.a",
/// "fill"). Transform properties are driven by the animation system itself.</summary>
public interface IAnimationTarget
{
    /// <summary>A setter for the named property, or null when this component has no such property.
    /// Called once per clip binding, not per frame.</summary>
    Action<float>? BindAnimatedProperty(string property);
}
