/*
 * Lays the sky trail from the physics step, at most one coin a step, while a flight flag in
 * Modules is set. The last coin placed is the reference: when it has moved close enough, the next
 * inactive coin goes in at the far end, and the lane and count fields carry the line between
 * steps. An inactive object is a free one, so pieces that hide themselves return to use without
 * bookkeeping. Once the flight is over, both pools are called back from the segments.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Platform;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>The trail of coins and power-ups in the sky during flights: lines of coins in one lane that change lane
/// now and then, with a chance of power-ups beside them. Coins and items come from pools kept across scenes.</summary>
public sealed partial class HighItemsController : Behaviour, IOtherObjectsPool
{
    public float heighItems = 27f, farMaxItems = 50f;
    public Vector2 rangeChange = new(15f, 30f);
    public int percentItems = 5;
    public List<ItemInformation> listCoins = new(), listItems = new();
    /// <summary>
    /// True while the pools are already called back, so the return after a flight runs once.
    /// </summary>
    public bool lockAllItem = true;
    public int oldIndexCoins, runCoinLane, totalCoinLane = 15, indexLane, oldLane;
    public float distance = 5f;

    readonly List<int> free = new();

    protected override void OnCreate()
    {
        Modules.poolOthers ??= GameObject;
        HookEffects();
    }

    protected override void OnDestroyed() => UnhookEffects();

    bool Flying => Modules.useJumper || Modules.useRocket || Modules.useCable;

    protected override void OnPhysicsStep()
    {
        // Runs before the early returns, so sparkles are reclaimed outside flights and play too.
        ReclaimCoinEffects();
        if (Modules.statusGame != StatusGame.play || listCoins.Count == 0) return;
        if (!Flying)
        {
            if (!lockAllItem)
            {
                ResetAllItems();
                lockAllItem = true;
            }
            return;
        }
        lockAllItem = false;
        ItemInformation last = listCoins[oldIndexCoins];
        // An inactive last coin gives no position to measure from, so a fresh line starts with it.
        if (!last.GameObject.ActiveSelf)
        {
            Place(last, indexLane * 5f);
            NewLine();
            return;
        }
        // With the defaults, the next coin waits until the last is at z 45 or nearer.
        if (last.Transform.Position.Z > farMaxItems - distance) return;
        int next = FirstFree(listCoins);
        if (next < 0) return;
        // The first coin after a lane change sits halfway: from lane 0 to 1, or back, x is 2.5,
        // then 5 or 0.
        float x = oldLane == indexLane ? indexLane * 5f : 2.5f * (indexLane != 0 ? indexLane : oldLane);
        oldLane = indexLane;
        Place(listCoins[next], x);
        oldIndexCoins = next;
        runCoinLane++;
        // With rangeChange.X at 15, 7.5 rounds to 8, so power-ups are considered once a line, near
        // its middle.
        if (runCoinLane == (int)MathF.Round(rangeChange.X * 0.5f, MidpointRounding.ToEven)) MaybeItems();
        if (runCoinLane >= totalCoinLane)
        {
            oldLane = indexLane;
            // A side lane always leads back to the centre, so the trail never crosses two lanes at
            // once.
            indexLane = indexLane != 0 ? 0 : (World!.Random.Range(0, 2) == 0 ? -1 : 1);
            NewLine();
        }
    }

    void NewLine()
    {
        totalCoinLane = World!.Random.Range((int)MathF.Round(rangeChange.X, MidpointRounding.ToEven), (int)MathF.Round(rangeChange.Y, MidpointRounding.ToEven));
        runCoinLane = 1;
    }

    /// <summary>The power-ups beside the trail: two in the other lanes, or one, by chance (always on a trampoline).</summary>
    void MaybeItems()
    {
        // The roll comes first, so a number is drawn even on a trampoline, where its result is
        // ignored.
        if (World!.Random.Range(0, 100) >= percentItems && !Modules.useJumper) return;
        free.Clear();
        bool leaveOutFlights = !Modules.useJumper && (Modules.useRocket || Modules.useCable);
        for (int i = 0; i < listItems.Count; i++)
        {
            ItemInformation item = listItems[i];
            if (item.GameObject.ActiveSelf) continue;
            if (leaveOutFlights && item.typeItem is TypeItems.jetpack or TypeItems.hoverbike) continue;
            free.Add(i);
        }
        if (Modules.useJumper || World.Random.Range(0, 2) == 0)
        {
            if (free.Count < 2) return;
            // The two lanes without coins: -1 gives 0 and 1, 0 gives -1 and 1, 1 gives -1 and 0.
            int a = indexLane == -1 ? 0 : -1, b = indexLane == 1 ? 0 : 1;
            PlaceFree(a);
            PlaceFree(b);
        }
        else if (free.Count > 0) PlaceFree(indexLane == 0 ? (World.Random.Range(0, 2) == 0 ? -1 : 1) : 0);
    }

    void PlaceFree(int lane)
    {
        int pick = World!.Random.Range(0, free.Count);
        Place(listItems[free[pick]], lane * 5f);
        // Removing the entry keeps a second call from picking the same item.
        free.RemoveAt(pick);
    }

    static int FirstFree(List<ItemInformation> pool)
    {
        for (int i = 0; i < pool.Count; i++)
            if (!pool[i].GameObject.ActiveSelf) return i;
        return -1;
    }

    /// <summary>Shows a trail piece far ahead in the sky and hands it to the newest segment, which carries it along.</summary>
    void Place(ItemInformation piece, float x)
    {
        GameObject obj = piece.GameObject;
        obj.Transform.SetParent(GameObject.Transform, keepWorldPlacement: false);
        obj.Transform.Position = new Vector3(x, heighItems, farMaxItems);
        obj.SetActive(true);
        // CallStart reads the z position and may switch the piece off again, so it follows placing
        // and activation.
        piece.CallStart();
        GameObject? newest = Modules.mainCharacter?.GetComponent<HeroController>()?.stage?.terrain?.NewestSegment;
        if (newest != null) obj.Transform.SetParent(newest.Transform, keepWorldPlacement: true);
    }

    /// <summary>Every sky coin and item back into the pool, switched off.</summary>
    public void ResetAllItems()
    {
        ReturnAll(listCoins);
        ReturnAll(listItems);
    }

    void ReturnAll(List<ItemInformation> pool)
    {
        for (int i = 0; i < pool.Count; i++)
        {
            GameObject obj = pool[i].GameObject;
            pool[i].ResetItem();
            obj.SetActive(false);
            obj.Transform.SetParent(GameObject.Transform, keepWorldPlacement: false);
        }
    }
}
