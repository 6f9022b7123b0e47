using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Tessera.Server.Store;

namespace Tessera.Server.Web;

/// <summary>What the form scripts work with; built once per back end.</summary>
public sealed class ScriptServices(
    WebSettings settings, AccountRepository accounts, CharacterRepository characters, SessionRepository sessions,
    ItemIndexRepository itemIndexes, PasswordHasher hasher, SignInThrottle throttle, IReadOnlyList<string> forbiddenWords, ILogger logger)
{
    public WebSettings Settings { get; } = settings;
    public AccountRepository Accounts { get; } = accounts;
    public CharacterRepository Characters { get; } = characters;
    public SessionRepository Sessions { get; } = sessions;
    public ItemIndexRepository ItemIndexes { get; } = itemIndexes;
    public PasswordHasher Hasher { get; } = hasher;
    public SignInThrottle Throttle { get; } = throttle;
    public IReadOnlyList<string> ForbiddenWords { get; } = forbiddenWords;
    public ILogger Logger { get; } = logger;
}

/// <summary>A script's answer text, and the session token when the script started one.</summary>
public readonly record struct ScriptAnswer(string Text, string? NewSessionToken = null)
{
    public static implicit operator ScriptAnswer(string text) => new(text);
}

/// <summary>One posted form with what the back end knows of its sender.</summary>
public sealed record ScriptRequest(IFormCollection Form, SessionAccount? Session, string? SessionToken, string Address);
