/*
 * Checks the arguments, then has DeviceWithKeys.Prepare play the repository's first-run input into
 * the given folder, and returns its status as the exit code.
 */
using Skyrail.Tools;

// dotnet run --project tools/DeviceWithKeys -- DATA_DIR [KEYS]
if (args.Length is < 1 or > 2 || (args.Length == 2 && !(int.TryParse(args[1], out int parsed) && parsed >= 0)))
{
    Console.Error.WriteLine("usage: DeviceWithKeys DATA_DIR [KEYS]   (KEYS: a whole number, 3 when left out)");
    return 2;
}
int keys = args.Length == 2 ? int.Parse(args[1]) : 3;
string input = Path.Combine(FindRepoRoot(), "docs", "input", "first-run.txt");
Directory.CreateDirectory(args[0]);
int status = DeviceWithKeys.Prepare(args[0], input, keys);
Console.WriteLine(status == 0 ? $"{args[0]}: the first run is played and {keys} keys are stored" : $"{args[0]}: preparing the device failed ({status})");
return status;

static string FindRepoRoot()
{
    // The search climbs from the program's own folder, not the working directory, so the build
    // output must lie below the solution file.
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "SkyrailVersus.sln"))) dir = dir.Parent;
    return dir?.FullName ?? throw new InvalidOperationException("run from inside the repository");
}
