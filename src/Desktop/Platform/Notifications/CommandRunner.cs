using System.ComponentModel;
using System.Diagnostics;

namespace Skyrail.Desktop.Platform.Notifications;

/// <summary>How a program ended: its exit code (-1 when it could not start or ran past its time) and the first
/// line it wrote to its error output.</summary>
internal sealed record CommandResult(int ExitCode, string Error)
{
    public bool Succeeded => ExitCode == 0;
}

/// <summary>Runs a program with an argument list; never through a shell.</summary>
internal interface ICommandRunner
{
    /// <summary>The program's full path when it is on the search path; null otherwise.</summary>
    string? Find(string program);
    Task<CommandResult> RunAsync(string path, IReadOnlyList<string> arguments, TimeSpan timeout);
}

/// <summary>Runs programs as child processes, each argument handed over as it is, and ends one that runs past its
/// time-out.</summary>
internal sealed class ProcessRunner : ICommandRunner
{
    public string? Find(string program) => FindOnPath(program, Environment.GetEnvironmentVariable("PATH"));

    /// <summary>The first executable file of that name in the directories of <paramref name="searchPath"/>.</summary>
    public static string? FindOnPath(string program, string? searchPath)
    {
        if (string.IsNullOrEmpty(searchPath)) return null;
        foreach (string dir in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, program);
            if (!File.Exists(candidate)) continue;
            if (OperatingSystem.IsWindows()) return candidate;
            if ((File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0) return candidate;
        }
        return null;
    }

    public async Task<CommandResult> RunAsync(string path, IReadOnlyList<string> arguments, TimeSpan timeout)
    {
        var info = new ProcessStartInfo(path)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string argument in arguments) info.ArgumentList.Add(argument);
        Process? process;
        try { process = Process.Start(info); }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return new CommandResult(-1, e.Message);
        }
        if (process == null) return new CommandResult(-1, $"{path} did not start");
        using (process)
        {
            process.StandardInput.Close();
            Task<string> output = process.StandardOutput.ReadToEndAsync();
            Task<string> error = process.StandardError.ReadToEndAsync();
            using var limit = new CancellationTokenSource(timeout);
            try
            {
                await process.WaitForExitAsync(limit.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                try { process.Kill(entireProcessTree: true); }
                catch (InvalidOperationException) { }
                return new CommandResult(-1, $"{Path.GetFileName(path)} ran past {timeout.TotalSeconds:0.#} s and was ended");
            }
            await output.ConfigureAwait(false);
            return new CommandResult(process.ExitCode, FirstLine(await error.ConfigureAwait(false)));
        }
    }

    static string FirstLine(string text)
    {
        text = text.Trim();
        int end = text.IndexOf('\n');
        return end < 0 ? text : text[..end].TrimEnd();
    }
}
