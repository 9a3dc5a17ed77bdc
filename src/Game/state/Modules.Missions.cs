using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.State;

/// <summary>Missions and challenges: the one check of a data string, shared by the fetch and the load;
/// the run's counts read from the data strings in progress; the run's banners; and what a mission item or a
/// challenge letter picked up does, up to the reward.</summary>
public static partial class Modules
{
    public const int MissionFields = 6, ChallengeFields = 5;
    /// <summary>The most mission items a mission may ask for in one run.</summary>
    public const int MaxMissionItems = 1000;
    /// <summary>The largest reward amount (and the largest end of a challenge's reward range) a data string may hold.</summary>
    public const int MaxRewardAmount = 100000;
    /// <summary>The longest challenge word.</summary>
    public const int MaxChallengeLetters = 20;
    /// <summary>Digits of the largest number a data string holds: no number read from one can wrap.</summary>
    const int MaxDigits = 6;

    /// <summary>The challenge's reward amounts come from a generator of their own, seeded at each start from the
    /// device, the start count and the day: drawn from the game's random, they would make the track of a seeded run
    /// depend on whether, and when, the score server answered.</summary>
    static IRandom rewardDraws = new SeededRandom(0);

    /// <summary>Seeds the reward draws of this start.</summary>
    static void SeedRewardDraws(string device, int starts, DateTime today)
    {
        // FNV-1a: the same text gives the same seed in every process, which string hashes do not.
        ulong seed = 14695981039346656037UL;
        foreach (char c in device) seed = (seed ^ c) * 1099511628211UL;
        rewardDraws = new SeededRandom(seed ^ ((ulong)starts << 32) ^ (ulong)today.Date.Ticks);
    }

    /// <summary>A mission data string as the game may use it, or "" when it fails the check: 6 fields; the kind a
    /// mission kind of <see cref="listMissions"/>; the count 1 to <see cref="MaxMissionItems"/>; the reward kind 0 to
    /// 4; the amount 1 to <see cref="MaxRewardAmount"/>; numbers in plain digits; spaces and line ends at either end
    /// are trimmed first, and a text with a character the enciphered store cannot keep fails.</summary>
    public static string CheckDataMissions(string? text)
    {
        string t = CleanData(text);
        if (t == "") return "";
        string[] f = t.Split(';');
        if (f.Length != MissionFields) return "";
        if (!Number(f[2], out int kind) || kind >= listMissions.Count) return "";
        if (!Number(f[3], out int count) || count < 1 || count > MaxMissionItems) return "";
        if (!Number(f[4], out int reward) || reward >= RewardKindCount) return "";
        if (!Number(f[5], out int amount) || amount < 1 || amount > MaxRewardAmount) return "";
        return t;
    }

    /// <summary>A challenge data string as the game may use it, or "" when it fails the check: 5 fields; a word of
    /// 1 to <see cref="MaxChallengeLetters"/> letters, each with a record in <see cref="listChallenge"/>; the
    /// reward kind 0 to 4; the range "min,max" of plain numbers with min below max (the amount is drawn with
    /// min ≤ n &lt; max) and max at most <see cref="MaxRewardAmount"/>; trimmed and checked as a mission is.</summary>
    public static string CheckDataChallenge(string? text)
    {
        string t = CleanData(text);
        if (t == "") return "";
        string[] f = t.Split(';');
        if (f.Length != ChallengeFields) return "";
        string word = f[2];
        if (word.Length < 1 || word.Length > MaxChallengeLetters) return "";
        foreach (char letter in word)
            if (!HasLetterRecord(letter)) return "";
        if (!Number(f[3], out int reward) || reward >= RewardKindCount) return "";
        string[] range = f[4].Split(',');
        if (range.Length != 2 || !Number(range[0], out int min) || !Number(range[1], out int max)) return "";
        if (min >= max || max > MaxRewardAmount) return "";
        return t;
    }

