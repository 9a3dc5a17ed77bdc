/*
 * Keeps one shadow object on the ground below the hero by casting a ray down each frame while the
 * game or high-score page is showing. The shadow is cloned from fakeShadow at the first hit and
 * then reused, hidden whenever nothing is in reach or the bonus effect runs. It hangs under the
 * page's container, not under the hero, so it must be removed separately when the hero is
 * destroyed.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>The hero's blob shadow: a flat dark disc on whatever is under the hero, found by a ray.</summary>
public sealed class ShadowFixed : Behaviour
{
    public GameObject? pointRaycast;
    public GameObject? fakeShadow;
    public int colliderAllow = (1 << GameLayers.Terrain) | (1 << GameLayers.Barrier) | (1 << Layers.Default);
    public const float Reach = 50f, Lift = 0.1f;

    GameObject? shadow;

    protected override void OnFrame()
    {
        bool onPage = Modules.containMainGame?.ActiveSelf == true || Modules.containHighScore?.ActiveSelf == true;
        if (!onPage) return;
        if (Modules.statusGame == StatusGame.bonusEffect)
        {
            shadow?.SetActive(false);
            return;
        }
        // Without a ray point the ray starts 0.2 above the hero's origin, so that it does not
        // begin level with the ground.
        Vector3 from = pointRaycast?.Transform.Position ?? Transform.Position + new Vector3(0f, 0.2f, 0f);
        if (!World!.Physics.Raycast(from, -Vector3.UnitY, out RaycastHit hit, Reach, colliderAllow, ignore: GameObject))
        {
            shadow?.SetActive(false);
            return;
        }
        if (shadow == null)
        {
            if (fakeShadow == null) return;
            GameObject? parent = Modules.containHighScore?.ActiveSelf == true ? Modules.containHighScore : Modules.containMainGame;
            shadow = GameObject.Instantiate(fakeShadow, parent?.Transform);
        }
        else if (!shadow.ActiveSelf)
        {
            shadow.SetActive(true);
            return;
        }
        // Lift holds the disc just above the surface, so the two do not lie in the same plane.
        shadow.Transform.Position = hit.Point + new Vector3(0f, Lift, 0f);
    }

    public void SetActiveShadow(bool value) => shadow?.SetActive(value);

    public void RemoveShadow()
    {
        if (shadow != null) GameObject.Destroy(shadow);
        shadow = null;
    }

    protected override void OnDestroyed() => RemoveShadow();
}
