using System.Text.Json;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Run;
using Skyrail.Game.Scene;
using Skyrail.Game.State;

namespace Skyrail.Game;

/// <summary>What a host needs from the game: its scenes, the first one to open, and a dump of its state.</summary>
public static class GameSetup
{
    public const string FirstScene = LoadingScene.Name;
    /// <summary>The game scene, which always opens on the menu.</summary>
    public const string MenuScene = MainGameScene.Name;

    /// <summary>Names the layers, gives the icons and registers the scenes; with <paramref name="autoplay"/> the
    /// built-in player steers every run (two-player races with <paramref name="race"/>), and with
    /// <paramref name="everyPickup"/> every kind of pickup is laid before the hero in turn.</summary>
    public static void Register(World world, bool autoplay = false, bool everyPickup = false, bool race = false)
    {
        GameLayers.Name(world);
        world.UI.Icons = Scene.UI.GameIcons.All;
        world.Scenes.Register(LoadingScene.Name, w =>
        {
            LoadingScene.Build(w);
            Online.OnlineServices.Attach(Modules.listResources);
            Progression.CallNotifications.Attach(Modules.listResources);
        });
        world.Scenes.Register(MainGameScene.Name, w =>
        {
            GameResources.PlaceSounds();
            PageMainGame page = MainGameScene.Build(w);
            if (autoplay) Automation.AutoPlayer.Attach(w, page, race);
            if (everyPickup) Automation.PickupFeeder.Attach(w, FeederPickup);
        });
    }

    static ItemInformation FeederPickup(GameObject parent, TypeItems kind)
    {
        Material look = kind == TypeItems.coin ? Scene.Track.TrackMaterials.Coin : new Material(Engine.Color.White);
        GameObject item = Scene.Track.PickupModels.Build(parent, kind.ToString(), System.Numerics.Vector3.Zero, kind, new System.Numerics.Vector3(1.6f, 1.6f, 1.6f), look);
        return item.GetComponent<ItemInformation>()!;
    }

    /// <summary>Writes the state worth comparing between runs as one JSON object.</summary>
    public static void WriteState(World world, Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteString("scene", world.Scenes.ActiveScene);
        json.WriteNumber("frames", world.Time.FrameCount);
        json.WriteNumber("gameTime", Math.Round(world.Time.SinceStart, 4));
        json.WritePropertyName("modules");
        StateDump.WriteModules(json);
        HeroController? hero = Modules.mainCharacter?.GetComponent<HeroController>();
        if (hero != null)
        {
            json.WritePropertyName("hero");
            json.WriteStartObject();
            json.WriteString("statusHero", hero.statusHero.ToString());
            json.WriteNumber("lane", hero.numberLaneOld);
            System.Numerics.Vector3 p = hero.Transform.Position;
            json.WritePropertyName("position");
            json.WriteStartArray();
            json.WriteNumberValue(Math.Round(p.X, 4));
            json.WriteNumberValue(Math.Round(p.Y, 4));
            json.WriteNumberValue(Math.Round(p.Z, 4));
            json.WriteEndArray();
            json.WriteString("lastMove", hero.lastMove);
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }
}
