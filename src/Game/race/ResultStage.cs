using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Effects;
using Skyrail.Game.Scene;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Race;

/// <summary>Builds the stage of a race's result, far below the world: a podium where the hero's winning or losing
/// pose stands, turning rays behind it and a backdrop, both tinted green and gold for a win and red for a loss, seen
/// by its own camera over the whole screen. The stage's root is where the pose goes, turned to face the camera.</summary>
public static class ResultStage
{
    static readonly Vector3 Stage = new(0f, -1300f, 0f);
    /// <summary>The camera stands right of the pose, so the pose stands in the left half, clear of the banner.</summary>
    static readonly Vector3 CameraAt = new(1.9f, 1.25f, -6.4f);

    public static GameObject Build(World world)
    {
        var root = new GameObject(world, "ParentResultOnline");
        root.Transform.Position = Stage;
        root.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);

        var background = new Material(Color.White) { Unlit = true };
        var glow = new Material(Color.White) { Unlit = true };
        GameObject backdrop = FigureBuilder.Node(root, "Backdrop", new Vector3(0f, 3f, -7f));
        backdrop.Transform.LocalScale = new Vector3(40f, 24f, 0.2f);
        backdrop.AddComponent(new MeshRenderer { Mesh = Mesh.Box, Material = background, CastsShadow = false });
        GameObject rays = FigureBuilder.Node(root, "Rays", new Vector3(0f, 1.1f, -3f));
        rays.Transform.LocalScale = new Vector3(1.9f, 1.9f, 1f);
        rays.AddComponent(new MeshRenderer { Mesh = MysteryBoxModels.AuraRays, Material = glow, CastsShadow = false });
        rays.AddComponent(new RotateQuads { speedRotate = 14f });
        PageStage.Podium(root, Vector3.Zero, 1.6f, 0.3f, new Color(0.95f, 0.95f, 1f), UiStyle.Gold, new Color(0.12f, 0.18f, 0.4f));

        root.AddComponent(new ColorBGWinLose
        {
            matBackground = background, matGlow = glow,
            winBackground = new Color(0.1f, 0.42f, 0.3f), loseBackground = new Color(0.36f, 0.09f, 0.14f),
            winGlow = new Color(1f, 0.9f, 0.45f), loseGlow = new Color(0.75f, 0.45f, 0.55f),
        });

        GameObject camera = FigureBuilder.Node(root, "Camera", Vector3.Zero);
        camera.Transform.Position = Stage + CameraAt;
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0f, 4f * Mathx.Deg2Rad, 0f);
        camera.AddComponent(new Camera { LayerMask = GameLayers.WorldMask, Depth = 6f, ClearFlags = CameraClearFlags.SolidColor, ClearColor = new Color(0.1f, 0.16f, 0.42f), FieldOfView = 44f, FarClip = 60f });
        root.SetActive(false);
        return root;
    }
}
