/*
 * Starts a complete server for the web tests and gives them clients that speak its form protocol.
 * BackEndFixture writes its files to a temporary folder, starts the host before the first test of
 * a class and takes it down after the last. Tests reach into Host for stored data and move Clock
 * to let waits and sessions run out. NewClient hands out FormPoster objects, each with its own
 * cookies and so its own session, which the calling test must dispose.
 */
using System.Net;
using Tessera.Server.Web;

namespace Tessera.Server.Tests.Web;

/// <summary>The real back end on a free loopback port, over a fresh store and a manual clock.</summary>
public sealed class BackEndFixture : IAsyncLifetime
{
    /// <summary>
    /// Feeds the settings below and the tests' expected counts, so both change together.
    /// </summary>
    public const int FailuresBeforeLock = 3;
    public static readonly TimeSpan FirstWait = TimeSpan.FromSeconds(2);

    private readonly TempFolder folder = new();

    public ManualClock Clock { get; } = new();
    /// <summary>
    /// Null until InitializeAsync has run, which xUnit awaits before any test of the class.
    /// </summary>
    public ServerHost Host { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        // Port 0 lets the system pick a free port, so the web address is known only once the host
        // has started. The session lifetime of 2 hours matters to the expiry test, which moves the
        // clock by 3.
        var settings = new ServerSettings
        {
            DataFolder = folder.Path,
            Web = new WebSettings
            {
                Port = 0,
                PasswordIterations = 1000,
                SessionLifetime = TimeSpan.FromHours(2),
                MaxFailedSignIns = FailuresBeforeLock,
                SignInFailureWindow = TimeSpan.FromMinutes(10),
                SignInLockout = TimeSpan.FromMinutes(10),
                SignInDelay = FirstWait,
                ForbiddenWordsFile = WriteForbiddenWords(),
            },
            // The host runs the game server too; a free port keeps parallel fixtures apart.
            Game = new Tessera.Server.Game.GameSettings { Port = 0 },
        };
        Host = ServerHost.Create(settings, Clock);
        await Host.StartAsync();
    }

    public async Task DisposeAsync()
    {
        // The host goes first because its data lives in the folder that is deleted next.
        await Host.DisposeAsync();
        folder.Dispose();
    }

    /// <summary>A client of its own, with its own cookies; from another loopback address when given one.</summary>
    public FormPoster NewClient(string? fromAddress = null) => new(Host.WebAddress, fromAddress);

    private string WriteForbiddenWords()
    {
        // The blank line is there on purpose: taken as a word it would be found in every name and
        // no character could be created. The words are lower case, while the tests send
        // "TheADMINx" and expect a refusal.
        var path = Path.Combine(folder.Path, "forbiddenWords.txt");
        File.WriteAllLines(path, ["admin", "", "gm"]);
        return path;
    }
}

/// <summary>Posts forms the way the game client does and keeps the session cookie.</summary>
public sealed class FormPoster(Uri baseAddress, string? fromAddress = null) : IDisposable
{
    private readonly HttpClient http = new(Handler(fromAddress)) { BaseAddress = baseAddress };

    private static SocketsHttpHandler Handler(string? fromAddress)
    {
        var handler = new SocketsHttpHandler { CookieContainer = new CookieContainer() };
        if (fromAddress is null) return handler;
        // Connections are opened by hand only when a source address is asked for, since the
        // handler has no setting for it.
        handler.ConnectCallback = async (context, cancellation) =>
        {
            var socket = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
            // Binding before connecting fixes the address the server sees as the remote one; port
            // 0 leaves the local port to the system.
            socket.Bind(new IPEndPoint(IPAddress.Parse(fromAddress), 0));
            await socket.ConnectAsync(context.DnsEndPoint, cancellation);
            // The handler only ever closes the stream, so the stream must own the socket or the
            // socket would stay open.
            return new System.Net.Sockets.NetworkStream(socket, ownsSocket: true);
        };
        return handler;
    }

    public async Task<string> Post(string script, params (string Name, string Value)[] fields)
    {
        using var body = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)));
        using var response = await http.PostAsync(script, body);
        // Refusals by the game rules arrive as text with a success status and are returned to the
        // test. A 4xx or 5xx throws here instead.
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsStringAsync();
    }

    /// <summary>A valid account or character name no other test uses.</summary>
    public static string UniqueName(string prefix) => (prefix + Guid.NewGuid().ToString("N"))[..20];

    public Task<string> Register(string name, string password = "secret1", string email = "me@mail.test") =>
        Post("register.php", ("name", name), ("email", email), ("password", password));

    /// <summary>
    /// Element 0 is the status on success and the whole text on failure, so callers can check it in
    /// either case.
    /// </summary>
    public async Task<string[]> Login(string name, string password = "secret1") =>
        (await Post("Login.php", ("name", name), ("password", password))).Split('\t');

    public async Task<string> SignUpAndIn(string name)
    {
        Assert.Equal("0", await Register(name));
        Assert.Equal("0", (await Login(name))[0]);
        return name;
    }

    /// <summary>
    /// Returns the raw answer without asserting, so tests can also expect refusals; CreatedId is
    /// the variant that insists on success.
    /// </summary>
    public Task<string> CreateCharacter(string account, string name, string characterClass = "mage", string sex = "1") =>
        Post("characterCreate.php", ("name", account), ("charname", name), ("class", characterClass),
            ("stats", Protocol.Records.CharacterRecords.NewStats), ("position", Protocol.Records.CharacterRecords.NewPosition),
            ("equippeditems", Protocol.Records.CharacterRecords.NewEquipment),
            ("backpackitems", Protocol.Records.CharacterRecords.NewBackpack),
            ("storageitems", Protocol.Records.CharacterRecords.NewDeposit),
            ("quests", Protocol.Records.CharacterRecords.NewQuests), ("ban", "0"), ("sex", sex));

    public async Task<long> CreatedId(string account, string name)
    {
        // A success holds the status and then the new id, separated by a tab.
        var answer = (await CreateCharacter(account, name)).Split('\t');
        Assert.Equal("0", answer[0]);
        return long.Parse(answer[1], System.Globalization.CultureInfo.InvariantCulture);
    }

    public Task<string> Logout() => Post("Logout.php");

    /// <summary>
    /// An id of 0 stands for an empty slot, so loading with 0 alone just tests whether the session
    /// is accepted.
    /// </summary>
    public Task<string> LoadCharacters(long first, long second = 0, long third = 0) =>
        Post("loadCharacters.php", ("character1", $"{first}"), ("character2", $"{second}"), ("character3", $"{third}"));

    /// <summary>
    /// The defaults are well formed: nine stats values and five equipment slots of three numbers,
    /// each slot closed by a slash. A null backpack or deposit sends the record of a new character.
    /// The class sent is mage whatever the character has.
    /// </summary>
    public Task<string> Update(string account, long id, string charname, string level = "3",
        string position = "12:7", string stats = "3:40:2:3:1:25:30:8:10",
        string equipment = "12:1:1/0:0:0/0:0:0/0:0:0/0:0:0/", string? backpack = null, string? deposit = null) =>
        Post("characterUpdate.php", ("name", account), ("id", $"{id}"), ("charname", charname), ("level", level),
            ("class", "mage"), ("position", position), ("stats", stats), ("equippeditems", equipment),
            ("backpackitems", backpack ?? Protocol.Records.CharacterRecords.NewBackpack),
            ("storageitems", deposit ?? Protocol.Records.CharacterRecords.NewDeposit));

    public void Dispose() => http.Dispose();
}
