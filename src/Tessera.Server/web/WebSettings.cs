namespace Tessera.Server.Web;

/// <summary>Settings of the web back end; every value may come from the command line, JSON or the environment.</summary>
public sealed class WebSettings
{
    public string Address { get; set; } = "127.0.0.1";

    /// <summary>0 picks a free port (tests).</summary>
    public int Port { get; set; } = 5558;

    public TimeSpan SessionLifetime { get; set; } = TimeSpan.FromHours(12);

    /// <summary>Failed sign-ins for one name within <see cref="SignInFailureWindow"/> before it is locked.</summary>
    public int MaxFailedSignIns { get; set; } = 5;

    public TimeSpan SignInFailureWindow { get; set; } = TimeSpan.FromMinutes(15);

    public TimeSpan SignInLockout { get; set; } = TimeSpan.FromMinutes(15);

    public int PasswordIterations { get; set; } = Store.PasswordHasher.DefaultIterations;

    /// <summary>One lower-case word per line; defaults to the game's own list shipped with the server.</summary>
    public string? ForbiddenWordsFile { get; set; }
}
