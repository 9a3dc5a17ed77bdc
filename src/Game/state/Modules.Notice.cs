using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;

namespace Skyrail.Game.State;

/// <summary>What the player is told, once each, about the stored progress: that it could not be read at start (in
/// whole or in part), that some values went back to their defaults, that the device id was taken back from the
/// progress, and that it could not be saved.</summary>
public static partial class Modules
{
    static IPreferenceStore? recoveryToldFor, saveFailureToldFor;
    static ISystemServices? deviceIdToldFor;

    static bool RecoveryUntold(IPreferenceStore store) => store.RecoveryMessage != null && recoveryToldFor != store;
    static bool SaveFailureUntold(IPreferenceStore store) => store.WriteError != null && saveFailureToldFor != store;
    static bool DeviceIdUntold(ISystemServices system) => system.DeviceIdRestored && deviceIdToldFor != system;

    /// <summary>Whether the store has something to tell the player that has not been told yet.</summary>
    public static bool HasStoreNotice()
    {
        IPreferenceStore store = GamePlatform.Preferences;
        return RecoveryUntold(store) || storedValuesReset || DeviceIdUntold(GamePlatform.System) || SaveFailureUntold(store);
    }

    /// <summary>The next thing to tell, in the player's language, marked as told; null when there is nothing.</summary>
    public static string? TakeStoreNotice()
    {
        IPreferenceStore store = GamePlatform.Preferences;
        if (RecoveryUntold(store))
        {
            recoveryToldFor = store;
            // A file read in part is told once: the values lost with its damaged part are not told again.
            if (store.RecoveredInPart) storedValuesReset = false;
            if (store.KeptAsideAs is not string file)
                return AllLanguages.Text(store.RecoveredInPart ? AllLanguages.menuValuesReset : AllLanguages.menuProgressLost, indexLanguage);
            List<string> said = store.RecoveredInPart ? AllLanguages.menuProgressPartKept : AllLanguages.menuProgressKeptAside;
            return AllLanguages.Text(said, indexLanguage).Replace("{file}", file);
        }
        if (storedValuesReset)
        {
            storedValuesReset = false;
            return AllLanguages.Text(AllLanguages.menuValuesReset, indexLanguage);
        }
        if (DeviceIdUntold(GamePlatform.System))
        {
            deviceIdToldFor = GamePlatform.System;
            return AllLanguages.Text(AllLanguages.menuDeviceIdRestored, indexLanguage);
        }
        if (!SaveFailureUntold(store)) return null;
        saveFailureToldFor = store;
        return AllLanguages.Text(AllLanguages.menuProgressNotSaved, indexLanguage);
    }
}