    /// <summary>The text without spaces or line ends at either end; "" for none, for "null", and for a text the
    /// enciphered store could not keep (it would never read back).</summary>
    static string CleanData(string? text)
    {
        if (text == null) return "";
        string t = text.Trim();
        return t == "null" || !SaveLoadData.CanKeep(t) ? "" : t;
    }

    /// <summary>One to <see cref="MaxDigits"/> decimal digits, nothing else.</summary>
    static bool Number(string text, out int value)
    {
        value = 0;
        if (text.Length < 1 || text.Length > MaxDigits) return false;
        foreach (char c in text)
            if (c is < '0' or > '9') return false;
        value = IntParseFast(text);
        return true;
    }

    static bool HasLetterRecord(char letter)
    {
        foreach (ListChallengeClass record in listChallenge)
            if (record.value.Length == 1 && record.value[0] == letter) return true;
        return false;
    }

    /// <summary>The model of the first challenge record whose value is the letter; none without one.</summary>
    public static GameObject? ChallengeModelOf(string letter)
    {
        foreach (ListChallengeClass record in listChallenge)
            if (record.value == letter) return record.model;
        return null;
    }

    /// <summary>The model of a mission kind; none for a kind outside the list.</summary>
    public static GameObject? MissionModelAt(int index) => index >= 0 && index < listMissions.Count ? listMissions[index].model : null;

    /// <summary>The icon of a mission kind; none for a kind outside the list.</summary>
    public static Sprite? MissionIconAt(int index) => index >= 0 && index < listMissions.Count ? listMissions[index].icon : null;

    /// <summary>The icon of a reward kind; none for a kind outside the list.</summary>
    public static Sprite? BonusIconAt(int index) => index >= 0 && index < listIconBonus.Count ? listIconBonus[index] : null;

    /// <summary>Reads the mission in progress from its data string; the run's count starts from 0.</summary>
    public static void ResetMissions()
    {
        if (dataMissionsUse == "") return;
        string[] fields = dataMissionsUse.Split(';');
        indexItemMissions = IntField(fields, 2);
        totalItemMissions = IntField(fields, 3);
        indexBonusMissions = IntField(fields, 4);
        totalBonusMissions = IntField(fields, 5);
        runItemMissions = 0;
    }

    /// <summary>Reads the challenge word in progress; its reward amount is drawn anew for the coming run, with
    /// min ≤ n &lt; max, from the reward draws.</summary>
    public static void ResetChallenge()
    {
        if (dataChallengeUse == "") return;
        listTextRequire = new List<string>();
        listTextColect = new List<string>();
        string[] fields = dataChallengeUse.Split(';');
        if (fields.Length > 2)
            foreach (char letter in fields[2]) listTextRequire.Add(letter.ToString());
        indexBonusChallenge = IntField(fields, 3);
        string[] range = fields.Length > 4 ? fields[4].Split(',') : Array.Empty<string>();
        int min = IntField(range, 0), max = IntField(range, 1);
        totalBonusChallenge = rewardDraws.Range(min, max);
    }

    static int IntField(string[] fields, int index) => index < fields.Length ? IntParseFast(fields[index]) : 0;

    /// <summary>The mission banner: the kind's icon and the run's count out of the required number.</summary>
    public static void UpdateValueMissions()
    {
        if (panelMissions == null) return;
        UIPicture? icon = panelMissions.FindChild("IconMissions")?.GetComponent<UIPicture>();
        if (icon != null) icon.Sprite = MissionIconAt(indexItemMissions);
        UILabel? text = panelMissions.FindChild("TextMissions")?.FindChild("TextMissions")?.GetComponent<UILabel>();
        if (text != null) text.Text = runItemMissions + "/" + totalItemMissions;
    }

