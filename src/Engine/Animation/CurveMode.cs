namespace Skyrail.Engine;

/// <summary>How a curve moves from one key to the next.</summary>
public enum CurveMode
{
    Linear,
    /// <summary>Holds each key's value until the next key.</summary>
    Step,
    /// <summary>Starts slowly and speeds up towards the next key.</summary>
    EaseIn,
    /// <summary>Starts fast and settles on the next key.</summary>
    EaseOut,
    /// <summary>Slow at both keys, fastest halfway.</summary>
    EaseInOut,
}
