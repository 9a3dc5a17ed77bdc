using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>The pursuer. This part holds its menu poses and its place at the start of a run; following the hero
/// belongs to the run simulation.</summary>
public sealed partial class EnemyController : Behaviour
{
    public ClipPlayer? aniEnemy;
    public string aniRun = "Run", aniJump = "Jump", aniFall = "Fall", aniStan = "Stan", aniAttack = "Attack", aniIdleStart = "IdleStart";
    public float numEditSpeed = 0.75f;
    public float pointZNear = -4f, pointZFar = -14f, pointX = 1.5f;
    public bool overGame;

    protected override void OnFirstFrame() => Play(aniIdleStart, 1f, true);

    /// <summary>Plays a menu pose, looped, and returns its length.</summary>
    public float CallAniMenu(string clip, float speedAni) => Play(clip, speedAni, true);

    float Play(string clip, float speed, bool loop)
    {
        if (aniEnemy == null || !aniEnemy.HasClip(clip) || speed <= 0f) return 0f;
        ClipState state = aniEnemy[clip];
        state.Speed = speed;
        state.Time = 0f;
        state.Loop = loop;
        aniEnemy.Play(clip);
        return state.Length / speed;
    }

    /// <summary>Begins a run behind the hero: near or far by the pursuer distance.</summary>
    public void ReStart(bool firstStart)
    {
        overGame = false;
        SetNearFarPoint(true);
        if (!firstStart) Play(aniRun, numEditSpeed * Math.Min(1f + Modules.moreSpeedAni, Modules.maxSpeedAni), true);
    }

    /// <summary>Jumps to the near or far place, at <see cref="pointX"/> or its own x, at the hero's height.</summary>
    public void SetNearFarPoint(bool newPointX)
    {
        float heroY = Modules.mainCharacter?.Transform.Position.Y ?? Transform.Position.Y;
        float x = newPointX ? pointX : Transform.Position.X;
        float z = Modules.distanceEnemy < 2 ? pointZNear : pointZFar;
        Transform.Position = new System.Numerics.Vector3(x, heroY, z);
        if (Modules.distanceEnemy < 2) ShowMesh();
        else HideMesh();
    }

    public void ShowMesh()
    {
        if (Modules.useBonus) return;
        foreach (Transform child in Transform.Children) child.GameObject.SetActive(true);
    }

    public void HideMesh()
    {
        foreach (Transform child in Transform.Children) child.GameObject.SetActive(false);
    }
}
