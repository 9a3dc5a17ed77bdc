using System.Collections;
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.State;

namespace Skyrail.Game.Progression;

/// <summary>The missions box and its fetch: a mission asks for a number of one kind of mission item in one run
///. It sits on the main camera beside the main page.</summary>
public sealed class MissionsController : DailyGoalController
{
    /// <summary>The mission kind's icon and "x" + the number required.</summary>
    public UIPicture? iconRequire;
    public UILabel? numRequire;
    /// <summary>The reward kind's icon and "x" + the amount, as sent (before the coin rounding).</summary>
    public UIPicture? iconResult;
    public UILabel? numResult;

    public const string TableName = "missionszeph";

    protected override string Link => Modules.linkGetMissions;
    protected override string Table => TableName;
    protected override string DataUse { get => Modules.dataMissionsUse; set => Modules.dataMissionsUse = value; }
    protected override string DataNew { get => Modules.dataMissionsNew; set => Modules.dataMissionsNew = value; }
    protected override string DataOld => Modules.dataMissionsOld;
    protected override bool NewDay => Modules.newMissions;
    protected override bool AutoGet { get => Modules.autoGetMissions; set => Modules.autoGetMissions = value; }
    protected override void SaveDataUse() => Modules.SaveDataMissions();
    protected override void ResetProgress() => Modules.ResetMissions();
    protected override string Check(string reply) => Modules.CheckDataMissions(reply);
    protected override List<string> TitleKey => AllLanguages.menuMissions;
    protected override List<string> InfoKey => AllLanguages.menuTitleMissions;
    protected override List<string> NoteKey => AllLanguages.menuNoteMissions;
    protected override List<string> NoContentKey => AllLanguages.menuNoMissions;

    /// <summary>The fetch of the mission, as a waiting routine.</summary>
    public IEnumerator GetValueMissions() => Fetch();

    /// <summary>Takes the mission just fetched, without asking.</summary>
    public void GetNewMissions() => TakeAutomatically();

    public override void SetValueContent(string dataString)
    {
        string[] f = dataString.Split(';');
        if (iconRequire != null) iconRequire.Sprite = Modules.MissionIconAt(Modules.IntParseFast(Field(f, 2)));
        if (numRequire != null) numRequire.Text = "x" + Field(f, 3);
        if (iconResult != null) iconResult.Sprite = Modules.BonusIconAt(Modules.IntParseFast(Field(f, 4)));
        if (numResult != null) numResult.Text = "x" + Field(f, 5);
    }
}
