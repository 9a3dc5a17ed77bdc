/*
 * Posts a finished video file to the score server and lets the caller follow the upload by
 * polling. Send returns an Upload at once and starts SendAsync on the thread pool, which waits for
 * the encoding to end, streams the file through CountingStream and reads the id and link from the
 * JSON reply. The Upload is shared between that task, which writes it, and the polling thread,
 * which reads it. Outcomes caught in SendAsync are reported through Complete or Fail rather than
 * thrown to the caller, since nothing awaits the task.
 */
using System.Globalization;
using System.Net.Http.Headers;
using System.Text.Json;
using Skyrail.Engine;
using Skyrail.Game.Platform;

namespace Skyrail.Desktop.Recording;

/// <summary>Sends finished videos to the score server, each on a task of its own, counting the bytes sent.</summary>
internal sealed class VideoUploader : IDisposable
{
    readonly HttpClient http;
    readonly ILog log;

    public VideoUploader(ILog log, HttpMessageHandler? handler = null)
    {
        this.log = log;
        http = handler != null ? new HttpClient(handler) : new HttpClient();
        // Covers sending the whole body as well as waiting for the reply. The wait for the encoder
        // comes before the request, so it uses up none of this time.
        http.Timeout = TimeSpan.FromMinutes(5);
    }

    /// <param name="finished">The end of the file's encoding, which the upload waits for.</param>
    public IVideoUpload Send(string serverAddress, string path, Task<bool> finished, string name, float score)
    {
        var upload = new Upload(path);
        _ = Task.Run(() => SendAsync(upload, serverAddress, finished, name, score));
        return upload;
    }

    async Task SendAsync(Upload upload, string serverAddress, Task<bool> finished, string name, float score)
    {
        try
        {
            // False means the encoder could not complete the file, so no request is made.
            if (!await finished)
            {
                upload.Fail(unreachable: false);
                return;
            }
            // The cast drops the fraction, so 1234.9 is sent as 1234; the invariant culture keeps
            // the sign and digits the same on every system.
            string query = $"?name={Uri.EscapeDataString(name)}&score={((long)score).ToString(CultureInfo.InvariantCulture)}";
            await using var file = new FileStream(upload.FilePath, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16, useAsync: true);
            var content = new StreamContent(new CountingStream(file, upload), 1 << 16);
            content.Headers.ContentType = new MediaTypeHeaderValue(upload.FilePath.EndsWith(".mp4", StringComparison.OrdinalIgnoreCase) ? "video/mp4" : "video/x-msvideo");
            // CountingStream reports that it can't seek, so StreamContent can't work out the
            // length itself; without this header the body would have no declared size.
            content.Headers.ContentLength = file.Length;
            using var request = new HttpRequestMessage(HttpMethod.Post, serverAddress.TrimEnd('/') + "/skyrailversus/UploadVideo" + query) { Content = content };
            // The server can refuse a video over its cap before any of it is sent.
            request.Headers.ExpectContinue = true;
            using HttpResponseMessage response = await http.SendAsync(request);
            string reply = await response.Content.ReadAsStringAsync();
            if (!response.IsSuccessStatusCode)
            {
                log.Print($"The server refused the video ({(int)response.StatusCode}): {reply}");
                upload.Fail(unreachable: false);
                return;
            }
            using JsonDocument json = JsonDocument.Parse(reply);
            // A missing property or a value of the wrong kind throws here and ends in the last
            // catch below, even though the server answered with success.
            upload.Complete(json.RootElement.GetProperty("id").GetString(), json.RootElement.GetProperty("link").GetString());
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or UnauthorizedAccessException)
        {
            log.Print($"The video could not be sent: {e.Message}");
            // A null status code means the failure came without an HTTP status, and a cancelled
            // task is how HttpClient reports its timeout. File errors land here too but leave the
            // flag false.
            upload.Fail(unreachable: e is HttpRequestException { StatusCode: null } or TaskCanceledException);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            log.Print($"The server's answer to the video was not understood: {e.Message}");
            upload.Fail(unreachable: false);
        }
    }

    public void Dispose() => http.Dispose();

    /// <summary>What the game reads each frame; written by the upload's task.</summary>
    sealed class Upload(string path) : IVideoUpload
    {
        /// <summary>
        /// Total starts at 1 so that progress reads 0 / 1 = 0 until the first read reports the real
        /// length.
        /// </summary>
        long sent, total = 1;
        volatile bool isDone;

        public string FilePath { get; } = path;
        /// <summary>
        /// After 3,000,000 of 12,000,000 bytes this gives 0.25. It also becomes 1 after a failure,
        /// so it doesn't tell success from failure.
        /// </summary>
        public float Progress => isDone ? 1f : Math.Clamp(Interlocked.Read(ref sent) / (float)Math.Max(1, Interlocked.Read(ref total)), 0f, 1f);
        public bool IsDone => isDone;
        public string? VideoId { get; private set; }
        public string? Link { get; private set; }
        public bool Unreachable { get; private set; }

        public void Counted(long bytes, long length)
        {
            Interlocked.Exchange(ref total, length);
            Interlocked.Add(ref sent, bytes);
        }

        public void Complete(string? id, string? link)
        {
            (VideoId, Link) = (id, link);
            // Set last: the volatile write makes the id and link visible to any thread that has
            // seen IsDone as true. Fail keeps the same order for Unreachable.
            isDone = true;
        }

        public void Fail(bool unreachable)
        {
            Unreachable = unreachable;
            isDone = true;
        }
    }

    /// <summary>Reads the file for the request, telling the upload how far it has got.</summary>
    sealed class CountingStream(FileStream file, Upload upload) : Stream
    {
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => file.Length;
        public override long Position { get => file.Position; set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count) => Counted(file.Read(buffer, offset, count));

        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancel = default) =>
            Counted(await file.ReadAsync(buffer, cancel));

        /// <summary>
        /// Counts bytes as the HTTP client reads them, which can run ahead of what the network has
        /// taken. The read of 0 at the end of the file adds nothing.
        /// </summary>
        int Counted(int read)
        {
            upload.Counted(read, file.Length);
            return read;
        }

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
