using System.Text;
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.State;

/// <summary>Every file the game keeps in its data folder (the preference file and the device id; the folder itself),
/// damaged each way a disk or a person can: the game reaches the menu, tells the player once in their language what
/// it did, keeps what the damage left, and saves again.</summary>
public sealed class StoredFileDamageTests : IDisposable
{
    const string DeviceId = "5d41402abc4b2a76b9719d911017c592";
    const int Coins = 1234, Keys = 7;
    static readonly DateTime Now = new(2026, 12, 23, 9, 0, 0);

    readonly string folder = Directory.CreateTempSubdirectory("skyrail-damage-").FullName;
    readonly Disk disk = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string Prefs => Path.Combine(folder, "default.json");
    string IdFile => Path.Combine(folder, DeviceIdentity.FileName);

    /// <summary>The disk under the preference file: it writes as the real one, or refuses as a read-only folder or a
    /// full disk does, with the errors the system gives for them.</summary>
    sealed class Disk
    {
        public string? Refusal;
        public int Refused;

        public void Write(string path, ReadOnlySpan<byte> contents)
        {
            if (Refusal != null) Refused++;
            if (Refusal == ReadOnly) throw new UnauthorizedAccessException($"Access to the path '{path}.tmp' is denied.");
            if (Refusal == Full) throw new IOException($"No space left on device : '{path}.tmp'", 28);
            AtomicFile.Write(path, contents);
        }
    }

    const string ReadOnly = "read-only", Full = "full";

    /// <summary>What of the stored progress is kept: all four, or the named ones.</summary>
    const string All = "coins keys heroes language", Nothing = "";

    /// <summary>One damage: what it does to the folder, what the player is told (text keys, in order), which of the
    /// coins, keys, heroes and language are kept, and whether the file as it was is kept aside (moved when it could
    /// not be read, copied when damaged values were dropped from it).</summary>
    public sealed record Damage(string File, string How, Action<StoredFileDamageTests> Apply, string[] Told, string Kept, bool Aside = false, string? Refusal = null)
    {
        public override string ToString() => $"{File}: {How}";
    }

    static readonly Damage[] Damages =
    {
        new("default.json", "cut short before the keys", t => t.CutBefore("\"SaveKey\""), new[] { "menuProgressPartKept" }, "coins heroes", true),
        new("default.json", "cut short inside its first value", t => t.CutBefore(DeviceId[4..]), new[] { "menuProgressKeptAside" }, Nothing, true),
        new("default.json", "zero bytes", t => File.WriteAllBytes(t.Prefs, Array.Empty<byte>()), new[] { "menuProgressKeptAside" }, Nothing, true),
        new("default.json", "random bytes", t => File.WriteAllBytes(t.Prefs, RandomBytes(700)), new[] { "menuProgressKeptAside" }, Nothing, true),
        new("default.json", "random bytes over its end", t => t.GarbleFrom(t.Offset("\"SaveKey\""), RandomBytes(40)), new[] { "menuProgressPartKept" }, "coins heroes", true),
        new("default.json", "valid JSON of the wrong shape: a list", t => File.WriteAllText(t.Prefs, "[1, 2, 3]"), new[] { "menuProgressKeptAside" }, Nothing, true),
        new("default.json", "valid JSON of the wrong shape: an object for the coins", t => t.Replace("\"SaveCoin\": \"1234\"", "\"SaveCoin\": { \"coins\": 1234 }"), new[] { "menuValuesReset" }, "keys heroes language", true),
        new("default.json", "valid JSON of the wrong shape: a number for the keys", t => t.Replace("\"SaveKey\": \"7\"", "\"SaveKey\": 7"), new[] { "menuValuesReset" }, "coins heroes language", true),
        new("default.json", "the enciphered copy of the coins edited", t => t.EditCipher("SaveCoin"), new[] { "menuValuesReset" }, "keys heroes language", true),
        new("default.json", "the clear coins edited by hand", t => t.Replace("\"SaveCoin\": \"1234\"", "\"SaveCoin\": \"999999\""), new[] { "menuValuesReset" }, "keys heroes language", true),
        new("default.json", "the enciphered copy of the keys removed", t => t.RemoveLine("\"SaveKeymh\""), new[] { "menuValuesReset" }, "coins heroes language", true),
        new("default.json", "a folder in its place", t => { File.Delete(t.Prefs); Directory.CreateDirectory(t.Prefs); }, new[] { "menuProgressNotSaved" }, Nothing),
        new("device-id", "missing", t => File.Delete(t.IdFile), new[] { "menuDeviceIdRestored" }, All),
        new("device-id", "zero bytes", t => File.WriteAllBytes(t.IdFile, Array.Empty<byte>()), new[] { "menuDeviceIdRestored" }, All),
        new("device-id", "cut short", t => File.WriteAllText(t.IdFile, DeviceId[..12]), new[] { "menuDeviceIdRestored" }, All),
        new("device-id", "garbage", t => File.WriteAllBytes(t.IdFile, RandomBytes(32)), new[] { "menuDeviceIdRestored" }, All),
        new("device-id", "missing, and no copy in a file from before copies were kept", t => { File.Delete(t.IdFile); t.RemoveLine("\"DeviceId\""); },
            new[] { "menuValuesReset" }, Nothing, true),
        new("the data folder", "read-only", t => { }, new[] { "menuProgressNotSaved" }, All, Refusal: ReadOnly),
        new("the data folder", "on a full disk", t => { }, new[] { "menuProgressNotSaved" }, All, Refusal: Full),
    };

