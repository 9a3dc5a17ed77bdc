using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Scene.UI;

namespace Skyrail.Game.Flow;

/// <summary>Builds a page shown in place of the main page with no more than its title, a way home and a way to the
/// next run; its behaviour, a <see cref="PageShell"/>, sits on its "MainCamera".</summary>
public static class TitledPage
{
    public static GameObject Build<T>(World world, string name, string titleKey, Color accent) where T : PageShell, new()
    {
        var root = new GameObject(world, name);
        UiKit.Canvas(root, 1);
        UiKit.Panel(UiKit.Fill(root, "Shade"), UiStyle.PageShade, 0f, catchesPointer: true);
        GameObject header = UiKit.Rect(root, "Header", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(720f, 100f));
        UiKit.Panel(header, accent, 30f, Color.White, UiStyle.Border);
        UILabel title = UiKit.Label(UiKit.Fill(header, "Title", 8f), "", 56f, UiStyle.Paper, outline: true);
        GameObject camera = UiKit.Node(root, "MainCamera");
        T shell = camera.AddComponent(new T { pageRoot = root, textTitle = title, titleKey = titleKey });
        UiKit.Button(root, "ButtonHome", "", new Vector2(0f, 0f), new Vector2(30f, 30f), new Vector2(110f, 110f), shell, nameof(PageShell.ButtonHomeClick), UiStyle.Grey, "home");
        UiKit.Button(root, "ButtonPlay", "", new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(220f, 110f), shell, nameof(PageShell.ButtonPlayClick), UiStyle.Green, "play");
        root.SetActive(false);
        return root;
    }
}
