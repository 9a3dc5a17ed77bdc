/*
 * Films the real game window and checks the finished video file, once as AVI without ffmpeg and
 * once as MP4 with it. Record plays a fixed script of frames, a pause and more frames, waits for
 * the encoder and hands back the session. The tests then compare the session's own counts with
 * what AviFile or ffprobe finds in the file. The window is opened at 1280x720 and not resizable,
 * so the expected picture size is known.
 */
using System.Diagnostics;
using System.Globalization;
using Skyrail.Desktop.Recording;
using Skyrail.Desktop.Rendering;
using Skyrail.Desktop.Tests.Rendering;
using Skyrail.Desktop.Window;
using Skyrail.Engine;
using Skyrail.Game;
using Skyrail.Game.Platform;
using StbImageSharp;

namespace Skyrail.Desktop.Tests.Recording;

public class RecordingWindowTests
{
    /// <summary>The game in a 1280x720 window, filmed: two seconds, a pause of half a second, one more second.</summary>
    static (RecordingSession video, MemoryLog log) Record(string folder, string? ffmpeg)
    {
        using DesktopWindow? window = DesktopWindow.Open(new WindowOptions { Width = 1280, Height = 720, TargetFps = 0, Resizable = false }, out string error);
        Assert.True(window != null, error);
        using var game = new WindowGame(window, new DateTime(2026, 12, 24, 10, 0, 0));
        MemoryLog log = game.Log;
        using var uploader = new VideoUploader(log);
        using var recorder = new WindowRecorder(new WindowPixels(), folder, ffmpeg, log, uploader);
        game.AfterDraw = () =>
        {
            // The recorder is told a fixed frame time instead of the real one, so the length of
            // the video does not depend on how fast the machine draws.
            recorder.FrameDrawn(WindowGame.FrameTime);
            // As on a machine where the encoder keeps up: the frame count of the file is then exact.
            if (recorder.IsRecording) Assert.True(SpinWait.SpinUntil(() => recorder.Current!.Backlog == 0, TimeSpan.FromSeconds(10)), "the encoder took no frames");
        };
        void Frames(int count) => game.Frames(count);
        // The game runs for 60 frames before filming starts; they must not count in the video.
        Frames(60);
        Assert.True(recorder.StartRecording());
        // These 120 frames and the 60 after the pause are three seconds of recorded time, which at
        // 30 frames a second gives the 90 frames CheckCounts expects; the 30 paused ones add
        // nothing.
        Frames(120);
        recorder.PauseRecording();
        Frames(30);
        recorder.ResumeRecording();
        Frames(60);
        recorder.StopRecording();
        RecordingSession video = recorder.Current!;
        // Stopping does not mean the file is complete: the encoder ends it on its own time, and
        // Finished turns true only when that succeeded.
        Assert.True(video.Finished.Wait(TimeSpan.FromSeconds(60)), "the video was not finished");
        Assert.True(video.Finished.Result, "the encoder did not finish the file");
        Assert.Equal(0, log.ErrorCount);
        return (video, log);
    }

    /// <summary>30 frames a second of recorded time, none for the pause.</summary>
    static void CheckCounts(RecordingSession video) => Assert.Equal((90, 0), (video.Written, video.Dropped));

    /// <summary>Frames, width and height as ffprobe reads them by decoding the whole file; null without ffprobe.</summary>
    static (int frames, int width, int height)? Probe(string path)
    {
        string? ffmpeg = FfmpegEncoder.Find();
        // ffprobe is looked for beside the ffmpeg that was found. Without ffmpeg the path is
        // empty, the file check fails and the caller gets null.
        string ffprobe = ffmpeg == null ? "" : Path.Combine(Path.GetDirectoryName(ffmpeg)!, OperatingSystem.IsWindows() ? "ffprobe.exe" : "ffprobe");
        if (!File.Exists(ffprobe)) return null;
        var info = new ProcessStartInfo(ffprobe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { "-v", "error", "-count_frames", "-select_streams", "v:0", "-show_entries", "stream=nb_read_frames,width,height", "-of", "csv=p=0", path })
            info.ArgumentList.Add(a);
        using Process probe = Process.Start(info)!;
        // The output is read to its end before waiting for the exit, because a process blocked on
        // a full pipe would never exit.
        string output = probe.StandardOutput.ReadToEnd().Trim();
        probe.WaitForExit();
        Assert.True(probe.ExitCode == 0, $"ffprobe could not read {path}: {probe.StandardError.ReadToEnd()}");
        int[] fields = output.Split(',').Select(f => int.Parse(f, CultureInfo.InvariantCulture)).ToArray();
        // ffprobe prints the fields in its own order, not the one asked for: "1280,720,90" is
        // width, height and then the frame count.
        return (fields[2], fields[0], fields[1]);
    }

    [DisplayFact]
    public void Without_ffmpeg_the_window_is_filmed_into_an_AVI_that_holds_every_frame_encoded_at_the_window_size()
    {
        using var folder = new TempFolder();
        (RecordingSession video, _) = Record(folder.Path, ffmpeg: null);
        Assert.EndsWith(".avi", video.Path);
        CheckCounts(video);
        AviFile avi = AviFile.Read(File.ReadAllBytes(video.Path));
        Assert.Equal((1280, 720), (avi.Width, avi.Height));
        Assert.Equal(video.Written, avi.IndexedFrames.Count);
        Assert.Equal(video.Written, avi.HeaderFrames);
        // The decoded count is an extra check where ffprobe exists; without it the test rests on
        // AviFile alone.
        if (Probe(video.Path) is { } probed) Assert.Equal((video.Written, 1280, 720), probed);
        // The video stands the right way up: the menu's sky is at the top, the track at the bottom.
        ImageResult last = ImageResult.FromMemory(avi.IndexedFrames[^1], StbImageSharp.ColorComponents.RedGreenBlue);
        // The mean over some rows of blue minus the average of red and green. A pixel of (40, 60,
        // 200) gives 200 - 50 = 150, and a grey one gives 0.
        double Blueness(int fromRow, int rows)
        {
            double sum = 0;
            for (int y = fromRow; y < fromRow + rows; y++)
                for (int x = 0; x < last.Width; x++)
                {
                    int at = (y * last.Width + x) * 3;
                    sum += last.Data[at + 2] - (last.Data[at] + last.Data[at + 1]) / 2.0;
                }
            return sum / (rows * last.Width);
        }
        // Rows 90 to 149 are compared with the last 60. An upside-down picture would swap the two
        // regions, and the margin of 20 keeps a small difference from passing.
        Assert.True(Blueness(90, 60) > Blueness(last.Height - 60, 60) + 20, "the top of the video is not the sky");
    }

    [FfmpegDisplayFact]
    public void With_ffmpeg_the_window_is_filmed_into_an_MP4_that_any_player_opens()
    {
        using var folder = new TempFolder();
        (RecordingSession video, _) = Record(folder.Path, FfmpegEncoder.Find());
        Assert.EndsWith(".mp4", video.Path);
        CheckCounts(video);
        (int frames, int width, int height)? probed = Probe(video.Path);
        // A null from Probe fails here rather than skipping: this test has to have ffprobe next to
        // ffmpeg.
        Assert.NotNull(probed);
        Assert.Equal((video.Written, 1280, 720), probed.Value);
    }
}
