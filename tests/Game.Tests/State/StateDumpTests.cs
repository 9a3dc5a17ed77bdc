using System.Text.Json;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.State;

public class StateDumpTests
{
    [Fact]
    public void The_dump_holds_every_plain_member_with_enums_by_name()
    {
        _ = new GameFixture();
        Modules.statusGame = StatusGame.flyScene;
        Modules.listHeroUnlock = new List<string> { "001", "004" };
        var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream)) StateDump.WriteModules(json);
        JsonElement root = JsonDocument.Parse(stream.ToArray()).RootElement;

        Assert.Equal("flyScene", root.GetProperty("statusGame").GetString());
        Assert.Equal(5, root.GetProperty("totalSkis").GetInt32());
        Assert.Equal(0.78, root.GetProperty("speedGame").GetDouble(), 5);
        Assert.Equal("YES", root.GetProperty("gameGuide").GetString());
        Assert.True(root.GetProperty("allowUseHoverbike").GetBoolean());
        Assert.Equal(new[] { "001", "004" }, root.GetProperty("listHeroUnlock").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(480, root.GetProperty("KTCScenes")[0].GetDouble());
        Assert.False(root.TryGetProperty("listResources", out _));
    }
}
