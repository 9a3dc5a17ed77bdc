using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Effects;

/// <summary>Fits a label's backing panel to the length of its text every frame; the label keeps the margin it had
/// inside the panel when it started.</summary>
public sealed class AutoScaleUILabel : Behaviour
{
    public float widthStart = 100f;
    public float widthPerUnit = 7f;
    /// <summary>The label's backing rectangle.</summary>
    public UIRect? background;
    public UILabel? myText;
    /// <summary>How much wider the panel is than the label; taken when the label starts.</summary>
    public float deltaWidth;

    UIRect? textRect;

    protected override void OnFirstFrame()
    {
        myText = GetComponent<UILabel>();
        textRect = GetComponent<UIRect>();
        if (background != null && textRect != null) deltaWidth = background.SizeDelta.X - textRect.SizeDelta.X;
    }

    protected override void OnFrame()
    {
        if (myText == null || background == null || textRect == null) return;
        int n = myText.Text.Length;
        float height = background.SizeDelta.Y;
        float width = widthStart + n * widthPerUnit;
        background.SizeDelta = new Vector2(width, height);
        textRect.SizeDelta = new Vector2(width - deltaWidth, height);
    }
}
