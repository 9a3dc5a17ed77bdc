using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.State;

namespace Skyrail.Game.Scene;

/// <summary>Builds the resources object: eight sound channels, the game's sounds made at start, its icons, and the
/// mission kinds and challenge letters with their models.</summary>
public static class GameResources
{
    public const int Channels = 8;

    /// <summary>The sounds are made once per program, on a worker thread while the loading scene shows: the same
    /// arguments always make the same samples, and a clip keeps each sound device's copy apart, so every world can
    /// share them.</summary>
    static readonly Lazy<Task<SoundClip[]>> Made = new(() => Task.Run(() => Sounds().ToArray()));

    public static GameObject Build(World world)
    {
        var root = new GameObject(world, "Resources");
        root.KeepAcrossScenes();
        var resources = new ListResourcesGame
        {
            listIconItem = { Sprite.Named("hoverboard"), Sprite.Named("sneaker"), Sprite.Named("magnet"), Sprite.Named("jetpack"), Sprite.Named("multiplier"), Sprite.Named("headstart") },
            listIconBonus = { Sprite.Named("coin"), Sprite.Named("key"), Sprite.Named("hoverboard"), Sprite.Named("headstart"), Sprite.Named("booster") },
            iconHeadStart = Sprite.Named("headstart"),
            iconScoreBooster = Sprite.Named("booster"),
            iconAvatarNull = Sprite.Named("trophy"),
            listMissions = Track.MissionModels.Missions(),
            listChallenge = Track.MissionModels.Challenge(),
            listIconLang = AllLanguages.listLangShort.Select(code => Sprite.Named(UI.GameIcons.FlagName(code))).ToList(),
            listFontLangA = new(LanguageFonts.Main),
            listFontLangB = new(LanguageFonts.Second),
            listFontLangME = new(LanguageFonts.HeroName),
        };
        for (int i = 0; i < Channels; i++) resources.audioSource.Add(root.AddComponent<SoundChannel>());
        // Started now, they are ready long before the game scene wants them.
        _ = Made.Value;
        root.AddComponent(resources);
        return root;
    }

    /// <summary>Hands the sounds to the resources object, waiting for them if they are still being made. The game
    /// scene calls this as it is built, at the same frame however fast the machine, so that the sounds reach a seeded
    /// run at the same moment every time.</summary>
    public static void PlaceSounds() => Modules.listResources?.GetComponent<ListResourcesGame>()?.SetClips(Made.Value.Result);

    static IEnumerable<SoundClip> Sounds()
    {
        foreach (SoundClip clip in GameSounds.All()) yield return clip;
        foreach (SoundClip clip in HeroVoices.All()) yield return clip;
        yield return GameMusic.Background();
        yield return GameMusic.RoadBonus();
    }
}
