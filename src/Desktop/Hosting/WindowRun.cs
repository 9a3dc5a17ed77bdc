namespace Skyrail.Desktop.Hosting;

/// <summary>The game in a window with sound.</summary>
internal static class WindowRun
{
    public static int Run(Options options)
    {
        Console.Error.WriteLine("skyrail-versus: the window is not ready yet; use --headless");
        return 2;
    }
}
