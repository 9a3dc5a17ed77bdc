/*
 * Builds a fixed, animated scene that gives the renderer a steady load. Build sets up the world's
 * fog and bend, a camera and a root object carrying this behaviour, then hangs the boxes under
 * that root and records their transforms. From then on OnFrame recomputes each box's place and
 * turn from the clock alone, so no motion state is carried from frame to frame.
 */
using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Bench;

/// <summary>A field of lit boxes that rise and fall in a travelling wave and turn slowly, seen from behind and
/// above like the run, with fog and the curved-world bend on.</summary>
sealed class BoxField : Behaviour
{
    public const int Columns = 25, Rows = 20, Count = Columns * Rows;

    /// <summary>
    /// In creation order, which OnFrame relies on: the index alone gives a box its row, column and
    /// phase.
    /// </summary>
    public List<Transform> Boxes = new();

    public static void Build(World world)
    {
        world.Render.FogEnabled = true;
        world.Render.FogStart = 25f;
        world.Render.FogEnd = 60f;
        world.Render.FogColor = world.Render.SkyHorizonColor;
        world.Render.BendEnabled = true;
        world.Render.VerticalBend = -0.004f;
        world.Render.HorizontalBend = 0.002f;

        var eye = new GameObject(world, "Camera");
        eye.Transform.LocalPosition = new Vector3(0f, 6f, -6f);
        eye.Transform.LocalEulerAngles = new Vector3(18f, 0f, 0f);
        eye.AddComponent(new Camera { FieldOfView = 60f, FarClip = 200f });

        Material[] paints =
        {
            new(new Color(0.9f, 0.35f, 0.3f)), new(new Color(0.3f, 0.7f, 0.4f)), new(new Color(0.3f, 0.5f, 0.9f)),
            new(new Color(0.95f, 0.8f, 0.3f)), new(new Color(0.75f, 0.75f, 0.8f)),
        };
        var root = new GameObject(world, "Field");
        BoxField field = root.AddComponent<BoxField>();
        for (int i = 0; i < Count; i++)
        {
            var box = new GameObject(world, "Box");
            box.Transform.SetParent(root.Transform, keepWorldPlacement: false);
            box.Transform.LocalScale = new Vector3(1.4f, 1f, 1.4f);
            // Five paints divide the 25 columns evenly, so a column keeps one colour through every
            // row: boxes 0 and 25 both take paint 0.
            box.AddComponent(new MeshRenderer { Mesh = Mesh.Box, Material = paints[i % paints.Length] });
            field.Boxes.Add(box.Transform);
        }
    }

    protected override void OnFrame()
    {
        float t = Time.SinceStart * 2f;
        for (int i = 0; i < Boxes.Count; i++)
        {
            // Box 27 is row 1, column 2. Columns are centred on x = 0 and span -26.4 to 26.4; rows
            // run from z = 4 to 45.8, so only the farther ones reach into the fog.
            int row = i / Columns, column = i % Columns;
            Vector3 p = new((column - (Columns - 1) / 2f) * 2.2f, MathF.Sin(t + row * 0.45f + column * 0.3f) * 0.8f, 4f + row * 2.2f);
            Boxes[i].LocalPosition = p;
            // Adding i, in radians, keeps neighbours from facing the same way.
            Boxes[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * 0.3f + i);
        }
    }
}
