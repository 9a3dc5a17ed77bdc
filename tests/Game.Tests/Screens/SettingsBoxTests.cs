using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.Screens;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;
using static Skyrail.Game.Tests.Screens.SettingsGame;

namespace Skyrail.Game.Tests.Screens;

public class SettingsBoxTests
{
    static string Stored(string key) => SaveLoadData.LoadData(key, true);

    [Fact]
    public void Every_setting_is_saved_at_once_acts_at_once_and_comes_back_after_a_restart()
    {
        var run = new GameRun();
        MessageSetting setting = OpenSettings(run);
        SoundChannel music = run.Page.GetComponent<SoundChannel>()!;
        Assert.True(music.IsPlaying);
        Assert.True(run.World.Render.BendEnabled);

        run.Click(ValueButton(run, "RowMusic"));
        Assert.Equal((0, "Off", "0"), (Modules.volumeBackground, setting.valueVolumeBG!.Text, Stored("SaveSetVolumeBG")));
        Assert.False(music.IsPlaying);

        run.Click(ValueButton(run, "RowSound"));
        Assert.Equal((0, "Off", "0"), (Modules.volumeAction, setting.valueVolumeAT!.Text, Stored("SaveSetVolumeAT")));

        run.Click(ValueButton(run, "RowEffects"));
        Assert.Equal((2, "Low", "2"), (Modules.reducedEffect, setting.valueReducedEffect!.Text, Stored("SaveReducedEffect")));

        run.Click(ValueButton(run, "RowCompetitor"));
        Assert.Equal((0, "Friend", "0"), (Modules.countryEnemy, setting.valueCountryEnemy!.Text, Stored("SaveCountryEnemy")));

        CurvedController curved = run.Page.GetComponent<CurvedController>()!;
        run.Click(ValueButton(run, "RowCurvedWorld"));
        Assert.Equal((0, "Off", "0"), (Modules.curvedWorld, setting.valueCurvedWorld!.Text, Stored("SaveCurvedWorld")));
        Assert.False(run.World.Render.BendEnabled);
        Assert.False(curved.Enabled);

        DragAcross(run, setting.sliderSensitivity!.GameObject, 0.6f, 1f);
        Assert.Equal(100, Modules.valueSensitivity);
        Assert.Equal(run.Page.originSwipeDistX - 10f, run.Page.minSwipeDistX);

        var again = new GameRun(store: run.Store);
        Assert.Equal((0, 0, 2, 0, 0, 100), (Modules.volumeBackground, Modules.volumeAction, Modules.reducedEffect, Modules.countryEnemy, Modules.curvedWorld, Modules.valueSensitivity));
        Assert.False(again.World.Render.BendEnabled);
        Assert.False(again.Page.GetComponent<SoundChannel>()!.IsPlaying);
        Assert.Equal(again.Page.originSwipeDistY - 10f, again.Page.minSwipeDistY);
        MessageSetting shown = OpenSettings(again);
        Assert.Equal(new[] { "Off", "Off", "Low", "Friend", "Off", "EN" },
            new[] { shown.valueVolumeBG!.Text, shown.valueVolumeAT!.Text, shown.valueReducedEffect!.Text, shown.valueCountryEnemy!.Text, shown.valueCurvedWorld!.Text, shown.valueLanguage!.Text });
        Assert.Equal(1f, shown.sliderSensitivity!.Value);

        again.Click(ValueButton(again, "RowMusic"));
        Assert.True(again.Page.GetComponent<SoundChannel>()!.IsPlaying);
        again.Click(ValueButton(again, "RowCurvedWorld"));
        Assert.True(again.World.Render.BendEnabled);
        Assert.Equal(0, again.Log.ErrorCount);
    }

    [Theory]
    [InlineData(0f, 0, 10f)]
    [InlineData(1f, 100, -10f)]
    [InlineData(0.5f, 50, 0f)]
    public void The_slider_moves_the_thresholds_as_it_moves_and_is_saved_when_let_go(float to, int sensitivity, float offset)
    {
        var run = new GameRun();
        MessageSetting setting = OpenSettings(run);
        Assert.Equal(0.6f, setting.sliderSensitivity!.Value, 4);
        GameObject slider = setting.sliderSensitivity.GameObject;

        DragAcross(run, slider, 0.6f, to, release: false);
        Assert.Equal(sensitivity, Modules.valueSensitivity);
        Assert.Equal(run.Page.originSwipeDistX + offset, run.Page.minSwipeDistX);
        Assert.Equal("", Stored("SaveSensitivity"));

        RectF rect = slider.GetComponent<UIRect>()!.ComputeScreenRect();
        run.Host.Release(rect.X + rect.Width * to, run.World.Screen.Height - (rect.Y + rect.Height / 2f));
        run.Host.Step();
        Assert.Equal(sensitivity.ToString(), Stored("SaveSensitivity"));
    }

    [Fact]
    public void Closing_the_box_mid_drag_keeps_the_sensitivity_dragged_to()
    {
        var run = new GameRun();
        MessageSetting setting = OpenSettings(run);
        DragAcross(run, setting.sliderSensitivity!.GameObject, 0.6f, 0.2f, release: false);
        run.Host.Back();
        run.Host.Advance(30);
        Assert.False(run.Page.mesSetting!.ActiveSelf);
        Assert.Equal("20", Stored("SaveSensitivity"));
    }

    [Fact]
    public void Values_outside_their_range_show_their_fallback_and_the_next_press_starts_the_cycle()
    {
        var run = new GameRun(stored: _ =>
        {
            Modules.reducedEffect = 5;
            Modules.countryEnemy = 2;
            Modules.SaveSettingValue();
        });
        MessageSetting setting = OpenSettings(run);
        Assert.Equal(("High", "Friend"), (setting.valueReducedEffect!.Text, setting.valueCountryEnemy!.Text));

        var effects = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            run.Click(ValueButton(run, "RowEffects"));
            effects.Add(Modules.reducedEffect);
        }
        Assert.Equal(new[] { 2, 1, 0 }, effects);

        var rivals = new List<int>();
        for (int i = 0; i < 2; i++)
        {
            run.Click(ValueButton(run, "RowCompetitor"));
            rivals.Add(Modules.countryEnemy);
        }
        Assert.Equal(new[] { 0, 1 }, rivals);
    }

    [Fact]
    public void Quit_saves_the_settings_then_asks_the_host_to_quit()
    {
        var run = new GameRun();
        OpenSettings(run);
        Assert.Equal("", Stored("SaveSetVolumeBG"));
        run.Click(run.Page.mesSetting!.FindDescendant("ButtonQuitGame")!);
        Assert.True(Device(run).QuitRequested);
        Assert.Equal("1", Stored("SaveSetVolumeBG"));
        Assert.Equal("EN", Stored("SaveSetLanguage"));
    }
}
