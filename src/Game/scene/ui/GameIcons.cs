using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Scene.UI;

/// <summary>The game's icons by the names its pictures use, each designed on the 100 × 100 square.</summary>
public static partial class GameIcons
{
    // The palette comes before the table: static fields are set in the order they are written.
    static readonly Color Gold = new(1f, 0.78f, 0.1f), DarkGold = new(0.9f, 0.58f, 0.05f), LightGold = new(1f, 0.87f, 0.3f);
    static readonly Color Silver = new(0.74f, 0.77f, 0.82f), Steel = new(0.3f, 0.32f, 0.37f), White = Color.White;
    static readonly Color Red = new(0.88f, 0.16f, 0.18f), Yellow = new(1f, 0.86f, 0.2f);

    public static readonly IconSet All = new()
    {
        { "coin", Coin() }, { "key", Key() }, { "hoverboard", Hoverboard() }, { "magnet", Magnet() }, { "sneaker", Sneaker() },
        { "jetpack", Jetpack() }, { "multiplier", Multiplier() }, { "headstart", HeadStart() }, { "booster", Booster() },
        { "mysterybox", MysteryBox() }, { "trampoline", Trampoline() }, { "balloon", Balloon() }, { "star", Star() },
        { "lock", Lock() }, { "trophy", Trophy() }, { "gift", Gift() },
        { "pause", Pause() }, { "play", Play() }, { "settings", Settings() }, { "home", Home() }, { "missions", Missions() },
        { "challenge", Challenge() }, { "share", Share() }, { "hero", Hero() }, { "camera", Camera() }, { "invite", Invite() }, { "shop", Shop() },
        { "globe", Globe() }, { "versus", Versus() }, { "music", Music() }, { "sound", Sound() },
        { "gem", Gem() }, { "ticket", Ticket() }, { "gear", Gear() }, { "medal", Medal() }, { "crown", Crown() },
    };

    /// <summary>A five-pointed star as a fan round its centre, its points alternating between the two radii.</summary>
    static IconFan FivePointStar(float x, float y, float outer, float inner, Color color)
    {
        var rim = new Vector2[11];
        for (int i = 0; i <= 10; i++)
        {
            float angle = -MathF.PI / 2f - i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            rim[i] = new Vector2(x + MathF.Cos(angle) * r, y + MathF.Sin(angle) * r);
        }
        return new IconFan(new Vector2(x, y), rim, color);
    }
}
