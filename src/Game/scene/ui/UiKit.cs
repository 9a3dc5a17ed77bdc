using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Scene.UI;

/// <summary>Small builders for interface objects, so that pages and boxes are written as layouts.</summary>
public static class UiKit
{
    /// <summary>A child object; a child of a template is a template too.</summary>
    public static GameObject Node(GameObject parent, string name)
    {
        GameObject node = parent.IsTemplate ? GameObject.CreateTemplate(name) : new GameObject(parent.World!, name);
        node.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        return node;
    }

    /// <summary>An element of a given size, anchored at a point of its parent and offset from it.</summary>
    public static GameObject Rect(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        GameObject element = Node(parent, name);
        UIRect rect = element.AddComponent<UIRect>();
        rect.SetAnchor(anchor);
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return element;
    }

    /// <summary>An element that fills its parent, less an inset.</summary>
    public static GameObject Fill(GameObject parent, string name, float inset = 0f)
    {
        GameObject element = Node(parent, name);
        element.AddComponent<UIRect>().Stretch(inset);
        return element;
    }

    public static UIPicture Panel(GameObject element, Color face, float corner = UiStyle.Corner, Color? border = null, float borderWidth = 0f, bool catchesPointer = false) =>
        element.AddComponent(new UIPicture
        {
            Color = face,
            CornerRadius = corner,
            BorderColor = border ?? Color.Clear,
            BorderWidth = borderWidth,
            RaycastTarget = catchesPointer,
        });

    public static UILabel Label(GameObject element, string text, float size, Color color, TextAlignment alignment = TextAlignment.Center, string font = UiStyle.FontBold, bool outline = false)
    {
        UILabel label = element.AddComponent(new UILabel
        {
            FontName = font,
            FontSize = size,
            Color = color,
            Alignment = alignment,
            RichText = true,
            WordWrap = true,
        });
        label.Text = text;
        if (outline) label.Outline = new TextOutline(UiStyle.Outline, Math.Max(2f, size / 14f));
        return label;
    }

    public static UILabel Text(GameObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color? color = null, bool outline = false, TextAlignment alignment = TextAlignment.Center) =>
        Label(Rect(parent, name, anchor, position, size), text, fontSize, color ?? UiStyle.Paper, alignment, outline: outline);

    public static UIPicture Icon(GameObject parent, string name, string icon, Vector2 anchor, Vector2 position, float size)
    {
        GameObject element = Rect(parent, name, anchor, position, new Vector2(size, size));
        return element.AddComponent(new UIPicture { Sprite = Sprite.Named(icon), PreserveAspect = true });
    }

    /// <summary>A rounded button with a caption and an optional icon; a click calls the target's named method.</summary>
    public static UIButton Button(GameObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Behaviour target, string method, Color? face = null, string? icon = null, float fontSize = 26f)
    {
        GameObject element = Rect(parent, name, anchor, position, size);
        UIPicture background = Panel(element, face ?? UiStyle.Blue, UiStyle.Corner, Color.White, UiStyle.Border, catchesPointer: true);
        var button = element.AddComponent(new UIButton { TargetGraphic = background, PressedColor = new Color(0.75f, 0.8f, 0.9f) });
        button.Click.Add(target, method);
        if (icon != null)
        {
            float iconSize = Math.Min(size.Y - 16f, 56f);
            bool iconOnly = caption.Length == 0;
            Icon(element, "Icon", icon, iconOnly ? new Vector2(0.5f, 0.5f) : new Vector2(0f, 0.5f), iconOnly ? Vector2.Zero : new Vector2(10f, 0f), iconSize);
        }
        if (caption.Length > 0)
        {
            float left = icon != null ? Math.Min(size.Y, 64f) : 0f;
            GameObject text = Rect(element, "Text", new Vector2(0.5f, 0.5f), new Vector2(left / 2f, 0f), new Vector2(size.X - left - 12f, size.Y - 8f));
            Label(text, caption, fontSize, UiStyle.Paper, outline: true).AutoSize = true;
        }
        return button;
    }

    /// <summary>A row of a scrolling list's content: the list's full width, <paramref name="height"/> high, hung from
    /// the content's top; rows are stepped down by their height.</summary>
    public static GameObject ListRow(GameObject content, string name, float height)
    {
        GameObject row = Node(content, name);
        UIRect rect = row.AddComponent<UIRect>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, height);
        return row;
    }

    /// <summary>A full-screen layer that can be shown and hidden as one.</summary>
    public static GameObject Layer(GameObject parent, string name, bool active = true)
    {
        GameObject layer = Fill(parent, name);
        if (!active) layer.SetActive(false);
        return layer;
    }

    /// <summary>A counter: a dark pill with an icon and a number.</summary>
    /// <summary>Makes a root object the root of an interface tree that keeps the whole layout on the screen, however
    /// wide or tall the window (a wide window no longer pushes the bottom of the layout over the world).</summary>
    public static Canvas Canvas(GameObject root, int sortOrder = 0) => root.AddComponent(new Canvas { SortOrder = sortOrder, FitInside = true });

    public static UILabel Counter(GameObject parent, string name, string icon, Vector2 anchor, Vector2 position, float width = 190f)
    {
        GameObject pill = Rect(parent, name, anchor, position, new Vector2(width, 56f));
        Panel(pill, UiStyle.CounterFace, 28f);
        Icon(pill, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(6f, 0f), 46f);
        GameObject number = Rect(pill, "Number", new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(width - 64f, 48f));
        return Label(number, "0", 30f, UiStyle.Paper, TextAlignment.Right, outline: true);
    }
}
