using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.State;

namespace Skyrail.Game.Online;

/// <summary>Puts the online behaviours that outlive every page on the resources object: the score poster, the
/// run's rivals, the country detection, and the social network's client and controller.</summary>
public static class OnlineServices
{
    public static void Attach(GameObject? resources)
    {
        if (resources == null) return;
        resources.AddComponent<ScorePoster>();
        resources.AddComponent<LoadListEnemy>();
        resources.AddComponent<GetCountryPlayer>();
        // The client first: the controller listens to it from the start.
        Modules.socialClient = resources.AddComponent<GraphClient>();
        resources.AddComponent<FacebookController>();
    }
}
