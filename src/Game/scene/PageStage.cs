using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Scene;

/// <summary>The small 3D stage of a page that shows a hero: the page's own camera, which clears to the page's sky and
/// draws over the track, and a round podium on a floor that fades into that sky.</summary>
public static class PageStage
{
    /// <summary>The root of a page with a stage of its own at <paramref name="stage"/>, far from the track: an interface
    /// tree drawn over what the page's camera sees; returns it with its "MainCamera" node, which carries the camera
    /// (see <see cref="Camera"/>) and is where the page's behaviour goes.</summary>
    public static (GameObject root, GameObject camera) Root(World world, string name, Vector3 stage, Vector3 cameraAt, float pitch, float fieldOfView, float farClip, Color sky)
    {
        var root = new GameObject(world, name);
        root.Transform.Position = stage;
        UI.UiKit.Canvas(root, 1);
        GameObject camera = UI.UiKit.Node(root, "MainCamera");
        Camera(camera, cameraAt, pitch, fieldOfView, farClip, sky);
        return (root, camera);
    }

    /// <summary>The page camera on the page's "MainCamera" node, looking down by <paramref name="pitch"/> degrees.</summary>
    static void Camera(GameObject node, Vector3 position, float pitch, float fieldOfView, float farClip, Color sky)
    {
        node.Transform.LocalPosition = position;
        node.Transform.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
        node.AddComponent(new Engine.Camera { Depth = 5f, ClearFlags = CameraClearFlags.SolidColor, ClearColor = sky, FieldOfView = fieldOfView, FarClip = farClip, LayerMask = GameLayers.WorldMask });
    }

    /// <summary>A podium whose top is at <paramref name="top"/>, with a collider so the hero's shadow finds it.</summary>
    public static void Podium(GameObject root, Vector3 top, float width, float height, Color face, Color rim, Color floor)
    {
        GameObject podium = FigureBuilder.Part(root, "Podium", Mesh.Cylinder, top - new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, width), face);
        podium.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 1f) });
        FigureBuilder.Part(root, "PodiumRim", Mesh.Cylinder, top - new Vector3(0f, height * 1.3f, 0f), new Vector3(width * 1.2f, height * 0.8f, width * 1.2f), rim);
        FigureBuilder.Part(root, "Floor", Mesh.Plane, top + new Vector3(0f, -height * 1.7f, 6f), new Vector3(40f, 1f, 40f), floor);
    }
}
