using System.Collections;
using Skyrail.Engine;
using Skyrail.Game.Platform;
using Skyrail.Game.State;

namespace Skyrail.Game.Online;

/// <summary>Sends the best score with the race counters, for every owner, on the resources object that outlives
/// pages and boxes: a post is read to its end even when the page that asked for it is closed, at most one is in
/// flight (an owner that asks meanwhile waits for that one), and only the counts it carried come off on "Done".</summary>
public sealed class ScorePoster : Behaviour
{
    /// <summary>The device identifier that marks a device without one: nothing is sent for it.</summary>
    public const string NoDevice = "Null";

    ScorePost? current;

    /// <summary>The post of the resources object's poster: the one in flight, else a new one; refused at once when
    /// the game has no poster.</summary>
    public static ScorePost Send()
    {
        ScorePoster? poster = Modules.listResources?.GetComponent<ScorePoster>();
        return poster != null && poster.IsActiveAndEnabled ? poster.Start() : ScorePost.Settled(false);
    }

    ScorePost Start()
    {
        if (current is { IsDone: false }) return current;
        string deviceId = GamePlatform.System.DeviceId;
        if (deviceId == NoDevice) return ScorePost.Settled(true);
        current = new ScorePost(RaceCounts.Current);
        WebRequest request = ServerRequest.Post(Modules.linkPost, ScoreForms.Post(deviceId, current.Sent));
        StartRoutine(Run(current, request));
        return current;
    }

    /// <summary>A poster switched off cannot read its post to the end; the owners waiting for it see it refused.</summary>
    protected override void OnDisabled()
    {
        if (current is { IsDone: false }) current.Finish(false);
        current = null;
    }

    IEnumerator Run(ScorePost post, WebRequest request)
    {
        yield return ServerRequest.WaitLoop(request, Modules.requestTime, Modules.maxTime);
        bool accepted = ServerRequest.Reply(request) == "Done";
        if (accepted) post.Sent.Subtract();
        post.Finish(accepted);
    }
}
