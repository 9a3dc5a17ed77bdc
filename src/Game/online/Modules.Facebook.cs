using Skyrail.Game.Online;

namespace Skyrail.Game.State;

// The controller is an online behaviour, so its handle is declared here rather than in state/, which uses nothing above it.
public static partial class Modules
{
    /// <summary>The social network's controller, kept across scene changes.</summary>
    public static FacebookController? facebookController;
}
