using Skyrail.Engine;

namespace Skyrail.Game.Screens;

/// <summary>The number of the resume countdown. Its own animation calls <see cref="UpdateValueCount"/> once a
/// beat; after the last beat the game's time runs again, the box hides and the number goes.</summary>
public sealed class UpdateCountTime : Behaviour
{
    public MessageTimeCount? parentMe;
    public int timeBegin = 3;
    public UILabel? myText;

    protected override void OnCreate() => myText ??= GetComponent<UILabel>();

    // The box hands over the starting number after the copy is made, so it is shown from the first frame on.
    protected override void OnFirstFrame() => myText?.SetNumber(timeBegin);

    public void UpdateValueCount()
    {
        timeBegin--;
        myText?.SetNumber(timeBegin);
        if (timeBegin > 0) return;
        Time.TimeScale = 1f;
        parentMe?.GameObject.SetActive(false);
        GameObject.Destroy(GameObject);
    }
}
