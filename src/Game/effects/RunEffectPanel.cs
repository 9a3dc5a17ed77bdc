using Skyrail.Engine;

namespace Skyrail.Game.Effects;

/// <summary>A full-screen curtain that fades in to close a scene (or out to open one).</summary>
public sealed class RunEffectPanel : Behaviour
{
    public UIGroup? group;
    public float seconds = 0.8f;
    float from, to, time = -1f;

    public void CallClose() => Fade(0f, 1f);
    public void CallOpen() => Fade(1f, 0f);

    void Fade(float start, float end)
    {
        from = start;
        to = end;
        time = 0f;
        if (group != null) group.Alpha = start;
    }

    protected override void OnFrame()
    {
        if (time < 0f || group == null) return;
        time += Time.UnscaledFrameTime;
        group.Alpha = Mathx.Lerp(from, to, time / seconds);
        if (time >= seconds) time = -1f;
    }
}
