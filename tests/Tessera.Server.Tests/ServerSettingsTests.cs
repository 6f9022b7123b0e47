namespace Tessera.Server.Tests;

public sealed class ServerSettingsTests
{
    [Fact]
    public void Defaults_listen_on_loopback_5558_with_the_slow_password_cost()
    {
        var settings = ServerSettings.Read([], new Dictionary<string, string?>());

        Assert.Equal(("127.0.0.1", 5558, 600_000), (settings.Web.Address, settings.Web.Port, settings.Web.PasswordIterations));
        Assert.EndsWith(Path.Combine("Tessera", "server"), settings.DataFolder);
        Assert.Equal(("127.0.0.1", 5557), (settings.Game.Address, settings.Game.Port));
    }

    [Fact]
    public void The_command_line_wins_over_the_environment()
    {
        var settings = ServerSettings.Read(
            ["--data", "/srv/tessera", "--web-port", "6001", "--Web:SessionLifetime", "00:30:00", "--game-port", "6002"],
            new Dictionary<string, string?> { ["Web__Port"] = "7000", ["Web__Address"] = "0.0.0.0", ["Game__Address"] = "0.0.0.0" });

        Assert.Equal("/srv/tessera", settings.DataFolder);
        Assert.Equal(6001, settings.Web.Port);
        Assert.Equal("0.0.0.0", settings.Web.Address);
        Assert.Equal(TimeSpan.FromMinutes(30), settings.Web.SessionLifetime);
        Assert.Equal(("0.0.0.0", 6002), (settings.Game.Address, settings.Game.Port));
    }
}
