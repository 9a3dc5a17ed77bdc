using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Effects;

/// <summary>Turns the sky by writing the time into its material's "_Rotation"; at the lowest effect level the sky
/// stands still where it last was.</summary>
public sealed class RotateSkyBox : Behaviour
{
    public const string RotationProperty = "_Rotation";

    public Material? myMatSky;
    public float speed = 1f;

    protected override void OnFrame()
    {
        if (Modules.reducedEffect >= 2 || myMatSky == null) return;
        myMatSky.SetFloat(RotationProperty, Time.SinceStart * speed);
    }
}
