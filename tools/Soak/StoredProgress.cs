using System.Text.Json;
using Skyrail.Engine;
using Skyrail.Game.Platform;
using Skyrail.Game.Scene.Track;
using Skyrail.Game.State;

namespace Skyrail.Tools.Soak;

/// <summary>What a data folder holds as the game itself reads it at a start: the player's banked totals and
/// possessions, or why the folder did not load or verify.</summary>
public sealed class StoredProgress
{
    StoredProgress(Dictionary<string, int> counts, Dictionary<string, HashSet<string>> owned, List<string> faults)
    {
        Counts = counts;
        Owned = owned;
        Faults = faults;
    }

    /// <summary>Whole-number progress by the key it is stored under (a part of a stored triple after a colon).</summary>
    public IReadOnlyDictionary<string, int> Counts { get; }
    /// <summary>The heroes and boards owned, by the key of their list.</summary>
    public IReadOnlyDictionary<string, HashSet<string>> Owned { get; }
    /// <summary>Why the folder does not load as it was written; empty when it does.</summary>
    public IReadOnlyList<string> Faults { get; }

    const string CipherSuffix = "mh";

    /// <summary>Reads a copy of <paramref name="dataDir"/> (so that the game's own recovery, which moves an
    /// unreadable file aside, never touches the folder under test) through the game's loader.</summary>
    public static StoredProgress Read(string dataDir)
    {
        string copy = Directory.CreateTempSubdirectory("soak-check-").FullName;
        try
        {
            var faults = new List<string>();
            string file = FilePreferenceStore.DefaultProfile + FilePreferenceStore.Extension;
            bool stored = CopyIfPresent(dataDir, copy, file);
            CopyIfPresent(dataDir, copy, DeviceIdentity.FileName);
            string? deviceId = DeviceIdentity.Read(copy);
            // Every stored value is enciphered with the device id: without it the whole file reads as absent.
            if (stored && deviceId == null) faults.Add($"{DeviceIdentity.FileName} is missing or damaged beside a preference file");
            var log = new MemoryLog();
            var store = new FilePreferenceStore(copy, log: log);
            if (store.RecoveryMessage != null) faults.Add("the preference file does not load: " + store.RecoveryMessage);
            foreach (string line in log.Lines) faults.Add(line);
            World world = Attach(store, deviceId ?? "");
            // Verified before the loader runs: it drops values that do not verify once it has kept a copy aside.
            if (stored && store.RecoveryMessage == null) faults.AddRange(Unverified(store, File.ReadAllBytes(Path.Combine(dataDir, file))));
            Load(world);
            return new StoredProgress(LoadedCounts(), LoadedOwned(), faults);
        }
        finally { Directory.Delete(copy, recursive: true); }
    }

    static bool CopyIfPresent(string from, string to, string name)
    {
        string source = Path.Combine(from, name);
        if (!File.Exists(source)) return false;
        File.Copy(source, Path.Combine(to, name));
        return true;
    }

    /// <summary>The store and the device id as a program start on them sees them.</summary>
    static World Attach(IPreferenceStore store, string deviceId)
    {
        var world = new World(new WorldServices
        {
            Preferences = store,
            System = new HeadlessSystem(deviceId: deviceId),
            Log = new MemoryLog(),
        });
        GamePlatform.Attach(world);
        SaveLoadData.UseDeviceKey(deviceId);
        return world;
    }

    /// <summary>A program start, as the game makes it: the state back to its start values, then the first scene's
    /// loader.</summary>
    static void Load(World world)
    {
        Modules.SetDefaults();
        Modules.listMissions = MissionModels.Missions();
        Modules.listChallenge = MissionModels.Challenge();
        new GameObject(world, "Loader").AddComponent<LoadDataGame>();
    }

    /// <summary>Every enciphered pair of the file must agree, and no enciphered copy may stand without its clear
    /// value: either means a value the game wrote reads back as absent.</summary>
    static IEnumerable<string> Unverified(IPreferenceStore store, byte[] json)
    {
        using JsonDocument document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty property in document.RootElement.EnumerateObject()) keys.Add(property.Name);
        foreach (string key in keys)
        {
            if (key.EndsWith(CipherSuffix, StringComparison.Ordinal) && !keys.Contains(key[..^CipherSuffix.Length]))
                yield return $"{key} has no clear value beside it";
            else if (keys.Contains(key + CipherSuffix) && store.GetString(key) != "" && SaveLoadData.LoadData(key, true) == "")
                yield return $"{key} does not verify";
        }
    }

    static Dictionary<string, int> LoadedCounts() => new(StringComparer.Ordinal)
    {
        ["SaveScore"] = (int)MathF.Round(Modules.totalScore),
        ["SaveCoin"] = Modules.totalCoin,
        ["SaveKey"] = Modules.totalKey,
        ["SaveSkis"] = Modules.totalSkis,
        ["SaveHeadStart"] = Modules.totalHeadStart,
        ["SaveScoreBooster"] = Modules.totalScoreBooster,
        ["SaveMysteryBoxBought"] = Modules.totalMysteryBoxBought,
        ["SaveLevelRocket"] = Modules.levelUpgradeRocket,
        ["SaveLevelPower"] = Modules.levelUpgradePower,
        ["SaveLevelMagnet"] = Modules.levelUpgradeMagnet,
        ["SaveLevelXPoint"] = Modules.levelUpgradeXPoint,
        ["SaveLevelCable"] = Modules.levelUpgradeCable,
        ["SaveLevelSkis"] = Modules.levelUpgradeSkis,
        ["SaveBonusWinFirst:first"] = Modules.bonusFirst,
        ["SaveBonusWinFirst:wins"] = Modules.totalWin,
        ["SaveGameGuide:done"] = Modules.gameGuide == "YES" ? 0 : 1,
    };

    static Dictionary<string, HashSet<string>> LoadedOwned() => new(StringComparer.Ordinal)
    {
        ["SaveHeroUnlock"] = new HashSet<string>(Modules.listHeroUnlock, StringComparer.Ordinal),
        ["SaveSkisUnlock"] = new HashSet<string>(Modules.listSkisUnlock, StringComparer.Ordinal),
    };
}
