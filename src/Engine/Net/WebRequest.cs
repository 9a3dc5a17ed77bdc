using System.Text;

namespace Skyrail.Engine;

/// <summary>One web request in flight. The transport writes the results and then sets the done flag, so that once
/// <see cref="IsDone"/> reads true on the main thread every result is there to read. Before that the results are
/// not to be read.</summary>
public sealed class WebRequest : IAsyncOperation
{
    volatile bool done;
    int heldPolls;
    string? text;

    public WebRequest(string method, string url)
    {
        Method = method;
        Url = url;
    }

    public string Method { get; }
    public string Url { get; }

    public bool IsDone
    {
        get
        {
            if (!done) return false;
            if (heldPolls == 0) return true;
            heldPolls--;
            return false;
        }
    }

    /// <summary>The HTTP status of the answer; 0 when none came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>Why the request failed: no answer, or an answer whose status is not a success; null on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The body of the answer, also for a failure status when the server sent one.</summary>
    public byte[]? Bytes { get; private set; }

    /// <summary>The body read as UTF-8 text.</summary>
    public string? Text
    {
        get
        {
            if (text == null && Bytes != null)
            {
                ReadOnlySpan<byte> body = Bytes;
                if (body.StartsWith("\uFEFF"u8)) body = body[3..];
                text = Encoding.UTF8.GetString(body);
            }
            return text;
        }
    }

    /// <summary>An answer came: a status outside 200..299 makes the request an error that keeps the body.</summary>
    public void Complete(int statusCode, byte[]? body, string? reason = null)
    {
        bool success = statusCode is >= 200 and <= 299;
        Finish(statusCode, body, success ? null : $"HTTP {statusCode}{(string.IsNullOrEmpty(reason) ? "" : " " + reason)}");
    }

    /// <summary>No answer came (no network, refused, timed out, bad address).</summary>
    public void Fail(string error) => Finish(0, null, string.IsNullOrEmpty(error) ? "the request failed" : error);

    /// <summary>A request that fails at once because its address is not an http or https link.</summary>
    public static WebRequest RefusedAddress(string method, string url)
    {
        var request = new WebRequest(method, url);
        request.Fail($"not an http or https address: '{url}'");
        return request;
    }

    /// <summary>Why a request whose answer ran past its size limit failed.</summary>
    public static string TooLarge(int maxBytes) => $"the answer is larger than {maxBytes} bytes";

    /// <summary>Keeps <see cref="IsDone"/> false for this many more polls once the request is complete, the way a
    /// slow network would.</summary>
    internal void HoldFor(int polls) => heldPolls = Math.Max(0, polls);

    void Finish(int statusCode, byte[]? body, string? error)
    {
        if (done) throw new InvalidOperationException($"The request to {Url} is already complete");
        StatusCode = statusCode;
        Bytes = body;
        Error = error;
        done = true;
    }
}
