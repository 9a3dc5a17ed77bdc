using Skyrail.Engine;
using Skyrail.Game.Lang;

namespace Skyrail.Game.Online;

/// <summary>Puts the online behaviours that outlive every page on the resources object: the score poster, the
/// run's rivals and the country detection.</summary>
public static class OnlineServices
{
    public static void Attach(GameObject? resources)
    {
        if (resources == null) return;
        resources.AddComponent<ScorePoster>();
        resources.AddComponent<LoadListEnemy>();
        resources.AddComponent<GetCountryPlayer>();
    }
}
