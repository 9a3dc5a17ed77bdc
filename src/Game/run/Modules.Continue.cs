using Skyrail.Game.Run;

namespace Skyrail.Game.State;

// A designed operation of the global state that puts the hero back on the track; it lives with the hero, since
// state/ uses nothing above it.
public static partial class Modules
{
    /// <summary>Pays for a continue and puts the hero back on the track; false (and nothing changed) when the keys
    /// do not suffice.</summary>
    public static bool HandleReborn()
    {
        if (!Pay(ContinuePrice, Currency.key)) return false;
        HeroController? hero = mainCharacter?.GetComponent<HeroController>();
        if (hero != null) hero.Reborn();
        else RebornGame();
        return true;
    }
}
