/*
 * Sends video files through VideoUploader and checks how each upload ends: taken by a running
 * EmbeddedServer, refused by it, without any server to reach, or never sent because the encoding
 * failed. Done polls the upload until it reports its end, and the tests then read the result from
 * VideoId and Unreachable. The task passed to Send stands for the encoder's outcome and is already
 * completed here.
 */
using Skyrail.Desktop.Hosting;
using Skyrail.Desktop.Recording;
using Skyrail.Engine;
using Skyrail.Game.Platform;

namespace Skyrail.Desktop.Tests.Recording;

public class VideoUploaderTests
{
    /// <summary>
    /// Writes a small real AVI and returns its path. The noise comes from a fixed seed, so the
    /// pixels are the same on each run, and it compresses poorly, which gives the upload some bulk.
    /// </summary>
    static string Avi(string folder, int frames)
    {
        string path = Path.Combine(folder, "run.avi");
        var pixels = new byte[320 * 180 * 4];
        new Random(3).NextBytes(pixels);
        using var encoder = new MjpegAviEncoder(path, 320, 180, 30);
        for (int i = 0; i < frames; i++) encoder.Write(pixels);
        // The file has to be finished before the path goes back, as the tests upload and compare
        // it at once.
        encoder.Finish();
        return path;
    }

    static async Task<IVideoUpload> Done(IVideoUpload upload)
    {
        // At most 300 waits of 50 ms, about 15 seconds, so a stuck upload fails the test instead
        // of hanging it.
        for (int i = 0; i < 300 && !upload.IsDone; i++) await Task.Delay(50);
        Assert.True(upload.IsDone, "the upload did not end");
        return upload;
    }

    [Fact]
    public async Task A_finished_video_reaches_the_games_own_server_whole_and_its_link_serves_it()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        await using EmbeddedServer server = EmbeddedServer.Start(folder.Path, log, EmbeddedServer.FreePort());
        await server.WhenStarted(new Uri(server.Address));
        string path = Avi(folder.Path, 40);
        using var uploader = new VideoUploader(log);

        IVideoUpload upload = await Done(uploader.Send(server.Address, path, Task.FromResult(true), "Skyrail Versus", 512f));

        Assert.NotNull(upload.VideoId);
        Assert.Equal(1f, upload.Progress);
        Assert.Equal(path, upload.FilePath);
        using var client = new HttpClient();
        // Downloading through the link and comparing byte for byte shows that the whole file
        // arrived, not just that an id was given.
        Assert.Equal(await File.ReadAllBytesAsync(path), await client.GetByteArrayAsync(upload.Link));
    }

    [Fact]
    public async Task A_file_the_server_refuses_is_not_taken_and_not_counted_as_unreachable()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        await using EmbeddedServer server = EmbeddedServer.Start(folder.Path, log, EmbeddedServer.FreePort());
        await server.WhenStarted(new Uri(server.Address));
        string path = Path.Combine(folder.Path, "broken.mp4");
        // Only the extension says video; the content is plain text, which the server has to turn
        // down.
        await File.WriteAllTextAsync(path, "this is not a video file");
        using var uploader = new VideoUploader(log);

        IVideoUpload upload = await Done(uploader.Send(server.Address, path, Task.FromResult(true), "Skyrail Versus", 1f));

        Assert.Null(upload.VideoId);
        // A refusal is an answer, so the server was reached: there is no id, but Unreachable stays
        // false.
        Assert.False(upload.Unreachable);
    }

    [Fact]
    public async Task With_no_server_listening_the_upload_ends_unreachable_and_keeps_the_files_place()
    {
        using var folder = new TempFolder();
        string path = Avi(folder.Path, 2);
        using var uploader = new VideoUploader(new MemoryLog());

        // The port was free a moment ago and no server is started on it, so the connection has
        // nobody to answer it.
        IVideoUpload upload = await Done(uploader.Send($"http://127.0.0.1:{EmbeddedServer.FreePort()}", path, Task.FromResult(true), "Skyrail Versus", 1f));

        Assert.True(upload.Unreachable);
        Assert.Null(upload.VideoId);
        Assert.Equal(path, upload.FilePath);
    }

    [Fact]
    public async Task A_video_whose_encoding_failed_is_never_sent()
    {
        using var folder = new TempFolder();
        using var uploader = new VideoUploader(new MemoryLog());
        // The false result says the encoding failed, and the named file does not exist. An attempt
        // without a server would end as unreachable, as in the test above, so Unreachable staying
        // false tells the two cases apart.
        IVideoUpload upload = await Done(uploader.Send("http://127.0.0.1:9", Path.Combine(folder.Path, "none.mp4"), Task.FromResult(false), "Skyrail Versus", 1f));
        Assert.Null(upload.VideoId);
        Assert.False(upload.Unreachable);
    }
}
