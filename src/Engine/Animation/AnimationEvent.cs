namespace Skyrail.Engine;

/// <summary>A call, by method name, that a clip makes on the behaviours of the animated object when its playhead
/// passes <paramref name="Time"/>.</summary>
public readonly record struct AnimationEvent(float Time, string MethodName);
