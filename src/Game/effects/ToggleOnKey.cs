using Skyrail.Engine;

namespace Skyrail.Game.Effects;

/// <summary>Shows and hides an object each time a key is pressed, such as the debug overlay on F3.</summary>
public sealed class ToggleOnKey : Behaviour
{
    public Key key = Key.F3;
    public GameObject? target;

    protected override void OnFrame()
    {
        if (target != null && World!.Input.IsKeyPressed(key)) target.SetActive(!target.ActiveSelf);
    }
}
