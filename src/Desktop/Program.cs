/*
 * Parses the command line and passes the options to a headless or windowed run, whose result
 * becomes the exit code; bad arguments exit with 2, help with 0.
 */
using Skyrail.Desktop.Hosting;

namespace Skyrail.Desktop;

internal static class Program
{
    static int Main(string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine($"skyrail-versus: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        return options.Headless ? HeadlessRun.Run(options) : WindowRun.Run(options);
    }
}
