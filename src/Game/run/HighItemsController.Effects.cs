using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>The effect pools: the sparkle of a pickup popping into view and the bursts where coins and items are
/// taken. When every effect of a pool is busy, nothing is shown.</summary>
public sealed partial class HighItemsController
{
    public List<ParticleEffect> listParCoins = new();
    public List<PlayParticle> listParEatCoins = new(), listParEatItems = new();
    /// <summary>The template of the prize box's burst: a copy is made for each box taken, and it clears itself away.</summary>
    public GameObject? effectPrizeBox;

    void HookEffects()
    {
        ItemInformation.PopInEffect = PopIn;
        ItemInformation.EatCoinEffect = PlayEffectEatCoins;
        ItemInformation.EatItemEffect = PlayEffectEatItems;
        ItemInformation.PrizeBoxEffect = PlayEffectPrizeBox;
    }

    void UnhookEffects()
    {
        if (ItemInformation.PopInEffect?.Target == this) ItemInformation.PopInEffect = null;
        if (ItemInformation.EatCoinEffect?.Target == this) ItemInformation.EatCoinEffect = null;
        if (ItemInformation.EatItemEffect?.Target == this) ItemInformation.EatItemEffect = null;
        if (ItemInformation.PrizeBoxEffect?.Target == this) ItemInformation.PrizeBoxEffect = null;
    }

    void PopIn(ItemInformation item) => PlayEffectCoin(item.GameObject);

    /// <summary>The pop-in sparkle rides on the pickup; it comes back to the pool once done.</summary>
    public void PlayEffectCoin(GameObject parent)
    {
        for (int i = 0; i < listParCoins.Count; i++)
        {
            ParticleEffect effect = listParCoins[i];
            if (effect.IsPlaying) continue;
            effect.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
            effect.Transform.LocalPosition = Vector3.Zero;
            effect.Play();
            return;
        }
    }

    public void PlayEffectEatCoins(Vector3 pointShow) => PlayFrom(listParEatCoins, pointShow, true);

    public void PlayEffectEatItems(Vector3 pointShow) => PlayFrom(listParEatItems, pointShow, false);

    /// <summary>A prize box is taken once a bonus road, so its burst is a copy of its own rather than a pooled one.</summary>
    public void PlayEffectPrizeBox(Vector3 pointShow)
    {
        if (effectPrizeBox == null) return;
        GameObject burst = GameObject.Instantiate(effectPrizeBox, Transform);
        burst.Transform.Position = pointShow;
        // The sounds are made while the game loads, after this pool's templates: the clip is taken when it plays.
        DestroyParticle? effect = burst.GetComponent<DestroyParticle>();
        if (effect != null) effect.sound = Modules.audioEatBonusBox;
    }

    static void PlayFrom(List<PlayParticle> pool, Vector3 point, bool isCoins)
    {
        for (int i = 0; i < pool.Count; i++)
        {
            if (pool[i].IsPlay()) continue;
            pool[i].Transform.Position = point;
            pool[i].Play(isCoins);
            return;
        }
    }

    /// <summary>Sparkles whose pickup was hidden or finished playing go back under the pool, so that a segment
    /// leaving the scene never takes one along.</summary>
    void ReclaimCoinEffects()
    {
        Transform home = GameObject.Transform;
        for (int i = listParCoins.Count - 1; i >= 0; i--)
        {
            ParticleEffect effect = listParCoins[i];
            if (effect.GameObject.IsDestroyed)
            {
                listParCoins.RemoveAt(i);
                continue;
            }
            if (effect.Transform.Parent == home) continue;
            if (!effect.GameObject.ActiveInHierarchy) effect.Stop(clear: true);
            if (effect.IsPlaying) continue;
            effect.Transform.SetParent(home, keepWorldPlacement: false);
        }
    }
}
