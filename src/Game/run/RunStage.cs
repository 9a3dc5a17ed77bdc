namespace Skyrail.Game.Run;

/// <summary>What the hero of a run works with around it: the camera that follows it, the track streaming under it,
/// the fog of high flights and the pursuer of this run; and what it tells the page about: the tutorial's gestures,
/// the end of the tutorial, the end of recording, the continue offer and a fall out of the world. The main page
/// builds one with the scene and hands it to every hero and pursuer it makes.</summary>
public sealed class RunStage
{
    public CameraController? camera;
    public TerrainController? terrain;
    public ChangeHeightFog? heightFog;
    public EnemyController? pursuer;

    /// <summary>The gesture that the tutorial step (the argument) asks for was made.</summary>
    public event Action<int>? GuideGestureMade;
    public event Action? GuideClosed;
    public event Action? RecordingStopped;
    public event Action? ContinueOffered;
    public event Action? WorldLeft;

    public void MadeGuideGesture(int step) => GuideGestureMade?.Invoke(step);
    public void CloseGuide() => GuideClosed?.Invoke();
    public void StopRecording() => RecordingStopped?.Invoke();
    public void OfferContinue() => ContinueOffered?.Invoke();
    public void LeaveWorld() => WorldLeft?.Invoke();
}
