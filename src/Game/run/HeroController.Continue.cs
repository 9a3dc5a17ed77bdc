using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>A paid continue: the hero drops its power-ups, the way ahead is cleared and the chase starts again.</summary>
public sealed partial class HeroController
{
    static readonly string[] ItemModels = { "Skis", "ShoeLeft", "ShoeRight", "Magnet", "Rocket", "Parasol", "Cable" };

    public void Reborn()
    {
        ResetItemUse();
        Modules.RebornGame();
        ReStart();
        PlayAtHero(Modules.parReborn);
        Modules.PlayAudioClipFree(Modules.audioParReborn, false);
        ClearAround(Modules.rangeReborn * Modules.speedGame);
        stage?.pursuer?.ReStart(false);
        statusHero = StatusHero.run;
    }

    /// <summary>Plays a burst where the hero stands now.</summary>
    void PlayAtHero(Engine.ParticleEffect? effect)
    {
        if (effect == null) return;
        effect.Transform.Position = Transform.Position + new System.Numerics.Vector3(0f, 1f, 0f);
        effect.Play();
    }

    /// <summary>Strips the hero's item models before a continue, and gives back the multiplier's bonus.</summary>
    public void ResetItemUse()
    {
        foreach (string item in ItemModels) Modules.RemoveModelUseItem(Transform, item);
        if (!Modules.useXPoint) return;
        Modules.xPointPlayer -= Modules.numberXpoint;
        if (Modules.textXPointPlay != null) Modules.textXPointPlay.Text = "x" + Modules.xPointPlayer;
    }
}
