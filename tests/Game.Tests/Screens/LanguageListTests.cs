using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Screens;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;
using static Skyrail.Game.Tests.Screens.SettingsGame;

namespace Skyrail.Game.Tests.Screens;

public class LanguageListTests
{
    static List<GameObject> Rows(GameRun run)
    {
        var rows = new List<GameObject>();
        foreach (Transform row in run.Page.listLanguageBox!.FindDescendant("ContentList")!.Transform.Children)
            if (!row.GameObject.IsDestroyed && row.GameObject.ActiveSelf) rows.Add(row.GameObject);
        return rows;
    }

    static MessageListLanguage OpenList(GameRun run, MessageSetting setting)
    {
        run.Click(ValueButton(run, "RowLanguage"));
        run.Host.Advance(30);
        Assert.True(run.Page.listLanguageBox!.ActiveSelf);
        return run.Page.listLanguageBox.GetComponent<MessageListLanguage>()!;
    }

    [Fact]
    public void With_the_shipped_tables_the_list_shows_one_row_for_each_language()
    {
        var run = new GameRun();
        MessageListLanguage list = OpenList(run, OpenSettings(run));
        List<GameObject> rows = Rows(run);
        Assert.Equal(AllLanguages.listLanguage.Count, rows.Count);
        Assert.Equal("English", rows[0].FindChild("Name")!.GetComponent<UILabel>()!.Text);
        Assert.Equal(0, rows[0].GetComponent<ButtonLanguage>()!.indexLang);
        Assert.Equal("LANGUAGE", list.textTitle!.Text);

        // Opening it again rebuilds the rows rather than adding to them.
        list.CloseListLanguage();
        run.Host.Advance(30);
        OpenList(run, run.Page.mesSetting!.GetComponent<MessageSetting>()!);
        Assert.Equal(AllLanguages.listLanguage.Count, Rows(run).Count);
    }

    [Fact]
    public void Each_row_shows_its_flag_and_its_name_in_its_own_font()
    {
        using var languages = new ExtraLanguages();
        var run = new GameRun();
        OpenList(run, OpenSettings(run));
        List<GameObject> rows = Rows(run);
        Assert.Equal(3, rows.Count);
        for (int i = 0; i < 3; i++)
        {
            UILabel name = rows[i].FindChild("Name")!.GetComponent<UILabel>()!;
            Assert.Equal((AllLanguages.listLanguage[i], AllLanguages.listFontLangA[i]), (name.Text, name.FontName));
            Assert.Equal(AllLanguages.listIconLang[i].IconName, rows[i].FindChild("Avatar")!.GetComponent<UIPicture>()!.Sprite!.IconName);
            Assert.Equal(i, rows[i].GetComponent<ButtonLanguage>()!.indexLang);
        }
    }

    [Fact]
    public void A_choice_refreshes_the_open_settings_and_the_main_page_and_stays_the_players_choice()
    {
        using var languages = new ExtraLanguages();
        var run = new GameRun();
        Assert.Equal(1, Modules.autoCheckLang);
        MessageSetting setting = OpenSettings(run);
        OpenList(run, setting);

        run.Click(Rows(run)[1]);
        Assert.Equal(1, Modules.indexLanguage);
        Assert.Equal(("EINSTELLUNGEN", "DE"), (setting.textTitle!.Text, setting.valueLanguage!.Text));
        Assert.Equal("An", setting.valueVolumeBG!.Text);
        Assert.Equal("flag-DE", setting.iconFlag!.Sprite!.IconName);
        Assert.Equal("Tippen zum Spielen", run.Page.textTapToPlay!.Text);
        Assert.Equal((0, "0", "DE"), (Modules.autoCheckLang, SaveLoadData.LoadData("SaveCheckLanguage", true), SaveLoadData.LoadData("SaveSetLanguage", true)));
        run.Host.Advance(30);
        Assert.False(run.Page.listLanguageBox!.ActiveSelf);
        Assert.True(run.Page.mesSetting!.ActiveSelf);

        // The device's language changing later does not override the player's choice, nor touch other settings.
        Modules.volumeBackground = 0;
        Modules.SaveSettingValue();
        var restart = new GameFixture(language: "French", deviceId: "0123456789abcdef0123456789abcdef", store: run.Store);
        restart.Start();
        Assert.Equal((1, 0, 0), (Modules.indexLanguage, Modules.autoCheckLang, Modules.volumeBackground));
    }

    [Fact]
    public void A_choice_from_the_pause_box_refreshes_its_labels_and_the_other_open_boxes()
    {
        using var languages = new ExtraLanguages();
        GameRun run = GameRun.Running();
        run.Page.ButtonPauseGameClick();
        run.Host.Advance(30);
        GameObject pause = run.Page.mesPauseGame!;
        UILabel settingCaption = pause.FindDescendant("ButtonSetting")!.FindChild("Text")!.GetComponent<UILabel>()!;
        Assert.Equal("SETTINGS", settingCaption.Text);
        run.Page.rateBox!.GetComponent<Scene.UI.MessageBox>()!.Open();
        run.Host.Advance(30);

        run.Click(pause.FindDescendant("ButtonLanguage")!);
        run.Host.Advance(30);
        run.Click(Rows(run)[1]);
        Assert.Equal("EINSTELLUNGEN", settingCaption.Text);
        Assert.Equal("BEWERTEN", run.Page.rateBox.GetComponent<MessageRate>()!.textTitle!.Text);
        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.True(pause.ActiveSelf);
    }
}
