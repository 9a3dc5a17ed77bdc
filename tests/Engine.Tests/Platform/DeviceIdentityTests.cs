/*
 * Checks where DeviceIdentity.LoadOrCreate gets the id of a device: from a valid file first, then
 * from the copy in the preference store, and from a new id when neither is usable. The place that
 * lacks the chosen id is then brought into line, and `restored` is true only when the copy was
 * used. xUnit builds the class anew for each case, so each starts with an empty folder and store.
 */
using Skyrail.Engine;
using Skyrail.Engine.Tests.Storage;

namespace Skyrail.Engine.Tests.Platform;

public sealed class DeviceIdentityTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly MemoryPreferenceStore kept = new();

    public void Dispose() => folder.Dispose();

    string IdFile => folder.File(DeviceIdentity.FileName);

    string Load(string dir, IPreferenceStore store, out bool restored, ILog? log = null) => DeviceIdentity.LoadOrCreate(dir, store, out restored, log);
    string Load(ILog? log = null) => Load(folder.Path, kept, out _, log);

    [Fact]
    public void The_id_is_made_once_and_read_back_at_every_later_start()
    {
        string first = Load(folder.Path, kept, out bool restored);
        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.False(restored);
        Assert.Equal(first, File.ReadAllText(IdFile).Trim());
        Assert.Equal(first, kept.GetString(DeviceIdentity.KeptKey));
        // This store is empty, so the same id can only have come from the file.
        Assert.Equal(first, Load(folder.Path, new MemoryPreferenceStore(), out restored));
        Assert.False(restored);
        // A leftover temporary file from the write would show up here.
        Assert.Equal(new[] { DeviceIdentity.FileName }, folder.Names());
    }

    [Fact]
    public void Two_devices_get_different_ids()
    {
        using var other = new TempFolder();
        Assert.NotEqual(Load(), Load(other.Path, new MemoryPreferenceStore(), out _));
    }

    /// <summary>
    /// An id is exactly 32 hexadecimal digits; the rows are blank, too short, too long, outside the
    /// hex range or made of NUL characters.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   \n")]
    [InlineData("0123456789abcdef")]
    [InlineData("0123456789abcdef0123456789abcdefXX")]
    [InlineData("zz23456789abcdef0123456789abcdef")]
    [InlineData("\0\0\0")]
    public void A_damaged_file_with_no_copy_is_replaced_by_a_new_id(string damaged)
    {
        File.WriteAllText(IdFile, damaged);
        string id = Load(folder.Path, kept, out bool restored);
        Assert.True(DeviceIdentity.IsValid(id));
        Assert.False(restored);
        Assert.Equal(id, File.ReadAllText(IdFile).Trim());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("0123456789abcdef")]
    [InlineData("\0\0\0")]
    public void A_missing_or_damaged_file_takes_back_the_copy_kept_with_the_progress(string? damaged)
    {
        const string id = "00112233445566778899aabbccddeeff";
        // The copy is stored in capitals, yet the lower-case id is expected back, so the copy is
        // normalised before it is used and written to the file. A null row means that no file
        // exists.
        kept.SetString(DeviceIdentity.KeptKey, id.ToUpperInvariant());
        if (damaged != null) File.WriteAllText(IdFile, damaged);
        var log = new MemoryLog();

        Assert.Equal(id, Load(folder.Path, kept, out bool restored, log));
        Assert.True(restored);
        Assert.Equal(id + "\n", File.ReadAllText(IdFile));
        Assert.Contains("restored", Assert.Single(log.Lines));
    }

    [Fact]
    public void The_file_wins_over_a_copy_that_differs_and_the_copy_follows_it()
    {
        File.WriteAllText(IdFile, "0123456789abcdef0123456789abcdef\n");
        kept.SetString(DeviceIdentity.KeptKey, "ffffffffffffffffffffffffffffffff");
        Assert.Equal("0123456789abcdef0123456789abcdef", Load(folder.Path, kept, out bool restored));
        Assert.False(restored);
        Assert.Equal("0123456789abcdef0123456789abcdef", kept.GetString(DeviceIdentity.KeptKey));
    }

    [Fact]
    public void A_hand_copied_id_in_capitals_with_spaces_is_kept()
    {
        // Blanks around the id and capitals are cleaned up before the check, so this does not
        // count as damage.
        File.WriteAllText(IdFile, "  0123456789ABCDEF0123456789ABCDEF \r\n");
        Assert.Equal("0123456789abcdef0123456789abcdef", Load());
    }

    [Fact]
    public void An_id_that_cannot_be_stored_still_serves_this_run()
    {
        var log = new MemoryLog();
        // A directory under the temporary file's name makes the write fail; the id is still
        // returned, and the failure shows only as one log line.
        Directory.CreateDirectory(IdFile + AtomicFile.TempSuffix);
        string id = Load(log);
        Assert.True(DeviceIdentity.IsValid(id));
        Assert.Contains("could not be stored", Assert.Single(log.Lines));
    }
}
