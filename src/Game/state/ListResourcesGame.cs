using Skyrail.Engine;
using Skyrail.Game.Lang;

namespace Skyrail.Game.State;

/// <summary>The resources object: the shared sound channels, the sound clips, the icon lists and the mission and
/// challenge kinds, handed to the global state when it is created (clips made later, when they come). It survives
/// scene changes, and keeps the sound switches applied.</summary>
public sealed class ListResourcesGame : Behaviour
{
    public List<SoundChannel> audioSource = new();
    public Dictionary<string, SoundClip> clips = new(StringComparer.Ordinal);
    public List<Sprite> listIconItem = new(), listIconBonus = new();
    public Sprite? iconHeadStart, iconScoreBooster, iconAvatarNull;
    /// <summary>The mission kinds and the challenge letters, with their icons and pickup models.</summary>
    public List<ListMissionsClass> listMissions = new();
    public List<ListChallengeClass> listChallenge = new();
    /// <summary>Per language, in the order of the language tables: the flags and the three fonts.</summary>
    public List<Sprite> listIconLang = new();
    public List<string> listFontLangA = new(), listFontLangB = new(), listFontLangME = new();

    protected override void OnCreate()
    {
        Modules.audioSource = audioSource;
        Modules.listIconItem = listIconItem;
        Modules.listIconBonus = listIconBonus;
        Modules.iconHeadStart = iconHeadStart;
        Modules.iconScoreBooster = iconScoreBooster;
        Modules.iconAvatarNull = iconAvatarNull;
        Modules.listMissions = listMissions;
        Modules.listChallenge = listChallenge;
        AllLanguages.TakeResources(listFontLangA, listFontLangB, listFontLangME, listIconLang, World?.Log);
        WireClips();
    }

    /// <summary>Takes sounds made after the object was created and hands them on as well.</summary>
    public void SetClips(IEnumerable<SoundClip> made)
    {
        foreach (SoundClip clip in made) clips[clip.Name] = clip;
        WireClips();
    }

    void WireClips()
    {
        Modules.audioBackgrond = Clip("Background");
        Modules.audioRoadBonus = Clip("RoadBonus");
        Modules.audioButton = Clip("Button");
        Modules.audioTapPlay = Clip("TapPlay");
        Modules.audioOpenBox = Clip("OpenBox");
        Modules.audioSwipeMove = Clip("SwipeMove");
        Modules.audioSwipeUp = Clip("SwipeUp");
        Modules.audioSwipeDown = Clip("SwipeDown");
        Modules.audioUpSkis = Clip("UpSkis");
        Modules.audioCollider = Clip("Collider");
        Modules.audioColliderDie = Clip("ColliderDie");
        Modules.audioSurprise = Clip("Surprise");
        Modules.audioShowMessage = Clip("ShowMessage");
        Modules.audioRocket = Clip("Rocket");
        Modules.audioCable = Clip("Cable");
        Modules.audioTrapoline = Clip("Trampoline");
        Modules.audioBrokenGlass = Clip("BrokenGlass");
        Modules.audioParReborn = Clip("ParReborn");
        Modules.audioParColSkis = Clip("ParColSkis");
        Modules.audioBonusText = Clip("BonusText");
        Modules.audioEatBonusBox = Clip("EatBonusBox");
        Modules.audioPoNear = Clip("PoNear");
        Modules.audioPoFar = Clip("PoFar");
        Modules.audioPoStart = Clip("PoStart");
    }

    protected override void OnFrame() => Modules.ApplyAudioSwitches();

    SoundClip? Clip(string name) => clips.TryGetValue(name, out SoundClip? clip) ? clip : null;
}
