/*
 * Runs the headless game, and in one test the preference store alone, on a small mounted disk that
 * stops taking writes partway. Each test first puts a file on the disk, blocks writing, checks
 * that the file's content is unchanged, then lets writes through again and checks what the next
 * save leaves.
 */
using Skyrail.Desktop.Hosting;
using Skyrail.Engine;

namespace Skyrail.Desktop.Tests.Storage;

/// <summary>The game on a real disk that fills up or turns read-only: it plays on, the stored file stays as it was,
/// the run exits with its own status, and once the disk takes writes again the next run saves.</summary>
public sealed class RealDiskTests
{
    /// <summary>
    /// Console.Error belongs to the whole process, so it is put back in the finally block even when
    /// the run throws. The fixed seed and frame count give each run the same settings.
    /// </summary>
    static int Play(string dataDir, out string said)
    {
        var error = new StringWriter();
        TextWriter old = Console.Error;
        Console.SetError(error);
        try
        {
            return HeadlessRun.Run(new Options { Headless = true, Autoplay = true, Frames = 900, Seed = 5, DataDir = dataDir });
        }
        finally
        {
            Console.SetError(old);
            said = error.ToString();
        }
    }

    [SmallDiskTheory]
    [InlineData("full")]
    [InlineData("read-only")]
    public void A_disk_that_takes_no_writes_keeps_the_file_as_it_was_and_the_run_exits_with_status_4(string how)
    {
        using SmallDisk disk = SmallDisk.Mount();
        string prefs = Path.Combine(disk.Path, "default.json");
        // This run must succeed while the disk is still writable: it leaves the preference file
        // and device id that the later runs are compared with.
        Assert.Equal(0, Play(disk.Path, out _));
        byte[] before = File.ReadAllBytes(prefs);
        string id = File.ReadAllText(Path.Combine(disk.Path, DeviceIdentity.FileName));

        if (how == "full") disk.Fill();
        else disk.ReadOnly(true);
        Assert.Equal(4, Play(disk.Path, out string said));
        Assert.Contains("progress could not always be saved", said);
        Assert.Equal(before, File.ReadAllBytes(prefs));
        Assert.False(File.Exists(prefs + AtomicFile.TempSuffix), "no half-written file is left behind");

        if (how == "full") disk.Free();
        else disk.ReadOnly(false);
        Assert.Equal(0, Play(disk.Path, out _));
        Assert.NotEqual(before, File.ReadAllBytes(prefs));
        Assert.Equal(id, File.ReadAllText(Path.Combine(disk.Path, DeviceIdentity.FileName)));
        // The run the disk refused saved nothing; the next one goes on from the file the first left.
        Assert.Equal(2, new FilePreferenceStore(disk.Path).GetInt("SaveTotalUseGame"));
    }

    [SmallDiskFact]
    public void An_unreadable_file_on_a_read_only_disk_is_kept_aside_by_the_first_save_that_can_write_not_written_over()
    {
        using SmallDisk disk = SmallDisk.Mount();
        string prefs = Path.Combine(disk.Path, "default.json");
        const string damaged = "{\"coins\": 5, \"name\": \"Ad";
        File.WriteAllText(prefs, damaged);
        disk.ReadOnly(true);

        var store = new FilePreferenceStore(disk.Path, clock: new FixedClock(new DateTime(2026, 12, 24, 9, 0, 0)));
        // Nothing could be moved aside on the read-only disk, so no name is set yet, though the
        // coins are still recovered from text that breaks off inside a string.
        Assert.Null(store.KeptAsideAs);
        Assert.Equal(5, store.GetInt("coins"));
        store.SetInt("coins", 6);
        store.Flush();
        Assert.NotNull(store.WriteError);
        Assert.Equal(damaged, File.ReadAllText(prefs));

        disk.ReadOnly(false);
        store.SetInt("coins", 7);
        store.Flush();
        Assert.Null(store.WriteError);
        // The suffix comes from the fixed clock passed to the store, which makes the name
        // predictable. The damaged text must be found under it, while the usual file now holds the
        // 7.
        Assert.Equal("default.json.broken-20261224-090000", store.KeptAsideAs);
        Assert.Equal(damaged, File.ReadAllText(Path.Combine(disk.Path, store.KeptAsideAs!)));
        Assert.Equal(7, new FilePreferenceStore(disk.Path).GetInt("coins"));
    }
}
