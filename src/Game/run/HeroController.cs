using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>The hero. This part holds what the pages need of it: its description, its display copies, its menu
/// poses and the run start; the movement on the track is added by the run simulation.</summary>
public sealed partial class HeroController : Behaviour
{
    public string idHero = "001";
    public string codeBody = "N01";
    public float costHero = 10000f;
    public int noteHero;
    public Sprite? iconSale;

    /// <summary>The model's animation player and the names of its clips.</summary>
    public ClipPlayer? aniHero;
    public string aniIdleMenu = "IdleMenu", aniActionMenu = "ActionMenu", aniOhNoMenu = "OhNoMenu", aniRunNormal = "RunNormal";

    public BoxCollider? myCollider;
    public GameObject? pointCheckRay;
    /// <summary>Where the hero appears at the start of a run before it walks into place.</summary>
    public GameObject? pointShowHero;
    /// <summary>The board template chosen on the hero page.</summary>
    public GameObject? mySkis;
    public GameObject? skisNow;
    public List<GameObject> listObjectHide = new();

    public StatusHero statusHero = StatusHero.run;
    /// <summary>0 for the running hero; 1 or more for a display copy on a page.</summary>
    public int onlyShowMenu;

    /// <summary>Marks a display copy (1 or more): it loses its body and does nothing of its own.</summary>
    public void SetupShowMenu(int indexValue)
    {
        onlyShowMenu = indexValue;
        if (indexValue < 1) return;
        Rigidbody? body = GameObject.GetComponent<Rigidbody>();
        if (body != null) body.Enabled = false;
    }

    /// <summary>Plays a menu pose and returns how long it lasts (0 without the clip or the player).</summary>
    public float CallAniMenu(string clip, float speedAni, bool loopAni)
    {
        if (aniHero == null || !aniHero.HasClip(clip) || speedAni <= 0f) return 0f;
        ClipState state = aniHero[clip];
        state.Speed = speedAni;
        state.Time = 0f;
        state.Loop = loopAni;
        aniHero.Play(clip);
        return state.Length / speedAni;
    }
}
