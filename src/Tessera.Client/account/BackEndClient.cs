using System.Globalization;
using System.Net;
using Tessera.Engine;

namespace Tessera.Client.Account;

/// <summary>
/// Posts the account forms to the web back end (application/x-www-form-urlencoded, fields in
/// the order given) and keeps the session cookie of the sign-in for the later calls.
/// Every call returns a task that completes on the main thread, through the main-thread
/// dispatcher, so the timed routine waiting on it (or an await) resumes there. The task never
/// faults: transport failures and HTTP error statuses complete it with a connection error.
/// Nothing posted (passwords) and nothing answered (session tokens) is ever logged.
/// </summary>
public sealed class BackEndClient : IDisposable
{
    public static readonly Uri DefaultBaseUrl = new("http://127.0.0.1:5558/");
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    private readonly HttpClient http;
    private readonly MainThreadDispatcher? dispatcher;

    /// <param name="dispatcher">Where completions run; defaults to the running game's dispatcher.</param>
    /// <param name="handler">The transport; a cookie-keeping socket handler by default.</param>
    public BackEndClient(Uri? baseUrl = null, MainThreadDispatcher? dispatcher = null, HttpMessageHandler? handler = null)
    {
        var root = baseUrl ?? DefaultBaseUrl;
        // A base URL without a final "/" would lose its last segment when scripts are resolved.
        if (!root.AbsoluteUri.EndsWith('/')) root = new Uri(root.AbsoluteUri + "/");
        http = new HttpClient(handler ?? new SocketsHttpHandler { CookieContainer = Cookies, UseCookies = true })
        {
            BaseAddress = root,
            Timeout = DefaultTimeout,
        };
        this.dispatcher = dispatcher;
    }

    /// <summary>The client of the running game, set up at start-up.</summary>
    public static BackEndClient? Instance { get; set; }

    public Uri BaseUrl => http.BaseAddress!;

    /// <summary>The session's cookies (the sign-in's session cookie among them).</summary>
    public CookieContainer Cookies { get; } = new();

    /// <summary>
    /// The token of the current sign-in session (the sixth field of the sign-in answer), for the
    /// game server's entry; none before a sign-in or after signing out. The cookie is only the
    /// back end's own way to know its session, and may be named anything.
    /// </summary>
    public string? SessionToken { get; private set; }

    public Task<WebAnswer> Login(string name, string password) =>
        Then(Post("Login.php", ("name", name), ("password", password)), answer =>
        {
            if (!answer.IsSuccess) return;
            var fields = answer.Fields;
            SessionToken = fields.Length > 5 && fields[5].Length > 0 ? fields[5] : null;
        });

    /// <summary>Ends the sign-in session on the back end and forgets it here, whatever the answer.</summary>
    public Task<WebAnswer> Logout()
    {
        var request = Post("Logout.php");
        SessionToken = null;
        return Then(request, _ =>
        {
            foreach (Cookie cookie in Cookies.GetCookies(BaseUrl)) cookie.Expired = true;
        });
    }

    // Runs on the thread that completes the request (the main thread), before anyone waiting on it.
    private static Task<WebAnswer> Then(Task<WebAnswer> request, Action<WebAnswer> first) =>
        request.ContinueWith(done =>
        {
            first(done.Result);
            return done.Result;
        }, TaskContinuationOptions.ExecuteSynchronously);

    public Task<WebAnswer> Register(string name, string email, string password) =>
        Post("register.php", ("name", name), ("email", email), ("password", password));

    public Task<WebAnswer> LoadCharacters(int character1, int character2, int character3) =>
        Post("loadCharacters.php", ("character1", Text(character1)), ("character2", Text(character2)), ("character3", Text(character3)));

    public Task<WebAnswer> CreateCharacter(string name, string charname, string characterClass, string stats,
        string position, string equippeditems, string backpackitems, string storageitems, string quests, string ban, int sex) =>
        Post("characterCreate.php", ("name", name), ("charname", charname), ("class", characterClass), ("stats", stats),
            ("position", position), ("equippeditems", equippeditems), ("backpackitems", backpackitems),
            ("storageitems", storageitems), ("quests", quests), ("ban", ban), ("sex", Text(sex)));

    public Task<WebAnswer> UpdateCharacter(string name, int id, string charname, int level, string characterClass,
        string position, string stats, string equippeditems, string backpackitems, string storageitems) =>
        Post("characterUpdate.php", ("name", name), ("id", Text(id)), ("charname", charname), ("level", Text(level)),
            ("class", characterClass), ("position", position), ("stats", stats), ("equippeditems", equippeditems),
            ("backpackitems", backpackitems), ("storageitems", storageitems));

    /// <summary>Posts <paramref name="fields"/> in order to <paramref name="script"/> under the base URL.</summary>
    public Task<WebAnswer> Post(string script, params (string Name, string Value)[] fields)
    {
        var completion = new TaskCompletionSource<WebAnswer>();
        _ = Send(script, fields, completion);
        return completion.Task;
    }

    public void Dispose() => http.Dispose();

    private async Task Send(string script, (string Name, string Value)[] fields, TaskCompletionSource<WebAnswer> completion)
    {
        WebAnswer answer;
        try
        {
            using var body = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)));
            using var response = await http.PostAsync(script, body).ConfigureAwait(false);
            answer = response.IsSuccessStatusCode
                ? WebAnswer.Answered(await response.Content.ReadAsStringAsync().ConfigureAwait(false))
                : Failed(script, $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
        }
        catch (Exception e)
        {
            // Whatever went wrong, the caller's routine gets its answer instead of waiting forever.
            answer = Failed(script, e is TaskCanceledException ? "timed out" : e.GetType().Name);
        }
        var target = dispatcher ?? MainThreadDispatcher.Instance;
        target.Enqueue(() => completion.SetResult(answer));
    }

    // Only the script and the kind of failure are logged: a request's fields and an exception's
    // text could hold a password or a token.
    private static WebAnswer Failed(string script, string reason)
    {
        Log.Warning("WEB REQUEST {0} FAILED: {1}", script, reason);
        return WebAnswer.ConnectionError(reason);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
