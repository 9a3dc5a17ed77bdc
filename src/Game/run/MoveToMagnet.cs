/*
 * Pulls one coin to a target and adds it to the run's count. SetupCoins notes the coin's place in
 * its segment, detaches it and enables the behaviour; OnPhysicsStep then moves it until it arrives
 * or the pull is called off. Both endings go through DestroyMe, which hides the coin and puts it
 * back instead of destroying it, so the same object can serve again.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>A coin being pulled: it leaves its segment, flies to its target and counts itself when it arrives.</summary>
public sealed class MoveToMagnet : Behaviour
{
    public GameObject? myMagnet;
    public float speedMove = 0.1f;
    public float radiusEnd = 0.1f;
    public Transform? oldParent;

    ItemInformation? item;
    Vector3 oldLocal;

    public void SetupCoins(GameObject target, float speed, float endRadius)
    {
        item ??= GameObject.GetComponent<ItemInformation>();
        myMagnet = target;
        speedMove = speed;
        radiusEnd = endRadius;
        // Parent and local position must be read before the detach below, because DestroyMe needs
        // them to find the coin's place again.
        oldParent = Transform.Parent;
        oldLocal = Transform.LocalPosition;
        Transform.SetParent(null, keepWorldPlacement: true);
        Collider? collider = GameObject.GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
        if (item != null) item.IsPulled = true;
        Enabled = true;
    }

    protected override void OnPhysicsStep()
    {
        // A lost target or the end of the run drops the pull without counting the coin.
        if (myMagnet == null || myMagnet.IsDestroyed || !myMagnet.ActiveInHierarchy || Modules.statusGame == StatusGame.over)
        {
            DestroyMe();
            return;
        }
        Vector3 at = Transform.Position, goal = myMagnet.Transform.Position;
        if (Vector3.Distance(at, goal) > radiusEnd)
        {
            // speedMove is a distance per physics step, not per second: at 0.1, one unit takes ten
            // steps.
            Transform.Position = Mathx.MoveTowards(at, goal, speedMove);
            return;
        }
        ItemInformation.EatCoinEffect?.Invoke(at);
        Modules.coinPlayer++;
        Modules.textCoinPlay?.SetNumber(Modules.coinPlayer);
        DestroyMe();
    }

    /// <summary>The pull is over: the coin goes back to its segment, hidden, ready for the segment's next restore.</summary>
    public void DestroyMe()
    {
        Enabled = false;
        if (oldParent != null && !oldParent.GameObject.IsDestroyed)
        {
            // The parent comes first, since oldLocal is measured from the segment, wherever that
            // has slid meanwhile.
            Transform.SetParent(oldParent, keepWorldPlacement: false);
            Transform.LocalPosition = oldLocal;
        }
        Collider? collider = GameObject.GetComponent<Collider>();
        if (collider != null) collider.Enabled = true;
        if (item != null)
        {
            item.IsPulled = false;
            item.ResetItem();
        }
        GameObject.SetActive(false);
    }
}
