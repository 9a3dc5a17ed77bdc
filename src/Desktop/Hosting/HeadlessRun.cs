namespace Skyrail.Desktop.Hosting;

/// <summary>The game without a window or sound, on a fixed 1/60 s frame clock: as fast as it can go, and in real time
/// while it uses the race service (see <see cref="FramePacer"/>).</summary>
internal static class HeadlessRun
{
    public const float FrameTime = 1f / 60f;

    public static int Run(Options options)
    {
        GameSession? session = GameSession.Create(options, out string? error);
        if (session == null)
        {
            Console.Error.WriteLine($"skyrail-versus: {error}");
            return 2;
        }
        using (session)
        {
            var pacer = new FramePacer(FrameTime);
            while (session.Running)
            {
                pacer.Wait(session.UsesRaceService);
                session.Frame(FrameTime);
            }
            return session.Finish();
        }
    }
}
