/*
 * Sets up a world with a canvas for interface tests and plays the user's part in it. The
 * constructor makes the world current, sizes the screen and adds the canvas; elements and buttons
 * are then hung below it. Pointer and wheel helpers queue an input event and run one frame, so its
 * effects can be checked as soon as they return. Hold runs frames without adding input.
 */
using System.Numerics;
using Skyrail.Engine.Tests.Core;

namespace Skyrail.Engine.Tests.UI;

/// <summary>A world with one canvas on a screen of a chosen size, and helpers that build elements and press the pointer.</summary>
sealed class UIScene
{
    public UIScene(int width = 1280, int height = 720, float match = 0.5f)
    {
        World = Worlds.Make();
        World.MakeCurrent();
        World.Screen.Width = width;
        World.Screen.Height = height;
        Canvas = AddCanvas("Canvas", sortOrder: 0, match);
    }

    public World World { get; }
    public Canvas Canvas { get; }
    /// <summary>
    /// The cast needs the world to have been made with a MemoryLog; another kind of log would throw
    /// here.
    /// </summary>
    public MemoryLog Log => (MemoryLog)World.Log;

    public Canvas AddCanvas(string name, int sortOrder, float match = 0.5f)
    {
        var root = new GameObject(World, name);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.MatchWidthOrHeight = match;
        return canvas;
    }

    /// <summary>An element with a rect: centred by default, 100 × 100.</summary>
    public static UIRect Element(GameObject parent, string name, Vector2? anchorMin = null, Vector2? anchorMax = null,
        Vector2? pivot = null, Vector2? size = null, Vector2? position = null)
    {
        // The parent must already belong to a world, since the new object is created in that same
        // world.
        var obj = new GameObject(parent.World!, name);
        obj.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        UIRect rect = obj.AddComponent<UIRect>();
        rect.AnchorMin = anchorMin ?? new Vector2(0.5f);
        // Without a maximum, a given minimum is used for both, so one argument pins the element to
        // a point; pass two different anchors to stretch it.
        rect.AnchorMax = anchorMax ?? anchorMin ?? new Vector2(0.5f);
        rect.Pivot = pivot ?? new Vector2(0.5f);
        rect.SizeDelta = size ?? new Vector2(100f);
        rect.AnchoredPosition = position ?? Vector2.Zero;
        return rect;
    }

    public UIRect Element(string name, Vector2? position = null, Vector2? size = null) =>
        Element(Canvas.GameObject, name, position: position, size: size);

    /// <summary>A button whose clicks are counted in <paramref name="clicks"/> under its name.</summary>
    public UIButton Button(GameObject parent, string name, Vector2 position, Vector2 size, List<string> clicks)
    {
        UIRect rect = Element(parent, name, size: size, position: position);
        UIButton button = rect.GameObject.AddComponent<UIButton>();
        // Each click adds the name once, so several buttons sharing a list also reveal the order
        // of their clicks.
        button.Clicked += () => clicks.Add(name);
        return button;
    }

    public UIButton Button(string name, Vector2 position, Vector2 size, List<string> clicks) =>
        Button(Canvas.GameObject, name, position, size, clicks);

    /// <summary>Screen point of a canvas point (scale 1 on the default screen).</summary>
    public Vector2 Screen(Vector2 canvasPoint) =>
        canvasPoint * Canvas.ComputeScale(World.Screen.Width, World.Screen.Height);

    /// <summary>
    /// Points are in screen units; on a screen whose canvas scale is not 1, convert canvas points
    /// with Screen first.
    /// </summary>
    public void Down(Vector2 at) => Step(InputEventKind.PointerDown, at);
    public void Move(Vector2 to) => Step(InputEventKind.PointerMove, to);
    public void Up(Vector2 at) => Step(InputEventKind.PointerUp, at);
    public void Hold(int frames) => World.Run(frames);

    /// <summary>
    /// Press and release fall into two successive frames.
    /// </summary>
    public void Tap(Vector2 at)
    {
        Down(at);
        Up(at);
    }

    public void Wheel(float notches)
    {
        // The notches travel in the y of the vector that holds the position in pointer events.
        World.Input.Queue(new InputEvent(InputEventKind.Wheel, new Vector2(0f, notches)));
        World.Frame(Worlds.Frame);
    }

    void Step(InputEventKind kind, Vector2 at)
    {
        // The event has to be queued before the frame runs, or it would wait for the next one.
        World.Input.Queue(new InputEvent(kind, at));
        World.Frame(Worlds.Frame);
    }
}
