using System.Collections;
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.State;

namespace Skyrail.Game.Progression;

/// <summary>The challenge box and its fetch: a challenge asks for the letters of a word, in order, in one run
///. It sits on the main camera beside the main page.</summary>
public sealed class ChallengeController : DailyGoalController
{
    /// <summary>The word; the box shows no reward.</summary>
    public UILabel? textValueText;

    public const string TableName = "challengezeph";

    protected override string Link => Modules.linkGetChallenge;
    protected override string Table => TableName;
    protected override string DataUse { get => Modules.dataChallengeUse; set => Modules.dataChallengeUse = value; }
    protected override string DataNew { get => Modules.dataChallengeNew; set => Modules.dataChallengeNew = value; }
    protected override string DataOld => Modules.dataChallengeOld;
    protected override bool NewDay => Modules.newChallenge;
    protected override bool AutoGet { get => Modules.autoGetChallenge; set => Modules.autoGetChallenge = value; }
    protected override void SaveDataUse() => Modules.SaveDataChallenge();
    protected override void ResetProgress() => Modules.ResetChallenge();
    protected override string Check(string reply) => Modules.CheckDataChallenge(reply);
    protected override List<string> TitleKey => AllLanguages.menuChallenge;
    protected override List<string> InfoKey => AllLanguages.menuTitleChallenge;
    protected override List<string> NoteKey => AllLanguages.menuNoteChallenge;
    protected override List<string> NoContentKey => AllLanguages.menuNoChallenge;

    /// <summary>The fetch of the challenge, as a waiting routine.</summary>
    public IEnumerator GetValueChallenge() => Fetch();

    /// <summary>Takes the challenge just fetched, without asking.</summary>
    public void GetNewChallenge() => TakeAutomatically();

    public override void SetValueContent(string dataString)
    {
        if (textValueText != null) textValueText.Text = Field(dataString.Split(';'), 2);
    }
}
