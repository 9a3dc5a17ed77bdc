using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Run;
using Skyrail.Game.Screens;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.Screens;

public class RecorderFlowTests
{
    static (GameRun run, FakeScreenRecording service) Game(bool ready = true)
    {
        var service = new FakeScreenRecording(ready);
        return (new GameRun(recording: service), service);
    }

    static MessageShareVideo ShareBox(GameRun run) =>
        run.World.FindRoot("Boxes")!.FindChild("MessageShareVideo")!.GetComponent<MessageShareVideo>()!;

    static UIButton Button(GameObject? button) => button!.GetComponent<UIButton>()!;

    [Fact]
    public void Before_the_service_can_record_the_record_button_is_disabled_and_a_press_changes_nothing()
    {
        var (run, service) = Game(ready: false);
        PageMainGame page = run.Page;
        Color before = page.imgRecordIcon!.Color;
        Assert.False(Recorder.Instance!.isEnable);
        Assert.False(Button(page.butRecord).Interactable);

        page.ButtonRecord();

        Assert.Equal(0, page.statusRecord);
        Assert.Equal(before, page.imgRecordIcon.Color);
        Assert.Empty(service.Calls);
    }

    [Fact]
    public void The_record_button_starts_pauses_and_resumes_and_the_icon_follows()
    {
        var (run, service) = Game();
        PageMainGame page = run.Page;
        Assert.True(Button(page.butRecord).Interactable);
        var steps = new[] { (1, page.colorRecordStart), (2, page.colorRecordStop), (1, page.colorRecordStart) };
        foreach ((int status, Color icon) in steps)
        {
            run.Click(page.butRecord!);
            Assert.Equal(status, page.statusRecord);
            Assert.Equal(icon, page.imgRecordIcon!.Color);
        }
        page.ButtonStopRecord();
        Assert.Equal(0, page.statusRecord);
        Assert.Equal(new[] { "start", "pause", "resume", "stop" }, service.Calls);
    }

    [Fact]
    public void Pausing_when_the_service_is_not_recording_fails_and_leaves_the_page_recording()
    {
        var (run, service) = Game();
        PageMainGame page = run.Page;
        run.Click(page.butRecord!);
        service.IsRecording = false;

        run.Click(page.butRecord!);

        Assert.Equal(1, page.statusRecord);
        Assert.DoesNotContain("pause", service.Calls);
    }

    [Fact]
    public void Starting_a_recording_makes_the_menus_share_button_usable_at_once()
    {
        var (run, _) = Game();
        PageMainGame page = run.Page;
        Assert.False(Button(page.butShareVideo).Interactable);
        run.Click(page.butRecord!);
        Assert.True(Button(page.butShareVideo).Interactable);
    }

    [Fact]
    public void Sharing_while_recording_stops_the_video_first_and_the_next_press_starts_a_new_one()
    {
        var (run, service) = Game();
        PageMainGame page = run.Page;
        run.Click(page.butRecord!);
        run.Host.AdvanceSeconds(0.5f);

        run.Click(page.butShareVideo!);

        Assert.Equal(new[] { "start", "stop", "upload /videos/run-1.mp4" }, service.Calls);
        Assert.False(service.IsRecording);
        Assert.Equal(0, page.statusRecord);
        Assert.Equal(page.colorRecordStop, page.imgRecordIcon!.Color);
        Assert.True(ShareBox(run).IsShown);

        run.Click(page.butRecord!);
        Assert.Equal(1, page.statusRecord);
        Assert.Equal("start", service.Calls[^1]);
    }

    [Fact]
    public void The_video_goes_out_with_the_score_of_the_run_it_shows_not_the_best()
    {
        var (run, service) = Game();
        PageMainGame page = run.Page;
        Modules.totalScore = 90000f;
        run.Click(page.butRecord!);
        run.StartRun();
        run.Host.AdvanceSeconds(0.5f);
        Modules.scorePlayer = 1234f;
        // The crash stops the recorder while the run's score still stands; the reset then clears it.
        page.ButtonStopRecord();
        page.ResetGame();
        run.Host.Step();
        Assert.Equal(0f, Modules.scorePlayer);

        page.ButtonUploadVideo(page.butShareVideo);

        FakeUpload upload = Assert.Single(service.Uploads);
        Assert.Equal(1234f, upload.Score);
        Assert.Equal(Modules.scoreServerAddress, upload.Server);
        Assert.Equal("Skyrail Versus", upload.Name);
    }

