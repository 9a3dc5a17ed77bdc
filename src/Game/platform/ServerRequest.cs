using System.Collections;
using Skyrail.Engine;

namespace Skyrail.Game.Platform;

/// <summary>The score server's requests as every owner runs them: a form posted to a link, then the wait loop.</summary>
public static class ServerRequest
{
    public static WebRequest Post(string link, IReadOnlyList<KeyValuePair<string, string>> form) => GamePlatform.Http.PostForm(link, form);

    /// <summary>Polls every <paramref name="requestTime"/> seconds until the request is done or
    /// <paramref name="maxTime"/> is used up, then waits for it however long it takes: a request is never abandoned.
    /// The seconds are real ones: the server answers in its own time, whether the frames run fast (headless), slow or
    /// stand still (paused).</summary>
    public static IEnumerator WaitLoop(WebRequest request, float requestTime, float maxTime)
    {
        float runTime = 0f;
        // One wait serves every step, so polling makes nothing new.
        Wait step = Wait.WallSeconds(requestTime);
        while (!request.IsDone && runTime < maxTime)
        {
            runTime += requestTime;
            yield return step;
        }
        yield return request;
    }

    /// <summary>The reply text; a request that failed replies with the empty text.</summary>
    public static string Reply(WebRequest request) => request.Error == null ? request.Text ?? "" : "";
}
