using Skyrail.Game.Scene.UI;

namespace Skyrail.Game.Progression;

/// <summary>The missions or the challenge box: its close button and the back key close it through its controller,
/// which saves what is in progress first.</summary>
public sealed class MessageDailyGoal : MessageBox
{
    public DailyGoalController? controller;

    public override void ButtonCloseClick()
    {
        if (controller != null) controller.ButtonCloseClick();
        else base.ButtonCloseClick();
    }
}
