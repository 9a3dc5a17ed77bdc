using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Scene;

/// <summary>The named nodes every figure shares, and their paths from the figure's root as clips name them. The figure
/// faces +z; a limb hangs along -y, so a positive x rotation swings it back and a positive z rotation swings it to +x.</summary>
public static class Skeleton
{
    public const string Model = "Model";
    public const string Hips = Model + "/Hips";
    public const string Spine = Hips + "/Spine";
    public const string Head = Spine + "/Head";
    public const string ArmL = Spine + "/ArmL", ElbowL = ArmL + "/ElbowL", HandL = ElbowL + "/HandL";
    public const string ArmR = Spine + "/ArmR", ElbowR = ArmR + "/ElbowR", HandR = ElbowR + "/HandR";
    public const string LegL = Hips + "/LegL", KneeL = LegL + "/KneeL", FootL = KneeL + "/FootL";
    public const string LegR = Hips + "/LegR", KneeR = LegR + "/KneeR", FootR = KneeR + "/FootR";
    /// <summary>Directly under the root and never animated: boards and the hoverbike stay level beneath it.</summary>
    public const string Feet = "Feet";
    /// <summary>On the spine, between the shoulder blades: the jetpack.</summary>
    public const string Back = Spine + "/Back";

    /// <summary>Builds the nodes (without meshes) for a rig and returns them.</summary>
    public static Nodes Build(GameObject root, Rig rig)
    {
        GameObject model = FigureBuilder.Node(root, "Model", Vector3.Zero);
        GameObject hips = FigureBuilder.Node(model, "Hips", new Vector3(0f, rig.HipHeight, 0f));
        GameObject spine = FigureBuilder.Node(hips, "Spine", new Vector3(0f, rig.PelvisHeight / 2f, 0f));
        GameObject head = FigureBuilder.Node(spine, "Head", new Vector3(0f, rig.TorsoLength + 0.04f, 0f));
        FigureBuilder.Node(spine, "Back", new Vector3(0f, rig.TorsoLength * 0.55f, -rig.TorsoDepth / 2f));
        var arms = new GameObject[2];
        var forearms = new GameObject[2];
        var thighs = new GameObject[2];
        var shins = new GameObject[2];
        var feet = new GameObject[2];
        for (int side = 0; side < 2; side++)
        {
            string s = side == 0 ? "L" : "R";
            float sign = side == 0 ? -1f : 1f;
            arms[side] = FigureBuilder.Node(spine, "Arm" + s, new Vector3(sign * (rig.ShoulderWidth / 2f + rig.LimbWidth / 2f), rig.TorsoLength - rig.LimbWidth / 2f, 0f));
            forearms[side] = FigureBuilder.Node(arms[side], "Elbow" + s, new Vector3(0f, -rig.UpperArm, 0f));
            FigureBuilder.Node(forearms[side], "Hand" + s, new Vector3(0f, -rig.Forearm - rig.HandLength / 2f, 0f));
            thighs[side] = FigureBuilder.Node(hips, "Leg" + s, new Vector3(sign * rig.HipWidth / 4f, -rig.PelvisHeight / 4f, 0f));
            shins[side] = FigureBuilder.Node(thighs[side], "Knee" + s, new Vector3(0f, -rig.Thigh, 0f));
            feet[side] = FigureBuilder.Node(shins[side], "Foot" + s, new Vector3(0f, -rig.Shin, 0f));
        }
        FigureBuilder.Node(root, "Feet", Vector3.Zero);
        return new Nodes(hips, spine, head, arms, forearms, thighs, shins, feet);
    }

    /// <summary>The nodes that carry meshes; the arrays hold the left side first.</summary>
    public sealed record Nodes(GameObject Hips, GameObject Spine, GameObject Head, GameObject[] Arms, GameObject[] Forearms,
        GameObject[] Thighs, GameObject[] Shins, GameObject[] Feet);
}

/// <summary>The lengths of a figure's bones in metres, from its proportions. Thigh and shin are equally long, which
/// keeps the feet-on-the-ground sums of the poses simple.</summary>
public readonly record struct Rig(Proportions Build)
{
    /// <summary>Ankle above the ground: the height of a shoe.</summary>
    public const float FootHeight = 0.1f;

    public float Thigh => 0.41f * Build.Legs;
    public float Shin => Thigh;
    public float PelvisHeight => 0.22f;
    public float HipHeight => Thigh + Shin + FootHeight + PelvisHeight / 4f;
    public float TorsoLength => 0.6f * Build.Torso;
    public float TorsoDepth => 0.3f * (0.6f + 0.4f * Build.Bulk);
    public float ShoulderWidth => 0.5f * Build.Shoulders;
    public float HipWidth => 0.36f + 0.08f * (Build.Bulk - 1f);
    public float LimbWidth => 0.15f * Build.Bulk;
    public float UpperArm => 0.3f * Build.Torso;
    public float Forearm => 0.27f * Build.Torso;
    public float HandLength => 0.12f;
    public float HeadSize => 0.38f * Build.Head;
    /// <summary>Both legs together, hip to ankle.</summary>
    public float LegLength => Thigh + Shin;
}
