using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;

namespace Skyrail.Game.State;

/// <summary>What the player is told once about the stored progress: that it could not be read at start.</summary>
public static partial class Modules
{
    static IPreferenceStore? recoveryToldFor;

    /// <summary>The text to show, in the player's language, the first time it is asked for after stored progress
    /// could not be read; null otherwise.</summary>
    public static string? TakeRecoveryNotice()
    {
        IPreferenceStore store = GamePlatform.Preferences;
        if (store.RecoveryMessage == null || recoveryToldFor == store) return null;
        recoveryToldFor = store;
        return store.KeptAsideAs is string file
            ? AllLanguages.Text(AllLanguages.menuProgressKeptAside, indexLanguage).Replace("{file}", file)
            : AllLanguages.Text(AllLanguages.menuProgressLost, indexLanguage);
    }
}
