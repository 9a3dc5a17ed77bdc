using System.Numerics;
using System.Text.Json;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Scene;

/// <summary>The engine's demonstration scene: a field of moving lit boxes, a runner box steered by swipes,
/// a label and a button that reacts. It shows the window, the shader and the input working.</summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const int FieldColumns = 25, FieldRows = 20;

    public static void Build(World world)
    {
        new GameObject(world, "Loader").AddComponent<LoadDataGame>();
        var root = new GameObject(world, "DemoRoot");
        var field = root.AddComponent<DemoWaveField>();
        for (int row = 0; row < FieldRows; row++)
        for (int column = 0; column < FieldColumns; column++)
        {
            var box = new GameObject(world, $"Box{row}_{column}");
            box.Transform.SetParent(root.Transform, keepWorldPlacement: false);
            box.Transform.LocalPosition = DemoWaveField.BasePosition(row, column);
            box.Transform.LocalScale = new Vector3(1.6f, 1f, 1.6f);
            field.Boxes.Add(box.Transform);
        }
        var runner = new GameObject(world, "Runner");
        runner.Transform.LocalPosition = new Vector3(0f, 2f, 6f);
        root.AddComponent<DemoRunner>().Body = runner.Transform;
    }

    public static void WriteState(World world, Utf8JsonWriter json)
    {
        json.WriteStartObject();
        DemoRunner? runner = world.FindRoot("DemoRoot")?.GetComponent<DemoRunner>();
        if (runner != null)
        {
            json.WriteNumber("lane", runner.Lane);
            json.WriteNumber("jumps", runner.Jumps);
            json.WriteNumber("swipes", runner.Swipes);
        }
        json.WriteEndObject();
    }
}
