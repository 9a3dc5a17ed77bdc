using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Screens;

/// <summary>The game's side of the screen-recording service: whether it can record, whether a video waits to be
/// shared, and the record, pause, resume, stop and share requests, each answering whether it was done.</summary>
public sealed class Recorder : Behaviour, IVideoRecorder, IRecorderControls
{
    public static Recorder? Instance { get; private set; }

    /// <summary>The service said it can record; nothing is done while it is false.</summary>
    public bool isEnable;
    /// <summary>A recording was started since the last completed upload.</summary>
    public bool isAvailableVideo { get; private set; }
    /// <summary>The record button, which looks disabled while the service cannot record.</summary>
    public ButtonStatus? buttonRecord;
    /// <summary>The share buttons (the menu's, the continue box's), each disabled once the video has been sent.</summary>
    public GameObject?[] buttonsShare = Array.Empty<GameObject?>();
    /// <summary>The box that sends the video and shows its link.</summary>
    public MessageShareVideo? shareBox;

    IScreenRecording service = new NoScreenRecording();
    /// <summary>The score of the run the video shows, taken when the recording stopped.</summary>
    float scoreRecorded;

    protected override void OnCreate()
    {
        Instance = this;
        Modules.videoRecorder = this;
        Modules.recorderControls = this;
        service = GamePlatform.Recording;
        service.OnReadyForRecording(OnReadyForRecording);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
        if (Modules.videoRecorder == this) Modules.videoRecorder = null;
        if (Modules.recorderControls == this) Modules.recorderControls = null;
    }

    public void OnReadyForRecording(bool enabled)
    {
        isEnable = enabled;
        if (enabled) buttonRecord?.Enable();
        else buttonRecord?.Disable();
    }

    public void OnUploadCompleted(string videoId)
    {
        isAvailableVideo = false;
        foreach (GameObject? button in buttonsShare) Modules.SetStatusButShareVideo(button);
    }

    public bool StartRecord()
    {
        if (!isEnable || !service.StartRecording()) return false;
        isAvailableVideo = true;
        scoreRecorded = 0f;
        return true;
    }

    public bool PauseRecord()
    {
        if (!isEnable || !service.IsRecording || service.IsPaused) return false;
        service.PauseRecording();
        return true;
    }

    public bool ResumeRecord()
    {
        if (!isEnable || !service.IsPaused) return false;
        service.ResumeRecording();
        return true;
    }

    public bool StopRecord()
    {
        if (!isEnable || !service.IsRecording) return false;
        // The page stops the recorder before a reset clears the run's score, so this is the score of the run filmed.
        scoreRecorded = Modules.scorePlayer;
        service.StopRecording();
        return true;
    }

    /// <summary>Sends the last video with the game's name and the score of its run, in the share box. A recording
    /// still running is finished first, so that the file sent is whole.</summary>
    public bool ShareRecord()
    {
        if (!isEnable) return false;
        if (service.IsRecording) StopRecord();
        if (service.LastVideoPath == null) return false;
        string name = AllLanguages.Text(AllLanguages.notifiTitle, Modules.indexLanguage);
        IVideoUpload upload = service.Upload(Modules.scoreServerAddress, name, scoreRecorded);
        shareBox?.Show(upload, OnUploadCompleted);
        return true;
    }

    public int? Record(int statusRecord) => statusRecord switch
    {
        0 => StartRecord() ? 1 : null,
        1 => PauseRecord() ? 2 : null,
        _ => ResumeRecord() ? 1 : null,
    };
}
