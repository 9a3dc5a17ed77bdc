using Skyrail.Engine;
using Skyrail.Engine.Tests.Storage;

namespace Skyrail.Engine.Tests.Platform;

public sealed class DeviceIdentityTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    string IdFile => folder.File(DeviceIdentity.FileName);

    [Fact]
    public void The_id_is_made_once_and_read_back_at_every_later_start()
    {
        string first = DeviceIdentity.LoadOrCreate(folder.Path);
        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, File.ReadAllText(IdFile).Trim());
        Assert.Equal(first, DeviceIdentity.LoadOrCreate(folder.Path));
        Assert.Equal(new[] { DeviceIdentity.FileName }, folder.Names());
    }

    [Fact]
    public void Two_devices_get_different_ids()
    {
        using var other = new TempFolder();
        Assert.NotEqual(DeviceIdentity.LoadOrCreate(folder.Path), DeviceIdentity.LoadOrCreate(other.Path));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   \n")]
    [InlineData("0123456789abcdef")]
    [InlineData("0123456789abcdef0123456789abcdefXX")]
    [InlineData("zz23456789abcdef0123456789abcdef")]
    [InlineData("\0\0\0")]
    public void A_damaged_file_is_replaced_by_a_new_id(string damaged)
    {
        File.WriteAllText(IdFile, damaged);
        string id = DeviceIdentity.LoadOrCreate(folder.Path);
        Assert.True(DeviceIdentity.IsValid(id));
        Assert.Equal(id, File.ReadAllText(IdFile).Trim());
    }

    [Fact]
    public void A_hand_copied_id_in_capitals_with_spaces_is_kept()
    {
        File.WriteAllText(IdFile, "  0123456789ABCDEF0123456789ABCDEF \r\n");
        Assert.Equal("0123456789abcdef0123456789abcdef", DeviceIdentity.LoadOrCreate(folder.Path));
    }

    [Fact]
    public void An_id_that_cannot_be_stored_still_serves_this_run()
    {
        var log = new MemoryLog();
        Directory.CreateDirectory(IdFile + AtomicFile.TempSuffix);
        string id = DeviceIdentity.LoadOrCreate(folder.Path, log);
        Assert.True(DeviceIdentity.IsValid(id));
        Assert.Contains("could not be stored", Assert.Single(log.Lines));
    }
}
