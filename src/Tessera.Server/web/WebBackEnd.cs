using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Tessera.Server.Store;

namespace Tessera.Server.Web;

/// <summary>
/// The account web back end: five form scripts answering short texts over HTTP. Application
/// failures are answered with status 200 and a failure text, so the client can show the message;
/// only transport problems and server faults become HTTP errors.
/// </summary>
public sealed class WebBackEnd : IAsyncDisposable
{
    public const string SessionCookie = Protocol.Accounts.WebSession.CookieName;

    /// <summary>The largest form accepted; the biggest real one (a character creation) is under 2 KB.</summary>
    public const int MaxFormBytes = 64 * 1024;

    private readonly WebApplication app;

    private WebBackEnd(WebApplication app) => this.app = app;

    /// <summary>The base URL the scripts answer under, with the real port once started.</summary>
    public Uri BaseAddress { get; private set; } = new("http://127.0.0.1/");

    public static WebBackEnd Create(WebSettings settings, DataStore store, TimeProvider clock,
        Action<ILoggingBuilder>? configureLogging = null)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        configureLogging?.Invoke(builder.Logging);
        // Request logging stays off: form bodies carry passwords, cookies carry session tokens.
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        // The hosting's request log writes nothing above Information, yet while enabled at all it
        // opens a log scope and an activity for every request; faults are logged by Kestrel.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Hosting.Diagnostics", LogLevel.None);
        builder.WebHost.UseUrls($"http://{settings.Address}:{settings.Port}");
        builder.Services.Configure<Microsoft.AspNetCore.Server.Kestrel.Core.KestrelServerOptions>(o =>
        {
            o.AddServerHeader = false;
            o.Limits.MaxRequestBodySize = MaxFormBytes;
        });
        // The server host owns Ctrl+C and stops every service itself.
        builder.Services.AddSingleton<Microsoft.Extensions.Hosting.IHostLifetime, EmbeddedLifetime>();
        var app = builder.Build();

        var services = new ScriptServices(settings, new AccountRepository(store, clock), new CharacterRepository(store),
            new SessionRepository(store, clock), new ItemIndexRepository(store), new PasswordHasher(settings.PasswordIterations),
            new SignInThrottle(settings, clock, new SignInTallyRepository(store)), ForbiddenWords.Load(settings.ForbiddenWordsFile ?? ForbiddenWords.DefaultFile),
            app.Logger);

        Map(app, "/Login.php", r => new ValueTask<ScriptAnswer>(AccountScripts.Login(services, r)), services);
        Map(app, "/register.php", r => ValueTask.FromResult(AccountScripts.Register(services, r.Form)), services);
        Map(app, "/Logout.php", r => ValueTask.FromResult(AccountScripts.Logout(services, r)), services);
        Map(app, "/loadCharacters.php", r => ValueTask.FromResult(CharacterScripts.LoadCharacters(services, r.Form, r.Session)), services);
        Map(app, "/characterCreate.php", r => ValueTask.FromResult(CharacterScripts.Create(services, r.Form, r.Session)), services);
        Map(app, "/characterUpdate.php", r => ValueTask.FromResult(CharacterScripts.Update(services, r.Form, r.Session)), services);
        return new WebBackEnd(app);
    }

    public async Task StartAsync(CancellationToken cancellation = default)
    {
        await app.StartAsync(cancellation);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        BaseAddress = new Uri(address.EndsWith('/') ? address : address + "/");
    }

    public Task StopAsync(CancellationToken cancellation = default) => app.StopAsync(cancellation);

    public ValueTask DisposeAsync() => app.DisposeAsync();

    private static void Map(WebApplication app, string path, Func<ScriptRequest, ValueTask<ScriptAnswer>> script, ScriptServices services)
    {
        app.MapPost(path, async (HttpContext context) =>
        {
            ScriptAnswer answer;
            try
            {
                var request = await ReadRequest(context, services);
                if (request.Refusal is { } refusal)
                {
                    context.Response.StatusCode = StatusCodes.Status400BadRequest;
                    await WriteText(context.Response, refusal);
                    return;
                }
                answer = await script(request.Request!);
            }
            catch (Exception e) when (StoreFailures.IsStoreFailure(e))
            {
                // A store that is away or overloaded is the scripts' own failure, which the screens show.
                services.Logger.LogError("{Script} failed, the store did not answer: {Error}", path, e.Message);
                await WriteText(context.Response, WebAnswers.ServerError);
                return;
            }
            if (answer.NewSessionToken is { } token)
                context.Response.Cookies.Append(SessionCookie, token, new CookieOptions
                {
                    HttpOnly = true,
                    SameSite = SameSiteMode.Strict,
                    Path = "/",
                    MaxAge = services.Settings.SessionLifetime,
                    IsEssential = true,
                });
            await WriteText(context.Response, answer.Text);
        });
    }

    private const string TextContentType = "text/plain; charset=utf-8";

    /// <summary>The answer text as UTF-8, encoded straight into the response's own buffer.</summary>
    private static Task WriteText(HttpResponse response, string text)
    {
        response.ContentType = TextContentType;
        var length = Encoding.UTF8.GetByteCount(text);
        response.ContentLength = length;
        var writer = response.BodyWriter;
        Encoding.UTF8.GetBytes(text, writer.GetSpan(length));
        writer.Advance(length);
        var flushing = writer.FlushAsync();
        return flushing.IsCompletedSuccessfully ? Task.CompletedTask : flushing.AsTask();
    }

    /// <summary>
    /// The posted form, or the failure text of a request that is not a readable form (wrong type,
    /// broken multipart or encoding, too large), which is answered with 400 and loses nothing.
    /// </summary>
    private static async ValueTask<(ScriptRequest? Request, string? Refusal)> ReadRequest(HttpContext context, ScriptServices services)
    {
        if (!context.Request.HasFormContentType) return (null, WebAnswers.InvalidInput("FORM EXPECTED"));
        IFormCollection form;
        try
        {
            form = await context.Request.ReadFormAsync(context.RequestAborted);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or BadHttpRequestException or FormatException)
        {
            var tooLarge = context.Request.ContentLength > MaxFormBytes
                || e is BadHttpRequestException { StatusCode: StatusCodes.Status413PayloadTooLarge };
            return (null, WebAnswers.InvalidInput(tooLarge ? "FORM TOO LARGE" : "MALFORMED FORM"));
        }
        var token = context.Request.Cookies[SessionCookie];
        var address = context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
        return (new ScriptRequest(form, services.Sessions.Find(token), token, address), null);
    }
}
