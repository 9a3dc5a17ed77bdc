/*
 * Encodes video by piping raw RGBA frames into a child ffmpeg process. Find locates the program
 * and Start launches it, the one way to get an instance. Each Write then sends a frame, Finish
 * closes the pipe and waits for ffmpeg to end, and Dispose kills a process still running. A failed
 * pipe sets the broken flag, after which Write refuses frames and Finish reports failure.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using Skyrail.Engine;

namespace Skyrail.Desktop.Recording;

/// <summary>H.264 in MP4 through an ffmpeg process, the raw frames piped to its standard input.</summary>
internal sealed class FfmpegEncoder : IVideoEncoder
{
    readonly Process process;
    readonly Stream input;
    readonly ILog log;
    bool broken;

    FfmpegEncoder(Process process, ILog log)
    {
        this.process = process;
        this.log = log;
        input = process.StandardInput.BaseStream;
    }

    /// <summary>The ffmpeg on the PATH, or null when there is none.</summary>
    public static string? Find()
    {
        string name = OperatingSystem.IsWindows() ? "ffmpeg.exe" : "ffmpeg";
        // An unset PATH counts as empty and gives no folders, so the result is null; otherwise the
        // earliest folder holding the file wins.
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Starts ffmpeg writing <paramref name="path"/>; null (and a log line) when it does not start.</summary>
    public static FfmpegEncoder? Start(string ffmpeg, string path, int width, int height, int fps, ILog log)
    {
        var info = new ProcessStartInfo(ffmpeg)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // Raw video has no frame headers, so ffmpeg cuts the stream by size alone: at 640x360 it
        // takes 640 * 360 * 4 = 921,600 bytes as one frame.
        foreach (string argument in new[]
        {
            "-hide_banner", "-loglevel", "error", "-y",
            "-f", "rawvideo", "-pix_fmt", "rgba", "-s", $"{width}x{height}", "-framerate", fps.ToString(CultureInfo.InvariantCulture), "-i", "pipe:0",
            "-an", "-c:v", "libx264", "-preset", "superfast", "-crf", "28", "-pix_fmt", "yuv420p", "-movflags", "+faststart", path,
        })
            info.ArgumentList.Add(argument);
        try
        {
            var process = Process.Start(info);
            if (process == null) return null;
            // Encoding gives way to the game's frames.
            try { process.PriorityClass = ProcessPriorityClass.BelowNormal; }
            catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException) { }
            process.ErrorDataReceived += (_, line) => { if (!string.IsNullOrWhiteSpace(line.Data)) log.Print($"ffmpeg: {line.Data}"); };
            process.BeginErrorReadLine();
            // No handler reads this output; draining it keeps a full pipe from blocking ffmpeg.
            process.BeginOutputReadLine();
            return new FfmpegEncoder(process, log);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.Print($"ffmpeg could not be started: {e.Message}");
            return null;
        }
    }

    public bool Write(ReadOnlySpan<byte> rgba)
    {
        if (broken) return false;
        try
        {
            input.Write(rgba);
            return true;
        }
        catch (IOException e)
        {
            // ffmpeg has gone: what it wrote so far is what the file holds.
            broken = true;
            log.Print($"ffmpeg stopped taking frames: {e.Message}");
            return false;
        }
    }

    public bool Finish()
    {
        // End of input tells ffmpeg to complete the file and exit, so closing must come before the
        // wait.
        try { input.Close(); }
        catch (IOException) { broken = true; }
        process.WaitForExit();
        return !broken && process.ExitCode == 0;
    }

    public void Dispose()
    {
        // After Finish the process has exited and is left alone; the catch covers one that exits
        // between this check and the kill.
        if (!process.HasExited)
        {
            try { process.Kill(); }
            catch (InvalidOperationException) { }
        }
        process.Dispose();
    }
}