    /// <summary>The challenge banner: one label per letter of the word in its "Content", yellow once collected and
    /// white until then. The first label is the child "Text"; the others are copies of it kept from earlier calls and
    /// reused, made only when the word is longer than any before, and switched off when it is shorter. The banner
    /// is as wide as its letters.</summary>
    public static void UpdateValueChallenge()
    {
        GameObject? content = panelChallenge?.FindChild("Content");
        GameObject? first = content?.FindChild("Text");
        if (content == null || first == null) return;
        UIRect? firstRect = first.GetComponent<UIRect>();
        float step = firstRect?.SizeDelta.X ?? 0f;
        Vector2 origin = firstRect?.AnchoredPosition ?? Vector2.Zero;
        int letters = listTextRequire.Count;

        ShowLetter(first, 0, step, origin);
        int next = 1;
        Transform parent = content.Transform;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            GameObject copy = parent.GetChild(i).GameObject;
            if (copy == first || copy.IsDestroyed) continue;
            if (next < letters) ShowLetter(copy, next++, step, origin);
            else copy.SetActive(false);
        }
        for (; next < letters; next++)
        {
            GameObject copy = GameObject.Instantiate(first, parent);
            copy.Name = "Letter";
            ShowLetter(copy, next, step, origin);
        }

        UIRect? banner = panelChallenge!.GetComponent<UIRect>();
        UIRect? contentRect = content.GetComponent<UIRect>();
        if (banner == null || contentRect == null) return;
        float lettersWidth = Math.Max(letters, 1) * step;
        contentRect.SizeDelta = new Vector2(lettersWidth, contentRect.SizeDelta.Y);
        float left = contentRect.AnchoredPosition.X;
        banner.SizeDelta = new Vector2(left + lettersWidth + Math.Min(left, 24f), banner.SizeDelta.Y);
    }

    static void ShowLetter(GameObject label, int index, float step, Vector2 origin)
    {
        UILabel? text = label.GetComponent<UILabel>();
        UIRect? rect = label.GetComponent<UIRect>();
        bool shown = index < listTextRequire.Count;
        label.SetActive(shown || index == 0);
        if (text != null)
        {
            text.Text = shown ? listTextRequire[index] : "";
            text.Color = index < listTextColect.Count ? Color.Yellow : Color.White;
        }
        if (rect != null) rect.AnchoredPosition = origin + new Vector2(index * step, 0f);
    }

    /// <summary>A mission item picked up: the run's count rises by one; at the required number the mission is
    /// complete, otherwise the banner shows the count.</summary>
    public static void TakeMissionItem()
    {
        runItemMissions++;
        if (runItemMissions != totalItemMissions)
        {
            if (dataMissionsUse == "") return;
            UpdateValueMissions();
            panelMissions?.SetActive(true);
            return;
        }
        // Only a mission in progress completes: it is recorded as completed and cleared, both saved, before the
        // reward is paid, so nothing can pay it twice.
        if (dataMissionsUse == "") return;
        newMissions = false;
        (dataMissionsOld, dataMissionsUse) = (dataMissionsUse, "");
        SaveDataMissionsOld();
        SaveDataMissions();
        PayCompleted(panelMissions, indexBonusMissions, totalBonusMissions);
    }

    static void PayCompleted(GameObject? banner, int kind, int amount)
    {
        banner?.SetActive(false);
        BonusMissionsChallenge(kind, "", amount, Vector3.Zero);
    }

    /// <summary>A challenge letter picked up, carrying <paramref name="letter"/> at <paramref name="index"/> of the
    /// word: it counts only when it is the next letter still needed. The word complete, the reward is paid;
    /// otherwise the banner shows the letters collected, and true asks the hero to hide it again after 2 s.</summary>
    public static bool TakeChallengeLetter(int index, string letter)
    {
        if (dataChallengeUse == "" || index != listTextColect.Count || index >= listTextRequire.Count) return false;
        listTextColect.Add(letter);
        if (listTextColect.Count == listTextRequire.Count)
        {
            newChallenge = false;
            (dataChallengeOld, dataChallengeUse) = (dataChallengeUse, "");
            SaveDataChallengeOld();
            SaveDataChallenge();
            PayCompleted(panelChallenge, indexBonusChallenge, totalBonusChallenge);
            return false;
        }
        UpdateValueChallenge();
        panelChallenge?.SetActive(true);
        return true;
    }
}
