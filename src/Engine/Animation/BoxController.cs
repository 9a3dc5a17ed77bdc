namespace Skyrail.Engine;

/// <summary>The controller of the game's boxes: "TriOpen" pops the box in (scale up past full size and settle,
/// fade in), "TriClose" shrinks and fades it out and then switches it off. The states are those of
/// <see cref="ShowHideController"/>. Build one and share it among all the boxes that look alike.</summary>
public static class BoxController
{
    /// <summary>How far past full size the pop goes before it settles.</summary>
    const float Overshoot = 1.05f;

    /// <param name="alphaProperty">Property that fades the box, bound by a component of the box's root; null for
    /// a box that only scales.</param>
    /// <param name="closedEvent">Method called on the box's behaviours once it has closed.</param>
    public static AnimatorController Create(float openSeconds = 0.25f, float closeSeconds = 0.2f, float closedScale = 0.8f,
        string? alphaProperty = "alpha", string? closedEvent = null)
    {
        CheckSeconds(openSeconds, nameof(openSeconds));
        CheckSeconds(closeSeconds, nameof(closeSeconds));
        if (!float.IsFinite(closedScale) || closedScale < 0f)
            throw new ArgumentOutOfRangeException(nameof(closedScale), closedScale, "A box's closed scale is 0 or more");
        AnimationClip open = AnimationClip.Create("Box open", openSeconds)
            .UniformScale("", CurveMode.EaseOut, (0f, closedScale), (openSeconds * 0.7f, Overshoot), (openSeconds, 1f));
        AnimationClip close = AnimationClip.Create("Box close", closeSeconds)
            .UniformScale("", CurveMode.EaseIn, (0f, 1f), (closeSeconds, closedScale));
        if (alphaProperty != null)
        {
            open.Curve("", alphaProperty, (0f, 0f), (openSeconds * 0.5f, 1f));
            close.Curve("", alphaProperty, (0f, 1f), (closeSeconds, 0f));
        }
        return ShowHideController.Create("Box", open, close, closedEvent);
    }

    static void CheckSeconds(float seconds, string name)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f) throw new ArgumentOutOfRangeException(name, seconds, "A box animation lasts more than 0 seconds");
    }
}
