using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.State;

/// <summary>Where an attachable model (board, shoes, magnet, jetpack) sits on each hero or board.</summary>
[Serializable]
public sealed class SetupItemBody
{
    /// <summary>The hero or board code the placement is for.</summary>
    public string codeBody = "";
    /// <summary>The skeleton node to attach to.</summary>
    public string nameBoneAdd = "";
    public Vector3 localPoint;
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 localAngle;
    public Vector3 localScale = Vector3.One;
}

/// <summary>The placements of an attachable model template (power-up models and boards), one per body it fits.</summary>
public sealed class ItemAddHero : Component
{
    public List<SetupItemBody> setupItem = new();

    public SetupItemBody? For(string codeBody)
    {
        foreach (SetupItemBody p in setupItem)
            if (p.codeBody == codeBody) return p;
        return null;
    }
}
