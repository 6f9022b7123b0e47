namespace Tessera.Server.Web;

/// <summary>Settings of the web back end; every value may come from the command line, JSON or the environment.</summary>
public sealed class WebSettings
{
    public string Address { get; set; } = "127.0.0.1";

    /// <summary>0 picks a free port (tests).</summary>
    public int Port { get; set; } = 5558;

    public TimeSpan SessionLifetime { get; set; } = TimeSpan.FromHours(12);

    /// <summary>Failed sign-ins for one name from one address before each further try must wait.</summary>
    public int MaxFailedSignIns { get; set; } = 5;

    /// <summary>Failed sign-ins from one address, whatever the names, before each further try must wait.</summary>
    public int MaxFailedSignInsPerAddress { get; set; } = 20;

    /// <summary>A quiet time after which earlier failures are forgotten.</summary>
    public TimeSpan SignInFailureWindow { get; set; } = TimeSpan.FromMinutes(15);

    /// <summary>The first wait after the free tries; each further failure doubles it.</summary>
    public TimeSpan SignInDelay { get; set; } = TimeSpan.FromSeconds(2);

    /// <summary>The longest wait between tries.</summary>
    public TimeSpan SignInLockout { get; set; } = TimeSpan.FromMinutes(15);

    /// <summary>How long the answer for a much-guessed name is held back at first (doubling per failure).</summary>
    public TimeSpan SignInNameDelay { get; set; } = TimeSpan.FromMilliseconds(100);

    /// <summary>The longest hold-back of an answer for a much-guessed name.</summary>
    public TimeSpan MaxSignInNameDelay { get; set; } = TimeSpan.FromSeconds(2);

    public int PasswordIterations { get; set; } = Store.PasswordHasher.DefaultIterations;

    /// <summary>One lower-case word per line; defaults to the game's own list shipped with the server.</summary>
    public string? ForbiddenWordsFile { get; set; }
}
