using System.Diagnostics;

namespace Skyrail.Desktop.Tests.Storage;

/// <summary>A tmpfs of a few hundred kilobytes mounted on a fresh folder, to be filled up or made read-only as a real
/// disk is; unmounted and removed at the end. Mounting needs root (whom folder permissions do not stop, so a
/// read-only mount is the only read-only folder root meets).</summary>
sealed class SmallDisk : IDisposable
{
    const string SizeKb = "256";

    SmallDisk(string path) => Path = path;

    public string Path { get; }

    /// <summary>Why no small disk can be mounted here; null when it can.</summary>
    public static readonly string? Unavailable = Probe();

    public static SmallDisk Mount()
    {
        string path = Directory.CreateTempSubdirectory("skyrail-disk-").FullName;
        try { Run("mount", "-t", "tmpfs", "-o", $"size={SizeKb}k", "tmpfs", path); }
        catch
        {
            Directory.Delete(path);
            throw;
        }
        return new SmallDisk(path);
    }

    /// <summary>Fills the disk to its last byte, so that every later write fails with ENOSPC.</summary>
    public void Fill()
    {
        // Unbuffered, so that each write reaches the disk and nothing is left to fail at the end.
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        foreach (int size in new[] { 4096, 1 })
        {
            var block = new byte[size];
            try
            {
                while (true) filler.Write(block);
            }
            catch (IOException) { }
        }
    }

    public void Free() => File.Delete(System.IO.Path.Combine(Path, "filler"));

    public void ReadOnly(bool readOnly) => Run("mount", "-o", readOnly ? "remount,ro" : "remount,rw", Path);

    public void Dispose()
    {
        Run("umount", Path);
        Directory.Delete(Path);
    }

    static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "tmpfs mounts are Linux only";
        if (!IsRoot()) return "mounting a tmpfs needs root";
        try
        {
            Mount().Dispose();
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return $"no tmpfs could be mounted: {e.Message}";
        }
    }

    static bool IsRoot()
    {
        try { return File.ReadAllLines("/proc/self/status").Any(l => l.StartsWith("Uid:", StringComparison.Ordinal) && l.Split('\t', StringSplitOptions.RemoveEmptyEntries)[1] == "0"); }
        catch (IOException) { return false; }
    }

    static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string arg in args) start.ArgumentList.Add(arg);
        using Process process = Process.Start(start)!;
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)}: {error.Trim()}");
    }
}

/// <summary>A test on a small disk of its own; skipped, with the reason, where none can be mounted.</summary>
public sealed class SmallDiskTheoryAttribute : TheoryAttribute
{
    public SmallDiskTheoryAttribute()
    {
        if (SmallDisk.Unavailable != null) Skip = SmallDisk.Unavailable;
    }
}

/// <summary>A test on a small disk of its own; skipped, with the reason, where none can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.Unavailable != null) Skip = SmallDisk.Unavailable;
    }
}
