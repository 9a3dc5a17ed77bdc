using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Screens;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.Screens;

/// <summary>The boxes of the settings as a player reaches them, in a headless game.</summary>
static class SettingsGame
{
    /// <summary>Opens the settings from the menu's button and lets the box finish opening.</summary>
    public static MessageSetting OpenSettings(GameRun run)
    {
        run.Page.ButtonSettingClick();
        run.Host.Advance(30);
        return run.Page.mesSetting!.GetComponent<MessageSetting>()!;
    }

    /// <summary>The value button of a settings row, by the row's name.</summary>
    public static GameObject ValueButton(GameRun run, string row) => run.Page.mesSetting!.FindDescendant(row)!.FindChild("Value")!;

    /// <summary>Drags the pointer along an element from one fraction of its width to another, a frame a step.</summary>
    public static void DragAcross(GameRun run, GameObject element, float from, float to, bool release = true)
    {
        RectF rect = element.GetComponent<UIRect>()!.ComputeScreenRect();
        float y = run.World.Screen.Height - (rect.Y + rect.Height / 2f);
        Vector2 At(float f) => new(rect.X + rect.Width * f, y);
        run.Host.Press(At(from).X, y);
        run.Host.Step();
        for (int i = 1; i <= 4; i++)
        {
            run.Host.Move(At(from + (to - from) * i / 4f).X, y);
            run.Host.Step();
        }
        if (!release) return;
        run.Host.Release(At(to).X, y);
        run.Host.Step();
    }

    public static HeadlessSystem Device(GameRun run) => (HeadlessSystem)run.World.System;
}
