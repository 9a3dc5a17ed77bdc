using Raylib_cs;
using Skyrail.Desktop.Audio;
using Skyrail.Desktop.Platform;
using Skyrail.Desktop.Recording;
using Skyrail.Desktop.Rendering;
using Skyrail.Desktop.Window;
using Skyrail.Engine;
using Skyrail.Game.Platform;

namespace Skyrail.Desktop.Hosting;

/// <summary>The game in a window with sound: each frame the window's size and the devices are read, the session
/// runs one frame of real time, and the scene and the interface are drawn.</summary>
internal static class WindowRun
{
    public static int Run(Options options)
    {
        var windowOptions = new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            // Statistics measure the real cost of a frame, so the frame rate is left uncapped for them.
            TargetFps = options.Stats ? 0 : 60,
            VSync = !options.Stats,
        };
        // The game is built on a worker while the window opens and the fonts load, so that the loading scene is
        // drawn as soon as the window is up. It starts silent: the sound card is opened after the first frame,
        // before any sound plays.
        Task<GameSession?>? building = null;
        string? error = null;
        using DesktopWindow? window = DesktopWindow.Open(windowOptions, out string windowError,
            whileOpening: () => building = Task.Run(() => GameSession.Create(options, out error)));
        if (window == null)
        {
            building?.GetAwaiter().GetResult()?.Dispose();
            Console.Error.WriteLine($"skyrail-versus: {windowError}");
            return 1;
        }
        using var ui = new UIRenderer();
        using var renderer = new SceneRenderer(ui);
        ui.LoadDefaultFonts(new ConsoleLog());
        GameSession? session = building!.GetAwaiter().GetResult();
        if (session == null)
        {
            Console.Error.WriteLine($"skyrail-versus: {error}");
            return 2;
        }
        using (session)
        using (var uploader = new VideoUploader(session.Log))
        using (var recorder = new WindowRecorder(new WindowPixels(), VideosFolder.Find(session.DataDir, Environment.GetEnvironmentVariable), FfmpegEncoder.Find(), session.Log, uploader))
        {
            GamePlatform.AttachWindowServices(recorder);
            bool silent = true;
            float frameTime = 0f;
            var input = new DesktopInput(session.Gestures);
            bool screenshotTaken = false;
            bool focused = true;
            void Draw()
            {
                window.BeginFrame();
                renderer.Draw(session.World);
                session.Capture?.TakeDue();
                recorder.FrameDrawn(frameTime);
                if (session.IsLastFrame && options.ScreenshotFile != null) screenshotTaken = Screenshot(window, options.ScreenshotFile);
                window.EndFrame();
            }
            Action draw = Draw;
            while (session.Running && !window.CloseRequested)
            {
                window.SyncScreen(session.World.Screen);
                bool nowFocused = Raylib.IsWindowFocused();
                if (nowFocused != focused)
                {
                    focused = nowFocused;
                    session.World.SetApplicationPaused(!focused);
                }
                input.Update(session.World);
                // A played-back input file counts frames: each frame then lasts the same game time as headless,
                // so that the file plays the same run in the window, however fast the machine draws.
                frameTime = options.InputFile != null ? HeadlessRun.FrameTime : window.FrameTime;
                session.Frame(frameTime, draw);
                if (silent)
                {
                    silent = false;
                    session.World.Audio = SoundDevices.Create(session.Log);
                }
            }
            if (options.ScreenshotFile != null && !screenshotTaken) Screenshot(window, options.ScreenshotFile);
            return session.Finish();
        }
    }

    static bool Screenshot(DesktopWindow window, string path)
    {
        if (window.SaveScreenshot(path, out string error)) return true;
        Console.Error.WriteLine($"skyrail-versus: {error}");
        return false;
    }
}
