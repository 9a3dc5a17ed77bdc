using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>An attractor on a model attached to the hero: the magnet pulls every coin around it; sneakers and boards
/// pull back the coins of the hero's lane that the hero has leapt over.</summary>
public sealed class MagnetController : Behaviour
{
    public float radiusMagnet = 10f;
    /// <summary>Units a pulled coin flies each physics step.</summary>
    public float speedMove = 0.1f;
    public float radiusEnd = 0.1f;
    public TypeMagnet typeMagnet;
    public float oldTime;

    public const float ScanGap = 0.1f, LaneTolerance = 0.5f;

    readonly List<Collider> around = new();

    protected override void OnPhysicsStep()
    {
        if (Modules.statusGame != StatusGame.play) return;
        float now = Time.SinceStart;
        if (now - oldTime < ScanGap) return;
        oldTime = now;
        if (typeMagnet == TypeMagnet.sneaker && Modules.useMagnet) return;
        if (typeMagnet == TypeMagnet.hoverboard && (Modules.useMagnet || Modules.usePower)) return;
        GameObject? hero = Modules.mainCharacter;
        if (hero == null) return;
        Vector3 from = Transform.Position;
        around.Clear();
        World!.Physics.OverlapSphere(from, radiusMagnet, around);
        for (int i = 0; i < around.Count; i++)
        {
            ItemInformation? coin = around[i].GameObject.GetComponent<ItemInformation>();
            if (coin == null || coin.typeItem != TypeItems.coin || coin.IsPulled || !FirstChildShown(coin.GameObject)) continue;
            if (typeMagnet == TypeMagnet.magnet) Pull(coin, GameObject);
            else if (Behind(coin.Transform.Position, hero.Transform.Position)) Pull(coin, hero);
        }
        around.Clear();
    }

    /// <summary>In the hero's lane, below the hero and already passed.</summary>
    static bool Behind(Vector3 coin, Vector3 hero) =>
        MathF.Abs(hero.X - coin.X) <= LaneTolerance && coin.Y < hero.Y && coin.Z < hero.Z;

    static bool FirstChildShown(GameObject obj) => obj.Transform.ChildCount == 0 || obj.Transform.GetChild(0).GameObject.ActiveSelf;

    void Pull(ItemInformation coin, GameObject target)
    {
        // The pull component stays on the coin once added and is switched on for each pull.
        MoveToMagnet pull = coin.GameObject.GetComponent<MoveToMagnet>() ?? coin.GameObject.AddComponent(new MoveToMagnet { Enabled = false });
        pull.SetupCoins(target, speedMove, radiusEnd);
    }
}
