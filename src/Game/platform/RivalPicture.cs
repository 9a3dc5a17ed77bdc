using Skyrail.Engine;

namespace Skyrail.Game.Platform;

/// <summary>The picture of the rival a run chases, downloaded in the background into the rival marker; a download
/// for an earlier rival never shows over a later one's.</summary>
public static class RivalPicture
{
    static List<Texture?> current = new();

    /// <summary>Starts the download of <paramref name="link"/> into <paramref name="avatar"/> on the owner's routines.</summary>
    public static void Show(Behaviour owner, UIPicture? avatar, string link)
    {
        Cancel();
        if (avatar != null) owner.StartRoutine(AvatarDownload.Load(link, 0, current, avatar));
    }

    /// <summary>A download still under way shows nothing.</summary>
    public static void Cancel()
    {
        current.Clear();
        current = new List<Texture?> { null };
    }
}
