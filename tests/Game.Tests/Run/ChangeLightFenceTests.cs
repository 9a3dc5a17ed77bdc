/*
 * Runs a signal light on a bare object and watches which material its renderer shows. LightScene
 * builds the light with a scripted random fraction, which fixes the length of every hold, and
 * Changes steps the world and records each switch with its time. The tests compare the order of
 * the colours and the gaps between them, and the last one runs a light with nothing to show.
 */
using Skyrail.Engine;
using Skyrail.Game.Run;

namespace Skyrail.Game.Tests.Run;

/// <summary>The trackside signal light's colour cycle and its random pauses.</summary>
public sealed class ChangeLightFenceTests
{
    const float Frame = 0.05f;

    static readonly Material Red = new(Color.Red), Green = new(Color.Green), Yellow = new(Color.Yellow);

    /// <summary>
    /// The light gets its materials but not its renderer: myMesh is left for the component to find,
    /// which the cycle test checks. A fraction of 0.5 gives holds of 5 + 0.5 * 5 = 7.5 s.
    /// </summary>
    static (TrackScene scene, ChangeLightFence light, MeshRenderer mesh) LightScene(bool withYellow, float fraction = 0.5f)
    {
        var scene = new TrackScene();
        scene.World.Random = new ScriptedRandom { Fraction = fraction };
        var obj = new GameObject(scene.World, "Signal");
        MeshRenderer mesh = obj.AddComponent<MeshRenderer>();
        mesh.Material = Red;
        ChangeLightFence light = obj.AddComponent<ChangeLightFence>();
        light.lightRed = Red;
        light.lightGreen = Green;
        light.lightYellow = withYellow ? Yellow : null;
        return (scene, light, mesh);
    }

    /// <summary>Runs the world and notes each material the light changes to, with the game time of the change.</summary>
    static List<(Material material, float time)> Changes(TrackScene scene, MeshRenderer mesh, float seconds)
    {
        var changes = new List<(Material, float)>();
        Material shown = mesh.Material;
        for (int i = 0; i < seconds / Frame; i++)
        {
            scene.World.Frame(Frame);
            // Only a switch is recorded, not every frame. The time is read after the frame has
            // run, so it can be late by up to one frame.
            if (mesh.Material == shown) continue;
            shown = mesh.Material;
            changes.Add((shown, scene.World.Time.SinceStart));
        }
        return changes;
    }

    [Theory]
    [InlineData(true, new[] { "green", "yellow", "red", "green", "yellow", "red" })]
    [InlineData(false, new[] { "green", "red", "green", "red", "green", "red" })]
    public void The_light_cycles_red_green_yellow_or_red_green_without_yellow(bool withYellow, string[] expected)
    {
        (TrackScene scene, ChangeLightFence light, MeshRenderer mesh) = LightScene(withYellow);

        // Six holds of 7.5 s take 45 s. The extra second takes in late frames yet stays well short
        // of a seventh change at 52.5 s, so the list must match exactly.
        List<(Material material, float time)> changes = Changes(scene, mesh, 7.5f * expected.Length + 1f);

        string[] names = changes.ConvertAll(c => c.material == Red ? "red" : c.material == Green ? "green" : "yellow").ToArray();
        Assert.Equal(expected, names);
        Assert.Same(light.myMesh, mesh);
    }

    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(0.5f, 7.5f)]
    [InlineData(1f, 10f)]
    public void Each_colour_holds_for_a_random_5_to_10_seconds(float fraction, float seconds)
    {
        (TrackScene scene, _, MeshRenderer mesh) = LightScene(true, fraction);

        // Four holds and a second: for 5 s holds that is 21 s, before a fifth change at 25 s, so
        // the count of four is exact.
        List<(Material material, float time)> changes = Changes(scene, mesh, 4f * seconds + 1f);

        Assert.Equal(4, changes.Count);
        // The first hold is measured from the start of the world and the later ones from change to
        // change, so delays of a frame do not add up. Two frames, or 0.1 s, are allowed for each.
        Assert.Equal(seconds, changes[0].time, 2f * Frame);
        for (int i = 1; i < changes.Count; i++) Assert.Equal(seconds, changes[i].time - changes[i - 1].time, 2f * Frame);
    }

    [Fact]
    public void A_light_without_a_renderer_or_materials_keeps_cycling_without_failing()
    {
        var scene = new TrackScene();
        ChangeLightFence light = new GameObject(scene.World, "Signal").AddComponent<ChangeLightFence>();

        // No hold is longer than 10 s, so 30 s takes the light through at least two changes
        // without a renderer. UpdateNewLight still being scheduled shows that the cycle goes on.
        for (int i = 0; i < 30 / Frame; i++) scene.World.Frame(Frame);

        Assert.Null(light.myMesh);
        Assert.True(light.IsScheduled(nameof(ChangeLightFence.UpdateNewLight)));
        Assert.Empty(scene.Log.Errors);
    }
}
