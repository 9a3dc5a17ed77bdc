/*
 * Checks that preferences survive a restart and that damaged files never stop the game from
 * starting. Each test opens a store on a temporary folder, changes values, flushes, and opens a
 * second store that can know only what reached the disk. Other tests plant a file first, then look
 * at the values, the recovery message, the copy set aside and the log. The folder and log are
 * shared by the stores within one test, and the clock is fixed so the names of set-aside copies
 * are known.
 */
using System.Text;
using System.Text.Json;
using Skyrail.Engine;

namespace Skyrail.Engine.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Appears in the names of set-aside files as 20240102-030405.
    /// </summary>
    static readonly DateTime BrokenAt = new(2024, 1, 2, 3, 4, 5);

    readonly TempFolder folder = new();
    readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each call builds a new store that reads the file afresh, so calling it again acts as a
    /// restart of the game.
    /// </summary>
    FilePreferenceStore Open(string profile = FilePreferenceStore.DefaultProfile) =>
        new(folder.Path, profile, new FixedClock(BrokenAt), log);

    string SavedFile => folder.File("default.json");

    /// <summary>
    /// Pairs of key and value, covering characters JSON must escape, text outside ASCII, control
    /// characters, and an empty string as value and as key.
    /// </summary>
    public static TheoryData<string, string> Texts => new()
    {
        { "plain", "hello" },
        { "empty", "" },
        { "quote\"in key", "she said \"run\"" },
        { "lines", "one\ntwo\r\nthree\ttab" },
        { "back\\slash", "C:\\path\\{x}" },
        { "unicode é 中文 한국어", "Tiếng Việt, русский, العربية" },
        { "emoji 🏄", "🚀✨" },
        { "control", "\u0001\u001f\u007f" },
        { "<html>&", "</script><b>" },
        { "", "the empty key" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Texts_with_any_characters_survive_a_flush_and_a_fresh_start(string key, string value)
    {
        FilePreferenceStore store = Open();
        store.SetString(key, value);
        store.Flush();
        FilePreferenceStore again = Open();
        Assert.True(again.HasKey(key));
        Assert.Equal(value, again.GetString(key));
        // A null message also shows that the file was read back as whole, not recovered.
        Assert.Null(again.RecoveryMessage);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(1234567)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Whole_numbers_survive_a_flush_and_a_fresh_start(int value)
    {
        FilePreferenceStore store = Open();
        store.SetInt("n", value);
        store.Flush();
        // The default of 42 is none of the tested values, so a lost number cannot pass as a saved
        // one.
        Assert.Equal(value, Open().GetInt("n", defaultValue: 42));
    }

    [Fact]
    public void The_file_is_one_json_object_of_strings_and_numbers()
    {
        FilePreferenceStore store = Open();
        store.SetString("name", "Ada");
        store.SetInt("coins", 120);
        store.Flush();
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(SavedFile));
        Assert.Equal(JsonValueKind.String, doc.RootElement.GetProperty("name").ValueKind);
        Assert.Equal(120, doc.RootElement.GetProperty("coins").GetInt32());
        // The folder holds nothing else, so the flush left no temporary file behind.
        Assert.Equal(new[] { "default.json" }, folder.Names());
    }

    [Fact]
    public void Deleted_keys_are_gone_after_the_next_start_and_kinds_do_not_mix()
    {
        FilePreferenceStore store = Open();
        store.SetString("keep", "yes");
        store.SetInt("drop", 3);
        store.Flush();
        store.DeleteKey("drop");
        store.Flush();
        FilePreferenceStore again = Open();
        Assert.False(again.HasKey("drop"));
        // The key exists but holds text, so asking for a number gives the caller's default of 7
        // and leaves the text as it was.
        Assert.Equal(7, again.GetInt("keep", 7));
        Assert.Equal("yes", again.GetString("keep"));
    }

    [Fact]
    public void Values_reach_the_file_only_when_flushed()
    {
        FilePreferenceStore store = Open();
        store.SetInt("coins", 1);
        Assert.False(File.Exists(SavedFile));
        store.Flush();
        store.SetInt("coins", 2);
        // The 2 is still only in the first store's memory; a fresh store reads the 1 flushed
        // before.
        Assert.Equal(1, Open().GetInt("coins"));
        store.Flush();
        Assert.Equal(2, Open().GetInt("coins"));
    }

    [Fact]
    public void A_flush_with_nothing_new_writes_nothing()
    {
        FilePreferenceStore store = Open();
        store.SetInt("coins", 5);
        store.Flush();
        // With the file gone, any write would show by bringing it back. Setting coins to the 5 it
        // already has must not count as a change.
        File.Delete(SavedFile);
        store.SetInt("coins", 5);
        store.Flush();
        Assert.False(File.Exists(SavedFile));
    }

    /// <summary>
    /// None of these yields a single value. In the one cut short, the 5 is the last byte, so more
    /// digits might have followed and it cannot be taken as complete.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "not json", "coins=5"u8.ToArray() },
        { "cut short in its first value", "{\"coins\": 5"u8.ToArray() },
        { "empty file", Array.Empty<byte>() },
        { "not an object", "[1, 2, 3]"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void An_unreadable_file_is_kept_aside_and_the_game_starts_afresh(string why, byte[] contents)
    {
        File.WriteAllBytes(SavedFile, contents);
        FilePreferenceStore store = Open();

        Assert.False(store.HasKey("coins"), why);
        Assert.Equal("Saved progress could not be read and was kept aside as default.json.broken-20240102-030405; the game starts afresh.",
            store.RecoveryMessage);
        // The copy must hold the exact bytes found, so that nothing is lost to someone who wants
        // to repair it.
        Assert.Equal(contents, File.ReadAllBytes(folder.File("default.json.broken-20240102-030405")));
        Assert.False(File.Exists(SavedFile));
        Assert.Contains(store.RecoveryMessage, log.Lines);

        // The store has to stay usable after the failure and write a new, readable file.
        store.SetInt("coins", 3);
        store.Flush();
        Assert.Equal(3, Open().GetInt("coins"));
    }

    [Theory]
    [InlineData("cut short", "{\"coins\": 5, \"name\": \"Ad")]
    [InlineData("cut short in a list", "{\"coins\": 5, \"list\": [1, 2")]
    [InlineData("garbage after a value", "{\"coins\": 5, \u0001\u00ff")]
    [InlineData("a second object after the first", "{\"coins\": 5} {\"name\": \"Ada\"}")]
    public void A_file_damaged_part_way_is_kept_aside_and_the_values_before_the_damage_are_kept(string why, string contents)
    {
        File.WriteAllText(SavedFile, contents);
        FilePreferenceStore store = Open();

        // In each case a comma or closing brace follows the 5, so that value is complete. Whatever
        // comes after, such as the half-written name, is dropped.
        Assert.Equal(5, store.GetInt("coins"));
        Assert.False(store.HasKey("name"), why);
        Assert.True(store.RecoveredInPart);
        Assert.Equal("Saved progress could be read only in part and was kept aside as default.json.broken-20240102-030405; the values read before the damage are kept.",
            store.RecoveryMessage);
        Assert.Equal(contents, File.ReadAllText(folder.File("default.json.broken-20240102-030405")));

        // The next flush writes the recovered coins along with the new name, and the file then
        // reads as whole, without a message.
        store.SetString("name", "Bo");
        store.Flush();
        FilePreferenceStore again = Open();
        Assert.Equal((5, "Bo", null), (again.GetInt("coins"), again.GetString("name"), again.RecoveryMessage));
    }

    [Theory]
    [InlineData("fraction", "1.5")]
    [InlineData("too big for an int", "99999999999")]
    [InlineData("below the int range", "-2147483649")]
    [InlineData("true", "true")]
    [InlineData("null", "null")]
    [InlineData("nested", "{\"b\": 1}")]
    [InlineData("a list", "[1, 2]")]
    public void A_value_that_is_neither_text_nor_whole_number_reads_as_absent_and_only_it_is_lost(string why, string bad)
    {
        // The bad value sits between two good ones, so the test shows that reading carries on
        // after it. The file is valid JSON throughout, which is why it is not set aside.
        File.WriteAllText(SavedFile, $"{{\"coins\": 120, \"bad\": {bad}, \"name\": \"Ada\"}}");
        FilePreferenceStore store = Open();

        Assert.Null(store.RecoveryMessage);
        Assert.False(store.HasKey("bad"), why);
        Assert.Equal((120, "Ada"), (store.GetInt("coins"), store.GetString("name")));
        Assert.True(File.Exists(SavedFile), "a file with one bad value is not set aside");
        // The log line must name the key, as RecoveryMessage stays null and says nothing of the
        // loss.
        Assert.Contains(log.Lines, line => line.Contains("could not be read") && line.Contains("bad"));

        // The flush rewrites the file from the values that were read, so the bad entry is gone
        // from the disk afterwards.
        store.SetInt("coins", 121);
        store.Flush();
        FilePreferenceStore again = Open();
        Assert.Equal((121, "Ada", false), (again.GetInt("coins"), again.GetString("name"), again.HasKey("bad")));
    }

    [Fact]
    public void A_text_of_invalid_utf8_reads_as_absent_and_the_other_values_stay()
    {
        // The bytes FF and FE never occur in UTF-8, but the quotes and braces around them are
        // intact, so only this one text is unreadable.
        byte[] contents = "{\"coins\": 7, \"a\": \""u8.ToArray().Concat(new byte[] { 0xFF, 0xFE }).Concat("\"}"u8.ToArray()).ToArray();
        File.WriteAllBytes(SavedFile, contents);
        FilePreferenceStore store = Open();
        Assert.Null(store.RecoveryMessage);
        Assert.Equal((7, false), (store.GetInt("coins"), store.HasKey("a")));
    }

    [Fact]
    public void A_second_break_in_the_same_second_keeps_both_copies()
    {
        File.WriteAllText(SavedFile, "first");
        // Opening alone moves the broken file aside, which leaves the name free for the second
        // one.
        Open();
        File.WriteAllText(SavedFile, "second");
        FilePreferenceStore store = Open();
        // The clock does not move, so both copies would get the same name; the second takes the
        // suffix -2 and does not overwrite the first.
        Assert.EndsWith("default.json.broken-20240102-030405-2; the game starts afresh.", store.RecoveryMessage);
        Assert.Equal("first", File.ReadAllText(folder.File("default.json.broken-20240102-030405")));
        Assert.Equal("second", File.ReadAllText(folder.File("default.json.broken-20240102-030405-2")));
    }

    [Fact]
    public void A_hand_edited_file_with_a_byte_order_mark_and_comments_still_reads()
    {
        // A comment and a comma before the closing brace are not standard JSON, but people leave
        // them when editing by hand, so the reader accepts them.
        File.WriteAllBytes(SavedFile, Encoding.UTF8.GetPreamble().Concat("{ // coins\n \"coins\": 4, }"u8.ToArray()).ToArray());
        FilePreferenceStore store = Open();
        Assert.Null(store.RecoveryMessage);
        Assert.Equal(4, store.GetInt("coins"));
    }

    [Fact]
    public void A_failed_write_keeps_the_previous_file_reports_once_and_recovers()
    {
        FilePreferenceStore store = Open();
        store.SetInt("coins", 10);
        store.Flush();
        byte[] before = File.ReadAllBytes(SavedFile);
        // A folder where the temporary file should go makes the write fail as a full disk would.
        Directory.CreateDirectory(SavedFile + AtomicFile.TempSuffix);

        // Two flushes fail in a row, yet only one log line is expected below, so a full disk does
        // not flood the log.
        store.SetInt("coins", 11);
        store.Flush();
        store.SetInt("coins", 12);
        store.Flush();

        Assert.NotNull(store.WriteError);
        Assert.True(store.WriteEverFailed);
        // The new content goes to the temporary name first, so a failure there never touches the
        // last good file.
        Assert.Equal(before, File.ReadAllBytes(SavedFile));
        Assert.Single(log.Lines, l => l.StartsWith("Progress could not be saved", StringComparison.Ordinal));
        Assert.Empty(log.Errors);

        Directory.Delete(SavedFile + AtomicFile.TempSuffix);
        // Nothing was set since the failed flush. The store must still count its values as
        // unsaved, or this call would write nothing.
        store.Flush();
        Assert.Null(store.WriteError);
        Assert.True(store.WriteEverFailed, "the failure is remembered after the store recovers");
        Assert.Equal(12, Open().GetInt("coins"));
    }

    [Fact]
    public void Each_profile_has_its_own_file()
    {
        // Both stores are open at once on the same folder and must not write into each other's
        // file.
        FilePreferenceStore first = Open(), second = Open("second_player");
        first.SetString("name", "one");
        second.SetString("name", "two");
        first.Flush();
        second.Flush();
        Assert.Equal(new[] { "default.json", "second_player.json" }, folder.Names());
        Assert.Equal("two", Open("second_player").GetString("name"));
    }

    /// <summary>
    /// Path separators, dots, spaces, letters outside ASCII and the empty name are refused, so a
    /// profile cannot lead out of the folder.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("a.b")]
    [InlineData("with space")]
    [InlineData("ééé")]
    public void Profile_names_that_are_not_plain_file_names_are_refused(string profile)
    {
        var e = Assert.Throws<ArgumentException>(() => Open(profile));
        Assert.Equal("profile", e.ParamName);
    }

    [Fact]
    public void Saves_into_a_data_folder_that_does_not_exist_yet()
    {
        // File only builds a path, so the folder is still missing here and the store has to create
        // it when it saves.
        var store = new FilePreferenceStore(folder.File("later"), log: log);
        store.SetInt("coins", 1);
        store.Flush();
        Assert.Null(store.WriteError);
        Assert.True(File.Exists(Path.Combine(folder.File("later"), "default.json")));
    }
}
