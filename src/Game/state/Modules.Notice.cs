using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;

namespace Skyrail.Game.State;

/// <summary>What the player is told, once each, about the stored progress: that it could not be read at start, and
/// that it could not be saved.</summary>
public static partial class Modules
{
    static IPreferenceStore? recoveryToldFor, saveFailureToldFor;

    static bool RecoveryUntold(IPreferenceStore store) => store.RecoveryMessage != null && recoveryToldFor != store;
    static bool SaveFailureUntold(IPreferenceStore store) => store.WriteError != null && saveFailureToldFor != store;

    /// <summary>Whether the store has something to tell the player that has not been told yet.</summary>
    public static bool HasStoreNotice()
    {
        IPreferenceStore store = GamePlatform.Preferences;
        return RecoveryUntold(store) || SaveFailureUntold(store);
    }

    /// <summary>The next thing to tell, in the player's language, marked as told; null when there is nothing.</summary>
    public static string? TakeStoreNotice()
    {
        IPreferenceStore store = GamePlatform.Preferences;
        if (RecoveryUntold(store))
        {
            recoveryToldFor = store;
            return store.KeptAsideAs is string file
                ? AllLanguages.Text(AllLanguages.menuProgressKeptAside, indexLanguage).Replace("{file}", file)
                : AllLanguages.Text(AllLanguages.menuProgressLost, indexLanguage);
        }
        if (!SaveFailureUntold(store)) return null;
        saveFailureToldFor = store;
        return AllLanguages.Text(AllLanguages.menuProgressNotSaved, indexLanguage);
    }
}