    public static TheoryData<Damage, string> Cases()
    {
        // Each damage is seen in a language of its own, round the tables.
        var data = new TheoryData<Damage, string>();
        for (int i = 0; i < Damages.Length; i++) data.Add(Damages[i], AllLanguages.listLangShort[i % AllLanguages.listLangShort.Count]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_starts_tells_the_player_once_keeps_what_is_left_and_saves_again(Damage damage, string language)
    {
        StoreProgress(language);
        byte[] before = File.ReadAllBytes(Prefs);
        damage.Apply(this);
        byte[] damaged = File.Exists(Prefs) ? File.ReadAllBytes(Prefs) : Array.Empty<byte>();
        disk.Refusal = damage.Refusal;

        GameRun run = Start(out FilePreferenceStore store);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        // The language is stored with the rest; where the damage took it the game speaks the system's.
        if (!damage.Kept.Contains("language")) language = "EN";

        // Told once, in the player's language, each thing in turn.
        var notice = run.Page.mesNotice!.GetComponent<MessageNotice>()!;
        string? aside = AsideFile();
        foreach (string key in damage.Told)
        {
            Assert.True(notice.IsShown, $"{damage}: {key} was not shown");
            Assert.Equal(Said(key, Modules.indexLanguage, aside), notice.textNote!.Text);
            Assert.Equal(AllLanguages.FontName(Modules.indexLanguage), notice.textNote.FontName);
            notice.Close();
            run.Host.AdvanceSeconds(1f);
        }
        Assert.False(notice.IsShown, $"{damage}: more was told: {(notice.IsShown ? notice.textNote!.Text : "")}");

        // What the damage left is kept; what it took is at its default.
        Assert.Equal(language, AllLanguages.ShortCode(Modules.indexLanguage));
        Assert.Equal(damage.Kept.Contains("coins") ? Coins : 0, Modules.totalCoin);
        Assert.Equal(damage.Kept.Contains("keys") ? Keys : 0, Modules.totalKey);
        Assert.Equal(damage.Kept.Contains("heroes") ? new List<string> { "001", "003" } : new List<string> { "001" }, Modules.listHeroUnlock);

        // The file as it was is kept aside: moved when it could not be read, copied when values were dropped from it.
        if (damage.Aside) Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(folder, aside!)));
        else Assert.Null(aside);

        // A refusing disk is asked at every save, told once, and the file on it stays as it was.
        if (damage.Refusal != null)
        {
            for (int i = 0; i < 3; i++)
            {
                Modules.totalCoin += 1;
                Modules.SaveCoin();
                run.Host.AdvanceSeconds(0.5f);
            }
            Assert.False(notice.IsShown, "a save failure is told once, not at every save");
            Assert.True(disk.Refused >= 3);
            Assert.True(store.WriteEverFailed);
            Assert.Equal(before, File.ReadAllBytes(Prefs));
            disk.Refusal = null;
        }
        if (Directory.Exists(Prefs)) Directory.Delete(Prefs);

        // Once the folder takes writes again, saves reach the disk and the next start reads them, telling nothing.
        Modules.totalCoin = 4321;
        Modules.SaveCoin();
        Assert.Null(store.WriteError);
        GameRun again = Start(out _);
        Assert.Equal(4321, Modules.totalCoin);
        Assert.False(again.Page.mesNotice!.GetComponent<MessageNotice>()!.IsShown, "the next start has nothing to tell");
    }

