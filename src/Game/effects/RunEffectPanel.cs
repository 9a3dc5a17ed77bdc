using Skyrail.Engine;

namespace Skyrail.Game.Effects;

/// <summary>A full-screen curtain that fades in to close a scene (or out to open one). One kept across scenes can
/// open by itself onto the next scene once that scene has started, and then goes.</summary>
public sealed class RunEffectPanel : Behaviour
{
    public UIGroup? group;
    public float seconds = 0.8f, openSeconds = 0.8f;
    /// <summary>Once closed, the curtain opens when another scene is active, and its object goes when it is open.</summary>
    public bool opensOnNextScene;
    float from, to, length, time = -1f;
    string closedOver = "";

    public void CallClose()
    {
        closedOver = World!.Scenes.ActiveScene;
        Fade(0f, 1f, seconds);
    }

    public void CallOpen() => Fade(1f, 0f, openSeconds);

    void Fade(float start, float end, float duration)
    {
        from = start;
        to = end;
        length = duration;
        time = 0f;
        if (group != null) group.Alpha = start;
    }

    protected override void OnFrame()
    {
        // The first frame of a new scene draws it before its behaviours have started, so the curtain stays shut
        // over that frame and opens from the next.
        if (opensOnNextScene && closedOver.Length > 0 && World!.Scenes.ActiveScene != closedOver)
        {
            closedOver = "";
            CallOpen();
        }
        if (time < 0f || group == null) return;
        time += Time.UnscaledFrameTime;
        group.Alpha = Mathx.Lerp(from, to, time / length);
        if (time < length) return;
        time = -1f;
        if (opensOnNextScene && to == 0f) GameObject.Destroy(GameObject);
    }
}
