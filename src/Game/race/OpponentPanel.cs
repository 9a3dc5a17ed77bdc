using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Effects;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;
using static Skyrail.Game.Scene.UI.Anchor;

namespace Skyrail.Game.Race;

/// <summary>Builds the opponent panel of a race run, at the right of the run screen: the opponent's avatar and name,
/// the live picture of their run (three times its 60 × 80 pixels) under a turning globe until it comes, and the big
/// result that springs up on it, green for a win and shaking red for a loss.</summary>
public static class OpponentPanel
{
    public const int PictureScale = 3;
    const string Win = "Win", Lose = "Lose", Idle = "Idle";

    public static RunEffectViewEnemy Build(GameObject play, int pictureWidth, int pictureHeight)
    {
        var size = new Vector2(pictureWidth * PictureScale + 24f, pictureHeight * PictureScale + 86f);
        GameObject panel = UiKit.Rect(play, "PanelViewEnemy", Right, new Vector2(-20f, -10f), size);
        UiKit.Panel(panel, UiStyle.CounterFace, UiStyle.Corner, UiStyle.Red, 3f);
        var view = new RunEffectViewEnemy { audioEffect = Modules.audioBonusText };

        view.avatarEnemy = UiKit.Icon(panel, "Avatar", "trophy", TopLeft, new Vector2(10f, -8f), 56f);
        view.textName = UiKit.Text(panel, "Name", "", Top, new Vector2(28f, -10f), new Vector2(size.X - 84f, 52f), 26f, UiStyle.Paper, outline: true, alignment: TextAlignment.Left);
        view.textName.RichText = false;

        GameObject frame = UiKit.Rect(panel, "Live", Bottom, new Vector2(0f, 12f), new Vector2(pictureWidth * PictureScale, pictureHeight * PictureScale));
        UiKit.Panel(frame, new Color(0.05f, 0.07f, 0.16f), 8f, Color.White, 2f);
        GameObject live = UiKit.Fill(frame, "Picture", 2f);
        view.imageCheck = live.AddComponent(new UIPicture { Color = Color.White });
        GameObject loading = UiKit.Rect(frame, "Loading", Centre, Vector2.Zero, new Vector2(90f, 90f));
        loading.AddComponent(new UIPicture { Sprite = Sprite.Named("globe"), PreserveAspect = true, Color = new Color(1f, 1f, 1f, 0.8f) });
        loading.AddComponent(new RotateQuads { speedRotate = -160f });
        view.imageLoading = loading;

        view.textMessage = UiKit.Text(panel, "Result", "", Centre, new Vector2(0f, -20f), new Vector2(size.X + 60f, 220f), 72f, UiStyle.Paper, outline: true);
        view.textMessage.GameObject.Transform.LocalScale = Vector3.Zero;
        view.myAni = panel.AddComponent(new StateMachineAnimator { Controller = Controller() });
        panel.AddComponent(view);
        panel.SetActive(false);
        return view;
    }

    /// <summary>"TriWin" and "TriLose" spring the result up over the picture (a loss shakes it), "TriClose" hides it.</summary>
    static AnimatorController Controller()
    {
        float t = RunEffectViewEnemy.ResultSeconds;
        AnimationClip hidden = AnimationClip.Create(Idle, 0.01f).UniformScale("Result", (0f, 0f));
        AnimationClip win = AnimationClip.Create(Win, t)
            .UniformScale("Result", CurveMode.EaseOut, (0f, 0f), (0.3f, 1.3f), (0.45f, 1f), (t, 1f))
            .UniformScale("", (0f, 1f), (0.3f, 1.08f), (0.5f, 1f), (t, 1f));
        AnimationClip lose = AnimationClip.Create(Lose, t)
            .UniformScale("Result", CurveMode.EaseOut, (0f, 0f), (0.3f, 1.2f), (0.45f, 1f), (t, 1f))
            .Curve("Result", "rotation.z", (0f, 0f), (0.45f, 0f), (0.55f, 8f), (0.65f, -8f), (0.75f, 5f), (0.85f, -5f), (0.95f, 0f), (t, 0f));
        return AnimatorController.Create("OpponentPanel")
            .State(Idle, hidden)
            .State(Win, win, loop: false)
            .State(Lose, lose, loop: false)
            .AnyTransition(Win, AnimatorTriggers.TriWin, restart: true)
            .AnyTransition(Lose, AnimatorTriggers.TriLose, restart: true)
            .AnyTransition(Idle, AnimatorTriggers.TriClose, restart: true);
    }
}
