using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Scene;

/// <summary>Moves the demonstration boxes in a travelling wave.</summary>
public sealed class DemoWaveField : Behaviour
{
    public List<Transform> Boxes = new();
    public float Speed = 2f;
    public float Height = 0.8f;

    public static Vector3 BasePosition(int row, int column) =>
        new((column - (DemoScene.FieldColumns - 1) / 2f) * 2.2f, -1f, 8f + row * 2.2f);

    protected override void OnFrame()
    {
        float t = Time.SinceStart * Speed;
        for (int i = 0; i < Boxes.Count; i++)
        {
            int row = i / DemoScene.FieldColumns, column = i % DemoScene.FieldColumns;
            Vector3 p = BasePosition(row, column);
            p.Y += MathF.Sin(t + row * 0.45f + column * 0.3f) * Height;
            Boxes[i].LocalPosition = p;
        }
    }
}
