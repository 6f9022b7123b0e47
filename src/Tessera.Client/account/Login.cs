using System.Collections;
using System.Globalization;
using Tessera.Client.Shell;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Account;

/// <summary>
/// The login screen: keeps trying to reach the game server in the background, and signs the
/// account in through the web back end, then opens the character list.
/// </summary>
public sealed class Login : Component
{
    public const float FirstConnectDelay = 0.5f;
    public const float ConnectRetrySeconds = 5f;
    public const float NoticeSeconds = 2f;

    public const string ServerOffline = "SERVER OFFLINE! \nPLEASE COME BACK LATER";
    public const string EmptyFields = "LOGIN OR PASSWORD IS EMPTY!";
    public const string ConnectionError = "CONNECTION ERROR!";
    public const string WrongCredentials = "INCORRECT LOGIN OR PASSWORD!";
    public const string FailureTitle = "LOGIN FAILED!\n";

    public Toggle? rememberCheckbox;
    public string welcomeMessage = "";
    public InputField? loginField;
    public InputField? passwordFIeld;
    public string login = "";
    public string password = "";
    public Label? playerDisplay;
    public Label? welcomeText;
    public Button? LoginBtn;
    public Button? RegisterBtn;

    private Coroutine? disconnectTextRoutine;

    private static IGameServerLink? Server => AccountLinks.Server;
    private static IPlayerSettings? Settings => AccountLinks.Settings;

    public override void Awake()
    {
        StartupTimeline.Mark("login created");
        SetButtons(true);
        var settings = Settings;
        if (rememberCheckbox && settings is { KeeperExists: true })
            rememberCheckbox!.SetIsOnWithoutNotify(settings.RememberUsername);
        var forgets = settings is { KeeperExists: true, RememberUsername: false };
        var remembered = settings?.Username ?? "";
        if (!forgets && remembered.Length > 0)
        {
            loginField?.SetTextWithoutNotify(remembered);
            login = remembered;
        }
        StartCoroutine(ConnectRoutine());
        StopCoroutine(disconnectTextRoutine);
        disconnectTextRoutine = StartCoroutine(DisconnectTextRoutine());
    }

    /// <summary>Until the game server answers: an attempt now and then every 5.5 s; then it watches the connection.</summary>
    private IEnumerator ConnectRoutine()
    {
        yield return new WaitForSeconds(FirstConnectDelay);
        StartupTimeline.Mark("connect attempt");
        // A world hosted in this process may still be starting: knocking now would cost a retry.
        if (!ClientStartup.HostedWorldReady.IsCompleted) yield return ClientStartup.HostedWorldReady;
        var server = Server;
        if (server is { ManagerExists: false }) server.CreateManager();
        if (server is not null && (server.IsConnected || server.ClientConnected))
        {
            server.SetServerStatus(true);
            Log.Info("CLIENT IS CONNECTED TO THE GAME SERVER");
        }
        else if (server is { ManagerExists: true })
        {
            server.ConnectServer();
            Log.Info("CONNECTING TO THE GAME SERVER");
        }
        else
        {
            Log.Warning("NETWORK MANAGER NOT FOUND!");
        }
        yield return new WaitForSeconds(ConnectRetrySeconds);
        if (server is null || !(server.ClientConnected || server.IsConnected)) StartCoroutine(ConnectRoutine());
        else StartCoroutine(WatchRoutine(server));
    }

    /// <summary>Connected: a connection lost later turns the status offline and the attempts start again.</summary>
    private IEnumerator WatchRoutine(IGameServerLink server)
    {
        while (server.ManagerExists && (server.IsConnected || server.ClientConnected)) yield return new WaitForSeconds(ConnectRetrySeconds);
        if (!server.ManagerExists) yield break;
        server.SetServerStatus(false);
        StartCoroutine(ConnectRoutine());
    }

    /// <summary>Shows "DISCONNECTED" or "LOGGED OUT" once, for a moment, then the greeting.</summary>
    private IEnumerator DisconnectTextRoutine()
    {
        // Why the last session ended ("DISCONNECTED", "LOGGED OUT", "CONNECTION LOST", the server's shutdown notice).
        if (DBManager.disconnectText is { Length: > 0 } reason && reason != welcomeMessage) Show(reason, AccountColors.Error);
        yield return new WaitForSeconds(NoticeSeconds);
        Show(welcomeMessage, AccountColors.Normal);
        DBManager.disconnectText = welcomeMessage;
    }

    public void ConnectButton()
    {
        login = loginField?.Text ?? "";
        password = passwordFIeld?.Text ?? "";
        if (Server is not { ServerOnline: true })
        {
            LoginFailed(ServerOffline, showTitle: false);
            return;
        }
        if (!LoginCheck())
        {
            Log.Info(EmptyFields);
            if (welcomeText) welcomeText!.Text = EmptyFields;
            return;
        }
        SetButtons(false);
        StartCoroutine(SignIn());
        AudioManager.Instance?.IntroFadeOut();
    }

    public bool LoginCheck() => login.Length > 0 && password.Length > 0;

    public void LoginFailed(string error, bool showTitle = true) =>
        Show(showTitle ? FailureTitle + error : error, AccountColors.Error);

    public void RegisterButton() => SceneManager.LoadScene("register");

    /// <summary>Stored with the next save of the player settings.</summary>
    public void ToggleRememberCheckbox(bool value)
    {
        if (Settings is { KeeperExists: true } settings) settings.RememberUsername = value;
    }

    private IEnumerator SignIn()
    {
        var request = BackEndClient.Instance?.Login(login, password)
            ?? Task.FromResult(WebAnswer.ConnectionError("no web back end"));
        yield return request;
        var answer = request.Result;
        if (answer.IsConnectionError)
        {
            LoginFailed(ConnectionError);
            // Background attempts stop too, until the screen is opened again.
            StopAllCoroutines();
            SetButtons(true);
            yield break;
        }
        var fields = answer.Fields;
        if (fields[0] == "0")
        {
            if (TryReadAccount(fields, out var grade, out var ids)) SignedIn(grade, ids);
            else LoginFailed(ConnectionError); // the back end never answers so; the form stays usable
        }
        else
        {
            LoginFailed(WrongCredentials);
        }
        SetButtons(true);
    }

    private void SignedIn(int grade, int[] ids)
    {
        DBManager.username = login;
        DBManager.accountGrade = grade;
        for (var k = 0; k < ids.Length; k++)
            if (ids[k] != 0) DBManager.characterIDs[k] = ids[k];
        if (Settings is { KeeperExists: true } settings)
        {
            settings.Username = settings.RememberUsername ? login : "";
            settings.Save();
        }
        SceneManager.LoadScene("characterSelect");
    }

    /// <summary>Grade and the three slot ids of a success answer; false when any is missing or not a number.</summary>
    private static bool TryReadAccount(string[] fields, out int grade, out int[] ids)
    {
        ids = new int[3];
        grade = 0;
        if (fields.Length < 5 || !TryInt(fields[1], out grade)) return false;
        for (var k = 0; k < 3; k++)
            if (!TryInt(fields[2 + k], out ids[k])) return false;
        return true;
    }

    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private void Show(string text, Color32 colour) => ScreenControls.Show(welcomeText, text, colour);

    private void SetButtons(bool interactable) => ScreenControls.SetInteractable(interactable, LoginBtn, RegisterBtn);
}
