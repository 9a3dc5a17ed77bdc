namespace Skyrail.Engine;

/// <summary>The controller of pages that slide: "TriOpen" slides the page in from <c>distance</c> along one axis to
/// its place, "TriClose" slides it on out to <c>-distance</c> and then switches it off. The states are those of
/// <see cref="ShowHideController"/>. Build one per kind of page and share it.</summary>
public static class PageSlideController
{
    /// <param name="distance">Offset the page enters from; negative enters from the other side.</param>
    /// <param name="property">Animated position axis of the page's root.</param>
    /// <param name="hiddenEvent">Method called on the page's behaviours once it has left.</param>
    public static AnimatorController Create(float distance, float seconds = 0.35f, string property = "position.x", string? hiddenEvent = null)
    {
        if (!float.IsFinite(distance)) throw new ArgumentOutOfRangeException(nameof(distance), distance, "A page slides a finite distance");
        if (!float.IsFinite(seconds) || seconds <= 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A page slide lasts more than 0 seconds");
        AnimationClip enter = AnimationClip.Create("Page enter", seconds).Curve("", property, CurveMode.EaseOut, (0f, distance), (seconds, 0f));
        AnimationClip leave = AnimationClip.Create("Page leave", seconds).Curve("", property, CurveMode.EaseIn, (0f, 0f), (seconds, -distance));
        return ShowHideController.Create("Page slide", enter, leave, hiddenEvent);
    }
}
