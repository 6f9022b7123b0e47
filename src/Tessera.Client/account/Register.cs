using System.Collections;
using Tessera.Engine;
using Tessera.Engine.UI;
using Tessera.Protocol.Accounts;

namespace Tessera.Client.Account;

/// <summary>The registration screen: checks the form and creates the account through the web back end.</summary>
public sealed class Register : Component
{
    public const string FailureTitle = "REGISTER FAILED!\n";
    public const string Complete = "REGISTER COMPLETE!";
    public const string ConnectionError = "CONNECTION ERROR!";

    public InputField? loginField;
    public InputField? emailField;
    public InputField? passwordField;
    public InputField? password2Field;
    public string login = "";
    public string email = "";
    public string password = "";
    public string password2 = "";
    public Button? RegisterBtn;
    public Button? BackBtn;
    public Label? registerText;

    public override void Awake() => SetButtons(true);

    public void RegisterButton()
    {
        login = loginField?.Text ?? "";
        email = emailField?.Text ?? "";
        password = passwordField?.Text ?? "";
        password2 = password2Field?.Text ?? "";
        if (TryToRegister() is { } failure)
        {
            Failed(failure);
            return;
        }
        SetButtons(false);
        StartCoroutine(SendRegistration(login, email, password));
    }

    /// <summary>The message of the first check the form fails, or null.</summary>
    public string? TryToRegister() => AccountRules.CheckRegistration(login, email, password, password2);

    public void BackButton() => SceneManager.LoadScene("login");

    private IEnumerator SendRegistration(string name, string address, string secret)
    {
        var request = BackEndClient.Instance?.Register(name, address, secret)
            ?? Task.FromResult(WebAnswer.ConnectionError("no web back end"));
        yield return request;
        var answer = request.Result;
        if (answer.IsConnectionError)
        {
            Failed(ConnectionError);
            SetButtons(true);
            yield break;
        }
        if (answer.Text == "0")
        {
            // The account exists now: only the way back stays open until the screen is opened again.
            if (BackBtn) BackBtn!.Interactable = true;
            Show(Complete, AccountColors.RegisterComplete);
            ClearForm();
            yield break;
        }
        // An answer without a "code:message" form still ends the attempt with the form usable.
        Failed(answer.FailureMessage ?? "UNEXPECTED ANSWER");
        SetButtons(true);
    }

    private void ClearForm()
    {
        foreach (var field in new[] { loginField, emailField, passwordField, password2Field })
            field?.SetTextWithoutNotify("");
        login = email = password = password2 = "";
    }

    private void Failed(string message) => Show(FailureTitle + message, AccountColors.Error);

    private void Show(string text, Color32 colour) => ScreenControls.Show(registerText, text, colour);

    private void SetButtons(bool interactable) => ScreenControls.SetInteractable(interactable, RegisterBtn, BackBtn);
}
