using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Scene;

/// <summary>The bonus road's curtain: "TriOpen" fades it over the screen and holds it there (the state the hero
/// waits for), "TriClose" fades it away and switches it off.</summary>
public static class BonusCurtain
{
    const string Hidden = "BGEffectBonusRoadHidden", Showing = "BGEffectBonusRoadShowing", Hiding = "BGEffectBonusRoadHiding";
    const float Seconds = 0.6f;

    public static AnimatorController Create()
    {
        AnimationClip show = AnimationClip.Create("Curtain show", Seconds).Curve("", "alpha", (0f, 0f), (Seconds, 1f));
        AnimationClip hide = AnimationClip.Create("Curtain hide", Seconds).Curve("", "alpha", (0f, 1f), (Seconds, 0f));
        return AnimatorController.Create("BonusCurtain")
            .State(Hidden, show.PoseAt("Curtain hidden", 0f))
            .State(Showing, show, next: HeroController.CurtainShown, loop: false)
            .State(HeroController.CurtainShown, show.PoseAt("Curtain shown", Seconds))
            .State(Hiding, hide, next: Hidden, loop: false, deactivateAtEnd: true)
            .Transition(Hidden, Showing, Modules.TriOpen)
            .Transition(Hiding, Showing, Modules.TriOpen)
            .Transition(Showing, Hiding, Modules.TriClose)
            .Transition(HeroController.CurtainShown, Hiding, Modules.TriClose);
    }
}
