namespace Tessera.Protocol.Accounts;

/// <summary>How the web back end's sign-in session travels between the back end and the client.</summary>
public static class WebSession
{
    /// <summary>The HttpOnly cookie holding the session token (also the sixth field of the sign-in answer).</summary>
    public const string CookieName = "TesseraSession";
}
