/*
 * Checks how ServerSettings.Read merges built-in defaults, environment variables and command-line
 * arguments, and how StoreSettings.Open refuses settings it cannot use. Arguments and environment
 * are passed in as plain values, so the variables of the machine running the tests play no part.
 */
using Tessera.Server.Store;

namespace Tessera.Server.Tests;

public sealed class ServerSettingsTests
{
    [Fact]
    public void Defaults_listen_on_loopback_5558_with_the_slow_password_cost()
    {
        var settings = ServerSettings.Read([], new Dictionary<string, string?>());

        Assert.Equal(("127.0.0.1", 5558, 600_000), (settings.Web.Address, settings.Web.Port, settings.Web.PasswordIterations));
        // Only the end is compared, as the folder above it depends on the machine and user.
        Assert.EndsWith(Path.Combine("Tessera", "server"), settings.DataFolder);
        Assert.Equal(("127.0.0.1", 5557), (settings.Game.Address, settings.Game.Port));
        Assert.Equal((StoreSettings.Sqlite, null), (settings.Store.Provider, settings.Store.ConnectionString));
    }

    /// <summary>
    /// The environment writes "__" where the command line writes ":". The last row mixes the two:
    /// the provider comes from the environment while the connection string is overridden, so
    /// precedence goes setting by setting.
    /// </summary>
    public static readonly TheoryData<string[], Dictionary<string, string?>, string> StoreChoices = new()
    {
        { ["--Store:Provider", "postgres", "--Store:ConnectionString", "Host=db;Database=t"], new(), "Host=db;Database=t" },
        { [], new() { ["Store__Provider"] = "postgres", ["Store__ConnectionString"] = "Host=env;Database=t" }, "Host=env;Database=t" },
        { ["--Store:ConnectionString", "Host=cli"], new() { ["Store__Provider"] = "postgres", ["Store__ConnectionString"] = "Host=env" }, "Host=cli" },
    };

    [Theory, MemberData(nameof(StoreChoices))]
    public void The_store_is_chosen_by_the_command_line_or_the_environment(string[] args, Dictionary<string, string?> environment, string connection)
    {
        var settings = ServerSettings.Read(args, environment);

        Assert.Equal((StoreSettings.Postgres, connection), (settings.Store.Provider, settings.Store.ConnectionString));
    }

    [Theory]
    [InlineData("mysql", null, "unknown")]
    [InlineData("postgres", null, "ConnectionString is needed")]
    [InlineData("postgres", " ", "ConnectionString is needed")]
    public void A_store_setting_that_cannot_work_is_refused_with_a_clear_message(string provider, string? connection, string message)
    {
        // The settings are built directly, since it is Open that refuses them. A connection string
        // of one space counts as missing.
        var error = Assert.Throws<InvalidOperationException>(() =>
            new StoreSettings { Provider = provider, ConnectionString = connection }.Open(Path.GetTempPath()));

        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void The_command_line_wins_over_the_environment()
    {
        // Web__Port 7000 loses to --web-port 6001, while both addresses, absent from the
        // arguments, still come from the environment. Short names such as --data and full ones
        // such as --Web:SessionLifetime can be mixed.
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
