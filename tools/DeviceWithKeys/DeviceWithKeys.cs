using Skyrail.Desktop;
using Skyrail.Desktop.Hosting;
using Skyrail.Engine;
using Skyrail.Game.Platform;
using Skyrail.Game.State;

namespace Skyrail.Tools;

/// <summary>Makes a data folder into a device that has played its first run and owns keys, the device that
/// docs/input/continue-loop.txt plays on.</summary>
public static class DeviceWithKeys
{
    public const int Seed = 3, FirstRunFrames = 2660;

    /// <summary>Plays the first-run input file headless into <paramref name="dataDir"/>, then stores
    /// <paramref name="keys"/> keys as the game stores them; the exit status of the played session.</summary>
    public static int Prepare(string dataDir, string firstRunInput, int keys)
    {
        int status = HeadlessRun.Run(new Options { Headless = true, Frames = FirstRunFrames, Seed = Seed, DataDir = dataDir, InputFile = firstRunInput });
        return status != 0 ? status : StoreKeys(dataDir, keys);
    }

    /// <summary>The player earned keys between two sessions: they are stored as the game stores them; 0 when the
    /// store could write them.</summary>
    public static int StoreKeys(string dataDir, int keys)
    {
        var log = new MemoryLog();
        var store = new FilePreferenceStore(dataDir, log: log);
        GamePlatform.Attach(new World(new WorldServices
        {
            Preferences = store,
            System = new HeadlessSystem(deviceId: DeviceIdentity.LoadOrCreate(dataDir, store, out _, log)),
            Log = log,
        }));
        Modules.SetDefaults();
        Modules.LoadDataSave();
        Modules.totalKey = keys;
        Modules.SaveKey();
        store.Flush();
        return store.WriteError == null ? 0 : 1;
    }
}
