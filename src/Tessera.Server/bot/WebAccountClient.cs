using System.Globalization;
using System.Net;
using Tessera.Protocol.Records;

namespace Tessera.Server.Bot;

/// <summary>The account side of the bot: the web back end's form scripts, with the session cookie kept.</summary>
public sealed class WebAccountClient(Uri backEnd) : IDisposable
{
    private readonly HttpClient http = new(new HttpClientHandler { CookieContainer = new CookieContainer() })
    {
        BaseAddress = backEnd,
        Timeout = TimeSpan.FromSeconds(30),
    };

    /// <summary>A successful sign-in: the grade, the three slot ids (0 for empty) and the game session token.</summary>
    public sealed record SignIn(int Grade, long[] Slots, string Token);

    public async Task<string> Register(string name, string password) =>
        await Post("register.php", ("name", name), ("email", $"{name}@bots.test"), ("password", password));

    /// <summary>Null when the back end refuses the sign-in.</summary>
    public async Task<SignIn?> Login(string name, string password)
    {
        var fields = (await Post("Login.php", ("name", name), ("password", password))).Split('\t');
        if (fields.Length < 6 || fields[0] != "0") return null;
        return new SignIn(Number(fields[1]), [Long(fields[2]), Long(fields[3]), Long(fields[4])], fields[5]);
    }

    /// <summary>The new character's id, or null with the back end's refusal.</summary>
    public async Task<(long? Id, string Answer)> CreateCharacter(string account, string name, string characterClass = "knight", int sex = 1)
    {
        var answer = await Post("characterCreate.php", ("name", account), ("charname", name), ("class", characterClass),
            ("stats", CharacterRecords.NewStats), ("position", CharacterRecords.NewPosition),
            ("equippeditems", CharacterRecords.NewEquipment), ("backpackitems", CharacterRecords.NewBackpack),
            ("storageitems", CharacterRecords.NewDeposit), ("quests", CharacterRecords.NewQuests), ("ban", CharacterRecords.NewBan),
            ("sex", sex.ToString(CultureInfo.InvariantCulture)));
        var fields = answer.Split('\t');
        return fields is ["0", var id, ..] ? (Long(id), answer) : (null, answer);
    }

    public void Dispose() => http.Dispose();

    private async Task<string> Post(string script, params (string Name, string Value)[] fields)
    {
        using var body = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)));
        using var response = await http.PostAsync(script, body);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsStringAsync();
    }

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    private static long Long(string text) => long.Parse(text, CultureInfo.InvariantCulture);
}