    [Fact]
    public void A_video_the_server_took_shows_its_link_which_the_copy_button_copies_and_it_is_no_longer_shareable()
    {
        var (run, service) = Game();
        PageMainGame page = run.Page;
        run.Click(page.butRecord!);
        run.Click(page.butShareVideo!);
        MessageShareVideo box = ShareBox(run);
        FakeUpload upload = service.Uploads[0];
        upload.Progress = 0.42f;
        run.Host.Step();
        Assert.Equal("Sending your video 42%", box.textNote!.Text);
        Assert.False(box.buttonCopy!.ActiveSelf);

        const string link = "http://127.0.0.1:5080/skyrailversus/videos/0123456789abcdef01234567.mp4";
        upload.Taken("0123456789abcdef01234567", link);
        run.Host.Step();

        Assert.Equal(link, box.textLink!.Text);
        Assert.StartsWith("Your video is online", box.textNote.Text);
        Assert.Equal("COPY LINK", box.textCopy!.Text);
        Assert.False(Recorder.Instance!.isAvailableVideo);
        Assert.False(Button(page.butShareVideo).Interactable);
        run.Click(box.buttonCopy);
        Assert.Equal(link, run.System.Clipboard);
        Assert.Equal("COPIED", box.textCopy!.Text);
    }

    [Theory]
    [InlineData(true, "No server could be reached")]
    [InlineData(false, "The server did not take your video")]
    public void A_video_that_was_not_taken_shows_where_the_file_is_and_stays_shareable(bool unreachable, string note)
    {
        var (run, service) = Game();
        PageMainGame page = run.Page;
        run.Click(page.butRecord!);
        run.Click(page.butShareVideo!);
        MessageShareVideo box = ShareBox(run);

        service.Uploads[0].Failed(unreachable);
        run.Host.Step();

        Assert.StartsWith(note, box.textNote!.Text);
        Assert.Equal("/videos/run-1.mp4", box.textLink!.Text);
        Assert.True(Recorder.Instance!.isAvailableVideo);
        Assert.Equal("COPY PATH", box.textCopy!.Text);
        run.Click(box.buttonCopy!);
        Assert.Equal("/videos/run-1.mp4", run.System.Clipboard);
    }

    [Fact]
    public void Sharing_with_no_video_since_the_last_upload_disables_the_pressed_button_and_sends_nothing()
    {
        var (run, service) = Game();
        PageMainGame page = run.Page;
        GameObject button = page.butShareVideo!;
        button.GetComponent<Skyrail.Game.Scene.UI.ButtonStatus>()!.Enable();

        page.ButtonUploadVideo(button);

        Assert.False(Button(button).Interactable);
        Assert.Empty(service.Uploads);
        Assert.False(ShareBox(run).IsShown);
    }

    /// <summary>A run that crashed, with the continue box up.</summary>
    static MessageSaveMe CrashUntilOffer(GameRun run)
    {
        Modules.bonusFirst = 1;
        run.StartRun();
        run.Hero.ColliderWithBarrier(TypeFalling.front);
        MessageSaveMe saveMe = Modules.mesSaveMeBox!.GetComponent<MessageSaveMe>()!;
        Assert.True(run.Host.AdvanceUntil(() => saveMe.IsShown && saveMe.mesShow, 180), "no continue box");
        return saveMe;
    }

    [Fact]
    public void The_continue_boxs_share_button_with_nothing_to_share_disables_itself_and_leaves_the_menus_alone()
    {
        var (run, service) = Game();
        MessageSaveMe saveMe = CrashUntilOffer(run);
        GameObject menuShare = run.Page.butShareVideo!;
        Assert.False(Button(saveMe.butShareVideo).Interactable);
        saveMe.butShareVideo!.GetComponent<Skyrail.Game.Scene.UI.ButtonStatus>()!.Enable();
        menuShare.GetComponent<Skyrail.Game.Scene.UI.ButtonStatus>()!.Enable();

        run.Click(saveMe.butShareVideo);

        Assert.False(Button(saveMe.butShareVideo).Interactable);
        Assert.True(Button(menuShare).Interactable);
        Assert.Empty(service.Uploads);
    }

    [Fact]
    public void A_video_sent_from_the_continue_box_leaves_neither_share_button_usable()
    {
        var (run, service) = Game();
        run.Click(run.Page.butRecord!);
        MessageSaveMe saveMe = CrashUntilOffer(run);
        Assert.True(Button(saveMe.butShareVideo).Interactable);

        run.Click(saveMe.butShareVideo!);
        FakeUpload upload = Assert.Single(service.Uploads);
        Assert.True(ShareBox(run).IsShown);
        upload.Taken("0123456789abcdef01234567", "http://127.0.0.1:5080/skyrailversus/videos/0123456789abcdef01234567.mp4");
        run.Host.Step();

        Assert.False(Button(saveMe.butShareVideo).Interactable);
        Assert.False(Button(run.Page.butShareVideo).Interactable);
    }
}
