using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Scene;

/// <summary>Builds a standing figure from boxes and capsules with a skeleton of named nodes (hips, spine, head,
/// arms, legs, feet) that clips animate and item models attach to. The figure faces +z.</summary>
public static class FigureBuilder
{
    public readonly record struct Look(Color Skin, Color Shirt, Color Trousers, Color Shoes, Color Hair);

    public static GameObject Build(GameObject root, Look look)
    {
        GameObject model = Node(root, "Model", Vector3.Zero);
        GameObject hips = Node(model, "Hips", new Vector3(0f, 0.95f, 0f));
        Part(hips, "Pelvis", Mesh.Box, new Vector3(0f, 0f, 0f), new Vector3(0.5f, 0.25f, 0.3f), look.Trousers);
        GameObject spine = Node(hips, "Spine", new Vector3(0f, 0.12f, 0f));
        Part(spine, "Torso", Mesh.Box, new Vector3(0f, 0.33f, 0f), new Vector3(0.56f, 0.6f, 0.32f), look.Shirt);
        GameObject head = Node(spine, "Head", new Vector3(0f, 0.72f, 0f));
        Part(head, "Face", Mesh.Sphere, new Vector3(0f, 0.17f, 0f), new Vector3(0.36f, 0.4f, 0.36f), look.Skin);
        Part(head, "Hair", Mesh.Box, new Vector3(0f, 0.33f, -0.03f), new Vector3(0.38f, 0.12f, 0.38f), look.Hair);
        Part(head, "EyeL", Mesh.Sphere, new Vector3(-0.08f, 0.2f, 0.17f), new Vector3(0.06f, 0.07f, 0.03f), new Color(0.1f, 0.1f, 0.15f));
        Part(head, "EyeR", Mesh.Sphere, new Vector3(0.08f, 0.2f, 0.17f), new Vector3(0.06f, 0.07f, 0.03f), new Color(0.1f, 0.1f, 0.15f));
        foreach ((string name, float x) in new[] { ("ArmL", -0.36f), ("ArmR", 0.36f) })
        {
            GameObject arm = Node(spine, name, new Vector3(x, 0.58f, 0f));
            Part(arm, "Sleeve", Mesh.Box, new Vector3(0f, -0.14f, 0f), new Vector3(0.16f, 0.3f, 0.18f), look.Shirt);
            Part(arm, "Hand", Mesh.Capsule, new Vector3(0f, -0.44f, 0f), new Vector3(0.12f, 0.2f, 0.12f), look.Skin);
        }
        foreach ((string name, float x) in new[] { ("LegL", -0.14f), ("LegR", 0.14f) })
        {
            GameObject leg = Node(hips, name, new Vector3(x, -0.1f, 0f));
            Part(leg, "Thigh", Mesh.Box, new Vector3(0f, -0.38f, 0f), new Vector3(0.2f, 0.76f, 0.22f), look.Trousers);
            GameObject foot = Node(leg, name == "LegL" ? "FootL" : "FootR", new Vector3(0f, -0.8f, 0.02f));
            Part(foot, "Shoe", Mesh.Box, new Vector3(0f, -0.03f, 0.06f), new Vector3(0.22f, 0.12f, 0.34f), look.Shoes);
        }
        Node(root, "Feet", Vector3.Zero);
        return model;
    }

    public static GameObject Node(GameObject parent, string name, Vector3 position)
    {
        GameObject node = UI.UiKit.Node(parent, name);
        node.Transform.LocalPosition = position;
        return node;
    }

    public static GameObject Part(GameObject parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        GameObject part = Node(parent, name, position);
        part.Transform.LocalScale = scale;
        part.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(color) });
        return part;
    }

    /// <summary>A run cycle: legs and arms swing in opposition while the hips bob.</summary>
    public static AnimationClip RunCycle(string name, float length, float swing) =>
        AnimationClip.Create(name, length, loop: true)
            .Curve("Model/Hips/LegL", "rotation.x", (0f, swing), (length / 2f, -swing), (length, swing))
            .Curve("Model/Hips/LegR", "rotation.x", (0f, -swing), (length / 2f, swing), (length, -swing))
            .Curve("Model/Hips/Spine/ArmL", "rotation.x", (0f, -swing), (length / 2f, swing), (length, -swing))
            .Curve("Model/Hips/Spine/ArmR", "rotation.x", (0f, swing), (length / 2f, -swing), (length, swing))
            .Curve("Model/Hips", "position.y", (0f, 0.95f), (length / 4f, 1.05f), (length / 2f, 0.95f), (length * 0.75f, 1.05f), (length, 0.95f))
            .Curve("Model/Hips/Spine", "rotation.x", (0f, 10f), (length, 10f));

    /// <summary>Standing and breathing.</summary>
    public static AnimationClip Idle(string name) =>
        AnimationClip.Create(name, 2f, loop: true)
            .Curve("Model/Hips", "position.y", (0f, 0.95f), (1f, 0.92f), (2f, 0.95f))
            .Curve("Model/Hips/Spine/ArmL", "rotation.z", (0f, -6f), (1f, -9f), (2f, -6f))
            .Curve("Model/Hips/Spine/ArmR", "rotation.z", (0f, 6f), (1f, 9f), (2f, 6f));
}
