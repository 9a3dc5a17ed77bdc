using Skyrail.Engine;

namespace Skyrail.Desktop.Rendering;

/// <summary>The enabled effects on an element's object that change how its graphics are drawn.</summary>
internal readonly record struct UIEffects(UICopiesEffect? Copies, UIVertexEffect? Colors)
{
    /// <summary>The first enabled effect of each kind among the components.</summary>
    public static UIEffects Of(IReadOnlyList<Component> components)
    {
        UICopiesEffect? copies = null;
        UIVertexEffect? colors = null;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UICopiesEffect c && c.Enabled) copies ??= c;
            else if (components[i] is UIVertexEffect v && v.Enabled) colors ??= v;
        }
        return new UIEffects(copies, colors);
    }
}
