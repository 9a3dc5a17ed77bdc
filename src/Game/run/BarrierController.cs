using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>A barrier on a segment: whether it shows each time the segment is placed again, its own motion towards
/// the hero, hiding once it is far behind, and its horn and lights when it comes close.</summary>
public sealed class BarrierController : Behaviour, ITrackPiece
{
    /// <summary>How close, vertically and sideways, the hero must be for the horn to be worth sounding.</summary>
    public const float HornReachHeight = 7f, HornReachSide = 5f;

    /// <summary>Length along z; the position is the centre.</summary>
    public float lengthBarrier;
    /// <summary>Chance in percent that the barrier shows when its segment is reused.</summary>
    public int percentShow = 100;
    /// <summary>Motion along z per physics step at run speed 1; negative moves towards the hero.</summary>
    public float speedMove;
    /// <summary>Switched on instead when the barrier does not show.</summary>
    public GameObject? objectOther;
    /// <summary>Extra distance behind the hero before the barrier is hidden.</summary>
    public float farMoreHide;
    /// <summary>Lights switched on with the horn.</summary>
    public GameObject? listLights;
    public SoundClip? audioHorn;
    /// <summary>Chance in percent that the horn plays when it may.</summary>
    public int percentPlay = 100;
    /// <summary>z at or below which the horn check is made.</summary>
    public float distancePlay = 70f;
    /// <summary>The horn check has been made for this appearance.</summary>
    public bool statusPlay;
    /// <summary>The barrier is live: it moves and checks the horn.</summary>
    public bool startNow;

    float NearEnd => Transform.Position.Z - 0.5f * lengthBarrier;

    /// <summary>Decides whether the barrier shows; otherwise its replacement (if any) shows and it hides.</summary>
    public void CallStart()
    {
        if (!BarrierAppearance.StatusAllows(NearEnd) || (BarrierAppearance.RideAbove && lengthBarrier <= 3f))
        {
            GameObject.SetActive(false);
            return;
        }
        if (World!.Random.Range(0, 100) < percentShow)
        {
            listLights?.SetActive(false);
            statusPlay = false;
            startNow = true;
        }
        else BarrierAppearance.ReplaceWith(GameObject, objectOther);
    }

    /// <summary>Not live any more; called just before the barrier is cleared away.</summary>
    public void ResetBarrier() => startNow = false;

    protected override void OnPhysicsStep()
    {
        if (!startNow || Modules.statusGame != StatusGame.play) return;
        float near = NearEnd;
        if (near <= Modules.rangeRunObj) Transform.Position += new Vector3(0f, 0f, speedMove * Modules.speedGame);
        if (near <= -lengthBarrier - Modules.rangeHireBack - farMoreHide)
        {
            GameObject.SetActive(false);
            return;
        }
        if (!statusPlay && Transform.Position.Z <= distancePlay)
        {
            statusPlay = true;
            if (HeroWithinHornReach()) SoundHorn();
        }
    }

    bool HeroWithinHornReach()
    {
        GameObject? hero = Modules.mainCharacter;
        if (hero == null) return false;
        Vector3 offset = hero.Transform.Position - Transform.Position;
        return MathF.Abs(offset.Y) < HornReachHeight && MathF.Abs(offset.X) < HornReachSide;
    }

    void SoundHorn()
    {
        if (World!.Random.Range(0, 100) >= percentPlay) return;
        Modules.PlayAudioClipFree(audioHorn, false);
        listLights?.SetActive(true);
    }
}
