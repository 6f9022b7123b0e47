namespace Tessera.Server.Web;

/// <summary>Why a script refused; the number is the code before the ":" of the failure answer.</summary>
public enum FailureCode
{
    InvalidInput = 1,
    NameTaken = 2,
    WrongCredentials = 3,
    TooManyAttempts = 4,
    NotSignedIn = 5,
    NotYourCharacter = 6,
    CharacterLimitReached = 7,
    ServerError = 9,
}

/// <summary>
/// The answers of the form scripts. Success answers start with "0"; failures read
/// "code:MESSAGE", the message being what the account screens show.
/// </summary>
public static class WebAnswers
{
    public const string Success = "0";

    public static string Tab(params object[] fields) =>
        string.Join('\t', fields.Select(f => Convert.ToString(f, System.Globalization.CultureInfo.InvariantCulture)));

    public static string Failure(FailureCode code, string message) => $"{(int)code}:{message}";

    public static string InvalidInput(string message) => Failure(FailureCode.InvalidInput, message);
    public static readonly string WrongCredentials = Failure(FailureCode.WrongCredentials, "INCORRECT LOGIN OR PASSWORD");
    public static readonly string TooManyAttempts = Failure(FailureCode.TooManyAttempts, "TOO MANY FAILED ATTEMPTS, TRY AGAIN LATER");
    public static readonly string NameTaken = Failure(FailureCode.NameTaken, "NAME TAKEN");
    public static readonly string NotSignedIn = Failure(FailureCode.NotSignedIn, "NOT SIGNED IN OR SESSION EXPIRED");
    public static readonly string NotYourAccount = Failure(FailureCode.NotYourCharacter, "ACCOUNT DOES NOT MATCH THE SESSION");
    public static readonly string CharacterNotFound = Failure(FailureCode.NotYourCharacter, "CHARACTER NOT FOUND");
    public static readonly string CharacterLimitReached = Failure(FailureCode.CharacterLimitReached, "CHARACTER LIMIT REACHED");
    public static readonly string ServerError = Failure(FailureCode.ServerError, "SERVER ERROR");
}
