/*
 * Checks how SaveLoadData keeps a value twice, in clear under its own key and enciphered under
 * that key with "mh" added, and gives it back on a verified load only when the two agree. The
 * cipher's key is the static khoaBiMat, so tests that depend on a certain key set it after
 * building the fixture and before saving. Other tests cover the cipher's alphabet and shifts, and
 * the grouping of saves into one flush.
 */
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.State;

public class SaveLoadDataTests
{
    const string Chars = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ,-./;";

    [Fact]
    public void The_alphabet_holds_each_allowed_character_once()
    {
        Assert.Equal(67, SaveLoadData.banKyTu.Length);
        // Assert.Single fails on an entry longer than one character. Both sides are sorted, so the
        // order of the alphabet is left open while a missing or doubled character still shows.
        Assert.Equal(Chars.OrderBy(c => c), SaveLoadData.banKyTu.Select(s => Assert.Single(s)).OrderBy(c => c));
    }

    [Theory]
    [InlineData("1;1;2000")]
    [InlineData("001;003;002")]
    [InlineData("-250")]
    [InlineData("Play42")]
    [InlineData("a,b-c.d/e;f")]
    public void Saved_values_load_back_and_the_cipher_keeps_the_length(string value)
    {
        var fx = new GameFixture();
        SaveLoadData.khoaBiMat = "abc12";
        SaveLoadData.SaveData("Key", value, true);
        Assert.Equal(value, SaveLoadData.LoadData("Key", true));
        Assert.Equal(value.Length, fx.Store.GetString("Keymh").Length);
        Assert.NotEqual(value, fx.Store.GetString("Keymh"));
    }

    /// <summary>
    /// These actions run after the fixture is built and the key is set to "abc12". The case with
    /// another key therefore saves under "abc12" and leaves "zz999" in place for the load.
    /// </summary>
    public static TheoryData<string, Action<GameFixture>> Tampering => new()
    {
        { "a text with a space", _ => SaveLoadData.SaveData("Key", "two words", true) },
        { "a text outside the alphabet", _ => SaveLoadData.SaveData("Key", "café", true) },
        { "the clear copy edited by hand", fx => { SaveLoadData.SaveData("Key", "1000", true); fx.Store.SetString("Key", "9999"); } },
        { "the enciphered copy deleted", fx => { SaveLoadData.SaveData("Key", "1000", true); fx.Store.DeleteKey("Keymh"); } },
        { "a value written under another key", _ => { SaveLoadData.SaveData("Key", "1000", true); SaveLoadData.khoaBiMat = "zz999"; } },
        { "the empty text", _ => SaveLoadData.SaveData("Key", "", true) },
        { "nothing stored", _ => { } },
        { "the variable deleted", _ => { SaveLoadData.SaveData("Key", "1000", true); SaveLoadData.DeleteVar("Key"); } },
    };

    [Theory]
    [MemberData(nameof(Tampering))]
    public void A_value_that_does_not_verify_reads_as_absent(string why, Action<GameFixture> setUp)
    {
        var fx = new GameFixture();
        SaveLoadData.khoaBiMat = "abc12";
        setUp(fx);
        Assert.True(SaveLoadData.LoadData("Key", true) == "", why);
    }

    [Fact]
    public void Saves_made_together_are_written_in_one_flush_at_the_end_of_the_outermost_scope()
    {
        var store = new Progression.FlushedStore();
        _ = new GameFixture(store: store);
        SaveLoadData.SaveData("Before", "1", true);
        int flushes = store.Flushes.Count;
        using (SaveLoadData.Together())
        {
            SaveLoadData.SaveData("Price", "10", true);
            // The inner scope closes here while the outer one is still open, so its end must not
            // flush.
            using (SaveLoadData.Together()) SaveLoadData.SaveData("Item", "2", true);
            SaveLoadData.DeleteVar("Before");
            Assert.Equal(flushes, store.Flushes.Count);
            // A load inside the scope already sees a value that has not been flushed.
            Assert.Equal("2", SaveLoadData.LoadData("Item", true));
        }
        Assert.Equal(flushes + 1, store.Flushes.Count);
        Dictionary<string, object> written = store.Flushes[^1];
        // The single flush carries both saves and the deletion, so the store never holds the price
        // without the item.
        Assert.Equal(("10", "2", false), (written["Price"], written["Item"], written.ContainsKey("Before")));
        SaveLoadData.SaveData("After", "3", true);
        // With no scope open, a save flushes by itself again.
        Assert.Equal(flushes + 2, store.Flushes.Count);
    }

    [Fact]
    public void Deleting_removes_both_copies()
    {
        var fx = new GameFixture();
        SaveLoadData.SaveData("Key", "1000", true);
        SaveLoadData.DeleteVar("Key");
        Assert.False(fx.Store.HasKey("Key"));
        Assert.False(fx.Store.HasKey("Keymh"));
    }

    [Fact]
    public void The_key_repeats_along_a_longer_text_and_skips_characters_outside_the_alphabet()
    {
        int[] shifts = SaveLoadData.ViTriPhanTuKhoa("0123456789ab", "k3Z;q");
        Assert.Equal(12, shifts.Length);
        // The key has five characters, so position 5 of the text starts it over and gets the shift
        // of position 0.
        Assert.Equal(shifts[0], shifts[5]);
        Assert.Equal(shifts[1], shifts[6]);
        Assert.Equal(shifts[2], shifts[7]);

        int[] withSpace = SaveLoadData.ViTriPhanTuKhoa("0123", "a b");
        // The space in the key yields no shift: the first three slots are filled, the key starting
        // over at "a" in slot 2, and the slot left over stays 0.
        Assert.Equal(new[] { withSpace[0], withSpace[1], withSpace[2], 0 }, withSpace);
        Assert.Equal(withSpace[0], withSpace[2]);
    }

    [Fact]
    public void Clear_values_are_kept_unenciphered_under_their_own_key()
    {
        var fx = new GameFixture();
        SaveLoadData.SaveData("SaveCoin", "250", true);
        Assert.Equal("250", fx.Store.GetString("SaveCoin"));
        Assert.Equal("250", SaveLoadData.LoadData("SaveCoin", false));
        Assert.Equal("250", SaveLoadData.GiaiMaVigenere(fx.Store.GetString("SaveCoinmh"), SaveLoadData.khoaBiMat));
    }
}
