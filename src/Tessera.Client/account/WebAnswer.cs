namespace Tessera.Client.Account;

/// <summary>
/// What a form script answered: its text, or a connection error (transport failure or HTTP
/// error status) with a description in <see cref="Text"/>.
/// </summary>
public sealed class WebAnswer
{
    private WebAnswer(string text, bool isConnectionError)
    {
        Text = text;
        IsConnectionError = isConnectionError;
    }

    public string Text { get; }
    public bool IsConnectionError { get; }

    /// <summary>The answer split at TAB characters.</summary>
    public string[] Fields => Text.Split('\t');

    /// <summary>True for a script's success: first TAB field "0".</summary>
    public bool IsSuccess => !IsConnectionError && Fields[0] == "0";

    public static WebAnswer Answered(string text) => new(text, false);
    public static WebAnswer ConnectionError(string description) => new(description, true);

    /// <summary>
    /// The failure message of a "code:message" answer, between the first and second ":",
    /// in upper case; null when the answer has no ":".
    /// </summary>
    public string? FailureMessage
    {
        get
        {
            var parts = Text.Split(':');
            return parts.Length < 2 ? null : parts[1].ToUpperInvariant();
        }
    }

    /// <summary>Never the text itself: a sign-in answer carries the session token.</summary>
    public override string ToString() =>
        IsConnectionError ? "connection error" : $"answer of {Text.Length} characters";
}
