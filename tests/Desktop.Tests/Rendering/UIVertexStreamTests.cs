/*
 * Checks how colour effects reach the vertices of an interface quad, and which effects of an
 * element are chosen. The first test passes one quad through UIVertexStream.Apply, with a Recorder
 * to see the positions and then a Gradient to see the colours. The second asks UIEffects.Of about
 * an element's components before and after some are disabled.
 */
using System.Numerics;
using Skyrail.Desktop.Rendering;
using Skyrail.Engine;
using Skyrail.Game.Effects;

namespace Skyrail.Desktop.Tests.Rendering;

public class UIVertexStreamTests
{
    /// <summary>Remembers the positions it was handed.</summary>
    sealed class Recorder : UIVertexEffect
    {
        public readonly List<Vector2> Seen = new();

        public override void ModifyColors(ReadOnlySpan<Vector2> positions, Span<Color> colors)
        {
            // The span cannot be kept beyond the call, so the points are copied out. The colours
            // are left as they came.
            foreach (Vector2 p in positions) Seen.Add(p);
        }
    }

    [Fact]
    public void An_effect_sees_the_element_y_up_so_a_default_gradient_is_white_at_the_top_of_a_drawn_quad()
    {
        var stream = new UIVertexStream();
        // Drawing space: y = 0 is the element's top edge, y = 40 its bottom one.
        stream.AddQuad(new Vector2(0f, 0f), new Vector2(100f, 0f), new Vector2(100f, 40f), new Vector2(0f, 40f), Vector2.Zero, Vector2.One, Color.Red, 1);
        var recorder = new Recorder();
        // Apply turns y over within the given height, 40 - y: the top left corner (0, 0) is seen
        // as (0, 40), and the bottom right (100, 40) as (100, 0).
        stream.Apply(recorder, 40f);
        Assert.Equal(6, recorder.Seen.Count);
        Assert.Contains(new Vector2(0f, 40f), recorder.Seen);
        Assert.Contains(new Vector2(100f, 0f), recorder.Seen);

        stream.Apply(new Gradient(), 40f);
        // Vertex 0 lies on the top edge and vertex 2 on the bottom one. Pure white shows that the
        // gradient replaced the quad's red and did not tint it.
        Assert.Equal(Color.White, stream.ColorAt(0));
        Assert.Equal(Color.Black, stream.ColorAt(2));
    }

    [Fact]
    public void Only_enabled_effects_apply_and_the_first_of_each_kind_is_used()
    {
        var world = new World(new WorldServices { Log = new MemoryLog() });
        var element = new GameObject(world, "Title");
        element.AddComponent(new Gradient { Enabled = false });
        var first = element.AddComponent(new Gradient());
        var second = element.AddComponent(new Gradient());
        var outline = element.AddComponent(new CustomOutline());
        UIEffects effects = UIEffects.Of(element.Components);
        // The disabled gradient comes first among the components and must be passed over. Identity
        // is compared because the gradients are otherwise alike.
        Assert.Same(first, effects.Colors);
        Assert.Same(outline, effects.Copies);
        first.Enabled = false;
        outline.Enabled = false;
        effects = UIEffects.Of(element.Components);
        Assert.Same(second, effects.Colors);
        Assert.Null(effects.Copies);
    }
}
