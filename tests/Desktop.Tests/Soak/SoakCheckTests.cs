/*
 * Writes stored progress into a temporary folder through short game sessions, then reads it back
 * with StoredProgress. The ledger tests build a ProgressLedger from a first read, play a second
 * session that lowers something, and give the new read to Check along with the amounts the game
 * noted it took, keyed by stored name. The damage test spoils one thing in the folder and looks at
 * the faults that reading reports.
 */
using System.Text.Json.Nodes;
using Skyrail.Engine;
using Skyrail.Game.State;
using Skyrail.Tools;
using Skyrail.Tools.Soak;

namespace Skyrail.Desktop.Tests.Soak;

/// <summary>The soak's check on folders the game's own saving code wrote: what loads, what verifies, and which
/// falls of the stored progress count as lost.</summary>
public class SoakCheckTests
{
    /// <summary>
    /// With no amount noted for any name, nothing a check finds missing can be excused.
    /// </summary>
    static readonly Dictionary<string, long> NothingTaken = new();

    /// <summary>Changes the stored progress of a folder as a session of the game would: loaded, changed, saved.</summary>
    static void Play(string dir, Action change) => Assert.Equal(0, DeviceWithKeys.Change(dir, change));

    static string PreferenceFile(string dir) => Path.Combine(dir, FilePreferenceStore.DefaultProfile + FilePreferenceStore.Extension);

    /// <summary>
    /// The second session pays 2 of the keys, so the stored count falls by 2 whatever it started
    /// from. A note of 1 leaves 2 - 1 = 1 lost; a note of 4 covers more than the fall, and the loss
    /// stops at 0 instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(4, 0)]
    public void Keys_may_fall_by_what_the_game_noted_it_took_and_no_more(int taken, long lost)
    {
        using var folder = new TempFolder();
        Play(folder.Path, () => Modules.AddKeys(5));
        // The ledger has to be built before the next session, because this read is the level that
        // later falls are measured from.
        var ledger = new ProgressLedger(StoredProgress.Read(folder.Path));
        Play(folder.Path, () => Assert.True(Modules.Pay(2, Currency.key)));

        List<string> losses = ledger.Check(StoredProgress.Read(folder.Path), new Dictionary<string, long> { ["SaveKey"] = taken });

        Assert.Equal(lost, ledger.Lost);
        // A fall gives one line however many keys it covers, so a loss of 2 is still a single
        // entry.
        Assert.Equal(lost > 0 ? 1 : 0, losses.Count);
    }

    [Fact]
    public void A_best_score_or_an_upgrade_that_goes_back_is_lost_whatever_the_game_took()
    {
        using var folder = new TempFolder();
        Play(folder.Path, () =>
        {
            Modules.totalScore = 900f;
            Modules.SaveScore();
            Modules.levelUpgradeMagnet = 3;
            Modules.SaveLevelMagnet();
        });
        var ledger = new ProgressLedger(StoredProgress.Read(folder.Path));
        Play(folder.Path, () =>
        {
            Modules.totalScore = 500f;
            Modules.SaveScore();
            Modules.levelUpgradeMagnet = 2;
            Modules.SaveLevelMagnet();
        });

        List<string> losses = ledger.Check(StoredProgress.Read(folder.Path), new Dictionary<string, long> { ["SaveScore"] = 1000, ["SaveLevelMagnet"] = 5 });

        // The score falls by 900 - 500 = 400 and the magnet level by 3 - 2 = 1. Both notes are
        // larger than the falls, yet neither is subtracted.
        Assert.Equal(401, ledger.Lost);
        Assert.Equal(2, losses.Count);
    }

    [Fact]
    public void A_hero_no_longer_owned_is_lost_and_a_new_one_is_seen_from_then_on()
    {
        using var folder = new TempFolder();
        Play(folder.Path, () =>
        {
            Modules.listHeroUnlock.Add("003");
            Modules.SaveListHeroUnlock();
        });
        var ledger = new ProgressLedger(StoredProgress.Read(folder.Path));
        Play(folder.Path, () =>
        {
            Modules.listHeroUnlock = new List<string> { "001", "002" };
            Modules.SaveListHeroUnlock();
        });
        Assert.Equal(["SaveHeroUnlock: 003 no longer owned"], ledger.Check(StoredProgress.Read(folder.Path), NothingTaken));

        Play(folder.Path, () =>
        {
            Modules.listHeroUnlock = new List<string> { "001", "003" };
            Modules.SaveListHeroUnlock();
        });
        // Each check also moves the level on: 003 was reported last time and is owned again, so
        // only 002, dropped in between, is named.
        Assert.Equal(["SaveHeroUnlock: 002 no longer owned"], ledger.Check(StoredProgress.Read(folder.Path), NothingTaken));
    }

    public enum Damage { None, CutShort, ClearValueEdited, CipherWithoutClear, DeviceIdGone }

    /// <summary>
    /// The fault is matched as the start of a message, so details may follow it; null stands for a
    /// folder that must read without faults.
    /// </summary>
    [Theory]
    [InlineData(Damage.None, null)]
    [InlineData(Damage.CutShort, "the preference file does not load")]
    [InlineData(Damage.ClearValueEdited, "SaveCoin does not verify")]
    [InlineData(Damage.CipherWithoutClear, "SaveCoinmh has no clear value beside it")]
    [InlineData(Damage.DeviceIdGone, "device-id is missing or damaged")]
    public void A_folder_that_does_not_load_as_the_game_wrote_it_says_why_and_is_left_as_it_was(Damage damage, string? fault)
    {
        using var folder = new TempFolder();
        Play(folder.Path, () => Modules.AddCoins(1200));
        string file = PreferenceFile(folder.Path);
        JsonNode json = JsonNode.Parse(File.ReadAllText(file))!;
        // Damage.None has no case and leaves the folder untouched. The edited clear value, 9200 in
        // place of 1200, no longer agrees with the SaveCoinmh entry, which stays as the game wrote
        // it.
        switch (damage)
        {
            case Damage.CutShort: File.WriteAllText(file, File.ReadAllText(file)[..40]); break;
            case Damage.ClearValueEdited: json["SaveCoin"] = "9200"; File.WriteAllText(file, json.ToJsonString()); break;
            case Damage.CipherWithoutClear: json.AsObject().Remove("SaveCoin"); File.WriteAllText(file, json.ToJsonString()); break;
            case Damage.DeviceIdGone: File.Delete(Path.Combine(folder.Path, DeviceIdentity.FileName)); break;
        }
        // Taken after the damage and before the read, so that a repair, a rename or a new device
        // id made while reading would show up as a difference.
        string[] before = Directory.GetFiles(folder.Path).Select(f => f + "=" + File.ReadAllText(f)).ToArray();

        StoredProgress stored = StoredProgress.Read(folder.Path);

        if (fault == null)
        {
            Assert.Empty(stored.Faults);
            Assert.Equal(1200, stored.Counts["SaveCoin"]);
        }
        else Assert.Contains(stored.Faults, f => f.StartsWith(fault, StringComparison.Ordinal));
        Assert.Equal(before, Directory.GetFiles(folder.Path).Select(f => f + "=" + File.ReadAllText(f)).ToArray());
    }
}
