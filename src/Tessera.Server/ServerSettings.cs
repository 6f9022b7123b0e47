using Microsoft.Extensions.Configuration;
using Tessera.Server.Game;
using Tessera.Server.Store;
using Tessera.Server.Web;

namespace Tessera.Server;

/// <summary>
/// The server's settings. Read, later sources winning, from "tessera-server.json" next to the
/// server or in the working folder, environment variables prefixed "TESSERA_" (sections joined by
/// "__"), and the command line ("--data", "--web-address", "--web-port", "--game-address", "--game-port"
/// or any "--Section:Key value", such as "--Store:Provider postgres --Store:ConnectionString ...").
/// </summary>
public sealed class ServerSettings
{
    public const string JsonFile = "tessera-server.json";

    /// <summary>Folder of the database and other server files.</summary>
    public string DataFolder { get; set; } =
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Tessera", "server");

    public WebSettings Web { get; set; } = new();

    public GameSettings Game { get; set; } = new();

    /// <summary>The database of accounts and characters: SQLite in the data folder unless set otherwise.</summary>
    public StoreSettings Store { get; set; } = new();

    private static readonly Dictionary<string, string> ShortOptions = new()
    {
        ["--data"] = nameof(DataFolder),
        ["--web-address"] = $"{nameof(Web)}:{nameof(WebSettings.Address)}",
        ["--web-port"] = $"{nameof(Web)}:{nameof(WebSettings.Port)}",
        ["--game-address"] = $"{nameof(Game)}:{nameof(GameSettings.Address)}",
        ["--game-port"] = $"{nameof(Game)}:{nameof(GameSettings.Port)}",
    };

    public static ServerSettings Read(string[] args, IDictionary<string, string?>? environment = null)
    {
        var builder = new ConfigurationBuilder()
            .AddJsonFile(Path.Combine(AppContext.BaseDirectory, JsonFile), optional: true)
            .AddJsonFile(Path.Combine(Directory.GetCurrentDirectory(), JsonFile), optional: true);
        if (environment is null) builder.AddEnvironmentVariables("TESSERA_");
        else builder.AddInMemoryCollection(environment.Select(e =>
            new KeyValuePair<string, string?>(e.Key.Replace("__", ":", StringComparison.Ordinal), e.Value)));
        builder.AddCommandLine(args, ShortOptions);
        var settings = new ServerSettings();
        builder.Build().Bind(settings);
        return settings;
    }
}
