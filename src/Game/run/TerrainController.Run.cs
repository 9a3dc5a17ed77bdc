/*
 * Drives the strip of track segments during a run. Each late frame OnLateFrame works out one step
 * from the current speed, slides every shown segment by it, recycles at most one segment, and
 * feeds the same step to the score, which the rival marker then compares with its target.
 * UpdateSpeedMap runs beside this on its own timer, rescheduling itself. After a crash the slide
 * is replaced by a short push the other way. The track also registers itself as the resume point,
 * from which GetPointRunTerrain describes where the run stands.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>The running track: the strip slides towards the hero, segments behind are recycled into new ones
/// ahead, the run speed rises in steps, the distance score counts and the rival marker shows the gap.</summary>
public sealed partial class TerrainController : ITrackResumePoint
{
    public int oldIndexScenesNow = -1;
    public float pointFirst, distanEffect = 3f, speedEffect = 0.25f;
    public float oldSpeedGame = 1f;
    public GameObject? effectAvatar, containEffectAvatar;
    public float oldTimeEffect, oldTimeLoad;

    string ITrackResumePoint.listCodeTerrain => listCodeTerrain;

    protected override void OnFirstFrame() => Modules.trackResume = this;

    protected override void OnDestroyed()
    {
        // Only the track still registered clears the entry; otherwise destroying an old track
        // would wipe out a newer one that has already registered.
        if (Modules.trackResume == this) Modules.trackResume = new TrackStartPoint();
    }

    /// <summary>The speed step: every 3 s in play, up to the cap (then it stops for good until the next reset).</summary>
    public void UpdateSpeedMap()
    {
        if (Modules.statusGame == StatusGame.play)
        {
            // The test comes before the addition, so the speed can stand above the cap by up to
            // one step until the next call pulls it back. That call returns before Schedule, which
            // is what ends the chain. Outside play the timer keeps running but adds nothing.
            if (Modules.speedGame > Modules.maxSpeedGame)
            {
                Modules.speedGame = Modules.maxSpeedGame;
                return;
            }
            Modules.speedGame += stepSpeedMove;
        }
        Schedule(nameof(UpdateSpeedMap), timeChangeSpeed);
    }

    protected override void OnLateFrame()
    {
        if (Modules.statusGame == StatusGame.over && !Modules.runGameOverEffect)
        {
            CrashSlide();
            return;
        }
        if (Modules.statusGame is not (StatusGame.play or StatusGame.bonusEffect)) return;
        // While the bonus panel is up the track stands still, and no distance is scored, until
        // runAffterDownBonus is set.
        if (Modules.panelBGEffectBonus?.ActiveSelf == true && !Modules.runAffterDownBonus) return;
        // The steps below index the first and last segments, so an empty strip must stop here.
        if (listShowTerrain.Count == 0) return;
        float step = numEditSpeed * Modules.speedGame * Modules.speedAddMoreUse * Time.FrameTime;
        for (int i = 0; i < listShowTerrain.Count; i++)
        {
            Transform t = listShowTerrain[i].Transform;
            Vector3 p = t.LocalPosition;
            // runFront gives the direction: positive brings the track toward the hero, negative
            // runs it backwards. The step itself stays unsigned.
            t.LocalPosition = new Vector3(p.X, p.Y, p.Z - runFront * step);
        }
        RecycleOne();
        AddScore(step);
        UpdateRivalMarker();
    }

    void RecycleOne()
    {
        if (runFront >= 1)
        {
            GameObject first = listShowTerrain[0];
            // With a length of 60 and a destanShowMore of 10, the first segment stays while its z
            // is above -40 and is recycled once it reaches that.
            if (first.Transform.LocalPosition.Z > -0.5f * LengthOf(first) - destanShowMore) return;
            first.SetActive(false);
            listShowTerrain.RemoveAt(0);
            AddNewTerrain(true);
        }
        else if (listShowTerrain[^1].Transform.LocalPosition.Z >= -destanShowMore)
        {
            listShowTerrain[0].SetActive(false);
            listShowTerrain.RemoveAt(0);
            AddNewTerrain(true);
        }
    }

    /// <summary>
    /// A segment without TerrainInformation counts as having no length, so it is recycled as soon
    /// as it passes the margin.
    /// </summary>
    static float LengthOf(GameObject segment) => segment.GetComponent<TerrainInformation>()?.lengthTerrain ?? 0f;

    void CrashSlide()
    {
        if (listShowTerrain.Count == 0) return;
        // The starting z is taken once per crash, so getPointFirst and runGameOverEffect must both
        // be false again before another crash can play.
        if (!Modules.getPointFirst)
        {
            Modules.getPointFirst = true;
            pointFirst = listShowTerrain[0].Transform.LocalPosition.Z;
        }
        for (int i = 0; i < listShowTerrain.Count; i++)
        {
            Transform t = listShowTerrain[i].Transform;
            Vector3 p = t.LocalPosition;
            t.LocalPosition = new Vector3(p.X, p.Y, p.Z + speedEffect);
        }
        // Setting this flag stops the slide, as OnLateFrame checks it. With the defaults 3 and
        // 0.25 and a start at 0, twelve frames reach 3 but do not pass it; the thirteenth ends the
        // effect.
        if (listShowTerrain[0].Transform.LocalPosition.Z > pointFirst + distanEffect) Modules.runGameOverEffect = true;
    }

    void AddScore(float step)
    {
        // Neither the tutorial nor a track running backwards earns score.
        if (Modules.gameGuide == "YES" || runFront < 0) return;
        Modules.scorePlayer += step * pointBySpeed * Modules.xPointPlayer;
        // Only the displayed number is rounded; scorePlayer keeps its fraction, so small steps
        // still add up.
        Modules.textScorePlay?.SetNumber(RoundHalfEven(Modules.scorePlayer), ScoreDigits);
    }

    /// <summary>The score shows at least seven digits, padded with zeros.</summary>
    public const int ScoreDigits = 7;

    /// <summary>
    /// Ties go to the even number: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    static long RoundHalfEven(float value) => (long)Math.Round((double)value, MidpointRounding.ToEven);

    /// <summary>
    /// Shows the points still missing to the current rival and, once they are made up, moves on to
    /// the next. The rival lists are used up from the end: with scores 900, 500, 300, passing 300
    /// makes 500 the target and removes the last entry. One rival at most is passed per frame.
    /// </summary>
    void UpdateRivalMarker()
    {
        GameObject? marker = Modules.panelHighScoreNow;
        if (marker == null || !marker.ActiveSelf) return;
        if (Modules.scorePlayer < Modules.totalScoreNow)
        {
            Modules.textHighScore?.SetNumber(RoundHalfEven(Modules.totalScoreNow - Modules.scorePlayer));
            return;
        }
        UIPicture? avatar = marker.FindChild("Avatar")?.GetComponent<UIPicture>();
        int count = Modules.fbHighScore.Count;
        if (count == 0)
        {
            CreateEffectAvatar(avatar?.Sprite, AllLanguages.Text(AllLanguages.playHighScore, Modules.indexLanguage));
            marker.SetActive(false);
            return;
        }
        UILabel? name = marker.FindChild("TextHighScore")?.GetComponent<UILabel>();
        // The flash must be made before the marker is refilled, because it takes the passed
        // rival's picture and name from there.
        CreateEffectAvatar(avatar?.Sprite, name?.Text ?? "");
        if (count < 2) marker.SetActive(false);
        else
        {
            int k = count - 2;
            // The blank picture replaces the passed rival's at once, so the old face does not stay
            // if there is no entry to load.
            if (avatar != null) avatar.Sprite = Modules.iconAvatarNull;
            if (k < Modules.fbAvatarEnemy.Count) RivalPicture.Show(this, avatar, Modules.fbAvatarEnemy[k]);
            if (name != null && k < Modules.fbNameEnemy.Count) name.Text = Modules.fbNameEnemy[k].ToUpperInvariant();
            Modules.totalScoreNow = Modules.fbHighScore[k];
        }
        Modules.fbHighScore.RemoveAt(count - 1);
        if (Modules.fbNameEnemy.Count > 0) Modules.fbNameEnemy.RemoveAt(Modules.fbNameEnemy.Count - 1);
        if (Modules.fbAvatarEnemy.Count > 0) Modules.fbAvatarEnemy.RemoveAt(Modules.fbAvatarEnemy.Count - 1);
    }

    /// <summary>The short flash marking a rival passed; ignored within 0.2 s of the last one.</summary>
    public void CreateEffectAvatar(Sprite? newSprite, string newName)
    {
        float now = Time.SinceStart;
        if (now - oldTimeEffect < 0.2f) return;
        oldTimeEffect = now;
        if (effectAvatar == null || containEffectAvatar == null) return;
        GameObject flash = GameObject.Instantiate(effectAvatar, containEffectAvatar.Transform);
        UIPicture? picture = flash.FindChild("Avatar")?.GetComponent<UIPicture>();
        if (picture != null) picture.Sprite = newSprite;
        UILabel? label = flash.FindChild("TextHighScore")?.GetComponent<UILabel>();
        if (label != null) label.Text = newName;
        GameObject.Destroy(flash, 1f);
    }

    /// <summary>Where the run stands, for saving: (scene, position of the first segment, its z, the hero's ground height).</summary>
    public Vector4 GetPointRunTerrain()
    {
        // For a scene outside the normal list the result is all zeros and listCodeTerrain keeps
        // its previous value.
        if (!listIndexScenesNormal.Contains(indexScenesNow)) return Vector4.Zero;
        float w = Modules.mainCharacter?.GetComponent<HeroController>()?.GetGroundNear() ?? 0f;
        // The segment codes are a second result, left in this field, so read it only after this
        // call. It stays empty when the first segment is unsupported.
        listCodeTerrain = "";
        List<GameObject>? pool = Pool(indexScenesNow);
        int n = pool?.Count ?? 0;
        int y = runCodeTerrain - maxShowTerrainFront;
        // A negative position wraps to the end of the pool: 2 - 5 = -3 becomes 9 in a pool of 12.
        // The tutorial wraps by the number of shown segments instead.
        if (y < 0) y += Modules.gameGuide == "YES" ? maxShowTerrainFront : n;
        float z;
        if (listShowTerrain.Count > 1 && Unsuitable(out bool firstUnsupported))
        {
            if (firstUnsupported)
            {
                int found = -1;
                // Walks back to the nearest earlier segment that supports the menu; y becomes -1
                // if there is none.
                for (int i = y - 1; i >= 0 && pool != null; i--)
                    if (pool[i].GetComponent<TerrainInformation>()?.supportMenu == true) { found = i; break; }
                y = found;
            }
            else GetListCodeTerrainNow();
            z = 0f;
        }
        else
        {
            z = listShowTerrain.Count > 0 ? listShowTerrain[0].Transform.LocalPosition.Z : 0f;
            GetListCodeTerrainNow();
        }
        return new Vector4(indexScenesNow, y, z, w);
    }

    bool Unsuitable(out bool firstUnsupported)
    {
        // Needs at least two segments, which the caller checks first. A segment without
        // TerrainInformation is not held against the strip, since null is not equal to false.
        TerrainInformation? s0 = listShowTerrain[0].GetComponent<TerrainInformation>();
        TerrainInformation? s1 = listShowTerrain[1].GetComponent<TerrainInformation>();
        firstUnsupported = s0?.supportMenu == false;
        // The second segment matters only when close: with a length of 60 and a destanShowMore of
        // 10, when its z is below 40.
        bool secondNear = s1?.supportMenu == false && listShowTerrain[1].Transform.LocalPosition.Z < 0.5f * (s1?.lengthTerrain ?? 0f) + destanShowMore;
        return firstUnsupported || secondNear;
    }

    /// <summary>The codes of the strip's segments, in order, joined with ";".</summary>
    public void GetListCodeTerrainNow()
    {
        var codes = new string[listShowTerrain.Count];
        // A segment without a code leaves an empty entry, so the positions in the joined text
        // still match the strip.
        for (int i = 0; i < codes.Length; i++) codes[i] = listShowTerrain[i].GetComponent<TerrainInformation>()?.codeTerrain ?? "";
        listCodeTerrain = string.Join(';', codes);
    }
}
