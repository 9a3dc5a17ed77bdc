using Skyrail.Engine;

namespace Skyrail.Game.Flow;

/// <summary>Builds what a scene does not show at first on its second frame, once the first has been drawn, so that
/// the first frame does not wait for it; then goes.</summary>
public sealed class BuildAfterFirstFrame : Behaviour
{
    public Action? build;
    bool firstFrameSeen;

    protected override void OnFrame()
    {
        if (!firstFrameSeen)
        {
            firstFrameSeen = true;
            return;
        }
        build?.Invoke();
        GameObject.Destroy(GameObject);
    }
}