    [Fact]
    public void Every_text_told_about_stored_progress_is_in_every_language()
    {
        foreach (Damage damage in Damages)
            foreach (string key in damage.Told)
                for (int i = 0; i < AllLanguages.listLangShort.Count; i++)
                {
                    string text = AllLanguages.Text(Key(key), i);
                    Assert.False(string.IsNullOrWhiteSpace(text), $"{key} is empty in {AllLanguages.listLangShort[i]}");
                    if (i > 0) Assert.NotEqual(AllLanguages.Text(Key(key), 0), text);
                }
    }

    static string NewDeviceId() => new(DeviceId.Select(c => c == 'f' ? '0' : 'f').ToArray());

    GameRun Start(out FilePreferenceStore store)
    {
        var log = new MemoryLog();
        store = new FilePreferenceStore(folder, clock: new FixedClock(Now), log: log, write: disk.Write);
        // A new id differs from the old one at every place: values as short as a key count, enciphered with its first
        // characters alone, must not read back by chance when the old id is lost.
        string id = DeviceIdentity.LoadOrCreate(folder, store, out bool restored, log, NewDeviceId);
        return new GameRun(store: store, deviceId: id, deviceIdRestored: restored);
    }

    /// <summary>A device that has played: coins, keys and a second hero, in a language of the player's choosing.</summary>
    void StoreProgress(string language)
    {
        var store = new FilePreferenceStore(folder);
        File.WriteAllText(IdFile, DeviceId + "\n");
        store.SetString(DeviceIdentity.KeptKey, DeviceId);
        void Save(string key, string value)
        {
            store.SetString(key, value);
            store.SetString(key + "mh", SaveLoadData.MaHoaVigenere(value, DeviceId[..5]));
        }
        Save("SaveCoin", Coins.ToString());
        Save("SaveKey", Keys.ToString());
        Save("SaveHeroUnlock", "001;003");
        Save("SaveCheckLanguage", "0");
        Save("SaveSetLanguage", language);
        Save("SaveOldDay", "23;12;2026");
        store.SetInt("SaveVersionCode", Modules.versionCode);
        store.SetInt("SaveTotalUseGame", 3);
        store.Flush();
    }

    static List<string> Key(string name) => (List<string>)typeof(AllLanguages).GetField(name)!.GetValue(null)!;

    static string Said(string key, int language, string? aside) => AllLanguages.Text(Key(key), language).Replace("{file}", aside ?? "");

    string? AsideFile() => Directory.GetFiles(folder, "default.json.broken-*").Select(Path.GetFileName).SingleOrDefault();

    static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(count).NextBytes(bytes);
        return bytes;
    }

    int Offset(string text)
    {
        int at = File.ReadAllText(Prefs).IndexOf(text, StringComparison.Ordinal);
        Assert.True(at > 0, $"{text} is not in the stored file");
        return Encoding.UTF8.GetByteCount(File.ReadAllText(Prefs)[..at]);
    }

    void CutBefore(string text) => File.WriteAllBytes(Prefs, File.ReadAllBytes(Prefs)[..Offset(text)]);

    /// <summary>The file cut at a byte offset and random bytes written from there.</summary>
    void GarbleFrom(int at, byte[] garbage) => File.WriteAllBytes(Prefs, File.ReadAllBytes(Prefs)[..at].Concat(garbage).ToArray());

    void Replace(string from, string to)
    {
        string text = File.ReadAllText(Prefs);
        Assert.Contains(from, text);
        File.WriteAllText(Prefs, text.Replace(from, to));
    }

    void RemoveLine(string starting)
    {
        string[] lines = File.ReadAllLines(Prefs);
        Assert.Contains(lines, l => l.TrimStart().StartsWith(starting, StringComparison.Ordinal));
        File.WriteAllLines(Prefs, lines.Where(l => !l.TrimStart().StartsWith(starting, StringComparison.Ordinal)));
    }

    /// <summary>One character of a value's enciphered copy changed, as a flipped byte or a hand would.</summary>
    void EditCipher(string key)
    {
        string cipher = SaveLoadData.MaHoaVigenere(Coins.ToString(), DeviceId[..5]);
        string edited = (cipher[0] == 'q' ? 'r' : 'q') + cipher[1..];
        Replace($"\"{key}mh\": \"{cipher}\"", $"\"{key}mh\": \"{edited}\"");
    }
}
