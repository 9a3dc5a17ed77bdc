using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Effects;

/// <summary>Plays an idle decoration's animation now and then: at random intervals it fires a trigger on the
/// animator, but only while the decoration, its parent and the main page are all shown.</summary>
public sealed class CallAniRandom : Behaviour
{
    public StateMachineAnimator? myAnimator;
    public string nameTrigger = AnimatorTriggers.TriPlay;
    /// <summary>Shortest and longest wait in seconds before the next play.</summary>
    public Vector2 timeRandom = new(1f, 5f);

    protected override void OnFirstFrame() => ScheduleNext();

    public void PlayAnimation()
    {
        if (IsShown()) myAnimator?.SetTrigger(nameTrigger);
        ScheduleNext();
    }

    bool IsShown()
    {
        Transform? parent = Transform.Parent;
        GameObject? main = Modules.containMainGame;
        return GameObject.ActiveSelf && (parent == null || parent.GameObject.ActiveSelf) && main != null && main.ActiveSelf;
    }

    void ScheduleNext() => Schedule(nameof(PlayAnimation), World!.Random.Range(timeRandom.X, timeRandom.Y));
}
