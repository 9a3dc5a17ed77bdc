using System.Text.Json;
using Skyrail.Engine;
using Skyrail.Game.Scene;
using Skyrail.Game.State;

namespace Skyrail.Game;

/// <summary>What a host needs from the game: its scenes, the first one to open, and a dump of its state.</summary>
public static class GameSetup
{
    public const string FirstScene = DemoScene.Name;

    public static void Register(World world) => world.Scenes.Register(DemoScene.Name, DemoScene.Build);

    /// <summary>Writes the state worth comparing between runs as one JSON object.</summary>
    public static void WriteState(World world, Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteString("scene", world.Scenes.ActiveScene);
        json.WriteNumber("frames", world.Time.FrameCount);
        json.WriteNumber("gameTime", Math.Round(world.Time.SinceStart, 4));
        json.WritePropertyName("modules");
        StateDump.WriteModules(json);
        json.WritePropertyName("demo");
        DemoScene.WriteState(world, json);
        json.WriteEndObject();
    }
}
