using Skyrail.Engine;
using Skyrail.Game.Platform;

namespace Skyrail.Game.Race;

/// <summary>The stream objects of a race: the own one, spawned for the other peer, and the other's, made here from
/// the same template when the service says it was spawned; the other's pictures go to its copy.</summary>
public sealed partial class NetworkMagnager
{
    /// <summary>Side of the largest avatar taken, in pixels.</summary>
    public const int AvatarSide = 128;

    /// <summary>The other peer's objects as made here, at most one per owner and stream template.</summary>
    readonly List<SendViewEnemyNew> others = new();

    GameObject? TemplateOf(string name) => name switch
    {
        SyncServer => tranSyncServer,
        SyncClient => tranSyncClient,
        _ => null,
    };

    /// <summary>Spawns the own stream object on every peer and starts it writing.</summary>
    GameObject? SpawnOwn(string templateName)
    {
        GameObject? template = TemplateOf(templateName);
        if (template == null) return null;
        RaceObject spawned = Service.Spawn(templateName);
        GameObject copy = GameObject.Instantiate(template, Transform);
        SendViewEnemyNew stream = copy.GetComponent<SendViewEnemyNew>()!;
        stream.raceObject = spawned;
        stream.isWriting = true;
        stream.cameraRender = cameraRender;
        stream.myImage = imageShowLive;
        stream.CallStart();
        return copy;
    }

    public void OnObjectSpawned(RaceObject spawned)
    {
        Log($"object spawned: {spawned.TemplateName} of {spawned.OwnerId}");
        GameObject? template = TemplateOf(spawned.TemplateName);
        if (spawned.IsMine || template == null) return;
        foreach (SendViewEnemyNew known in others)
            if (known.raceObject is { } made && made.OwnerId == spawned.OwnerId && (made.Id == spawned.Id || made.TemplateName == spawned.TemplateName)) return;
        GameObject copy = GameObject.Instantiate(template, Transform);
        SendViewEnemyNew stream = copy.GetComponent<SendViewEnemyNew>()!;
        stream.raceObject = spawned;
        stream.isWriting = false;
        stream.myRender = null;
        others.Add(stream);
    }

    /// <summary>The opponent's copy of a stream template, once it has arrived.</summary>
    GameObject? SpawnedOf(string templateName)
    {
        RacePlayer? opponent = Opponent();
        foreach (SendViewEnemyNew stream in others)
            if (stream.raceObject is { } made && made.TemplateName == templateName && made.OwnerId == opponent?.Id) return stream.GameObject;
        return null;
    }

    /// <summary>The opponent's copy shows its pictures in the opponent panel from now on.</summary>
    void ReadInto(GameObject copy)
    {
        SendViewEnemyNew stream = copy.GetComponent<SendViewEnemyNew>()!;
        stream.myImage = imageShowLive;
        stream.isWriting = false;
        stream.CallStart();
    }

    /// <summary>An object is known by its owner and the owner's own number for it.</summary>
    public void OnStreamFrame(RaceObject source, ReadOnlySpan<byte> frame)
    {
        foreach (SendViewEnemyNew stream in others)
            if (stream.raceObject is { } made && made.OwnerId == source.OwnerId && made.Id == source.Id)
            {
                stream.ReceiveFrame(frame);
                return;
            }
    }

    void DestroyStreams()
    {
        if (syncWrite != null) GameObject.Destroy(syncWrite);
        foreach (SendViewEnemyNew stream in others) GameObject.Destroy(stream.GameObject);
        others.Clear();
        syncWrite = null;
        syncRead = null;
    }
}
