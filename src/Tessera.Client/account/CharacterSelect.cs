using System.Collections;
using System.Globalization;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Account;

/// <summary>
/// The character list: loads the names, levels, classes and sexes of the account's three slots
/// from the web back end, then opens character creation for an empty slot or asks the game
/// server to enter the world with the chosen character. Waiting gives up after 12 s.
/// </summary>
public sealed class CharacterSelect : Component, World.IEntryRefusalListener
{
    public const float DotSeconds = 0.4f;
    public const int GiveUpTicks = 30;
    public const string Loading = "LOADING";
    public const string Connecting = "CONNECTING";

    public List<CharacterButton> CharacterButtons = [];
    public Button? logoutButton;
    public Label? LoadingText;
    public Label? NoticeText;

    /// <summary>How long the notice of why play ended stays on the list.</summary>
    public const float NoticeSeconds = 6f;

    private Coroutine? loadingTextRoutine;

    public override void Awake()
    {
        if (logoutButton) logoutButton!.Interactable = false;
        ShowNotice();
        loadingTextRoutine = StartCoroutine(LoadingTextRoutine(Loading));
        ShowWaiting();
        StartCoroutine(LoadCharacters());
    }

    /// <summary>The word, then one to three dots every 0.4 s; after 30 steps the client gives up.</summary>
    private IEnumerator LoadingTextRoutine(string word)
    {
        SetLoadingText(word);
        var ticks = 0;
        var dots = 0;
        while (true)
        {
            yield return new WaitForSeconds(DotSeconds);
            ticks++;
            if (ticks >= GiveUpTicks)
            {
                StopCoroutine(loadingTextRoutine);
                LoginFailed("");
                yield break;
            }
            dots++;
            SetLoadingText(word + new string('.', dots));
            if (dots == 3) dots = 0;
        }
    }

    private IEnumerator LoadCharacters()
    {
        var ids = DBManager.characterIDs;
        var request = BackEndClient.Instance?.LoadCharacters(ids[0], ids[1], ids[2])
            ?? Task.FromResult(WebAnswer.ConnectionError("no web back end"));
        yield return request;
        var answer = request.Result;
        if (answer.IsConnectionError)
        {
            Log.Error("CONNECTION ERROR!");
            SceneManager.LoadScene("login");
            yield break;
        }
        var fields = answer.Fields;
        if (fields[0] == "0")
        {
            if (!TryReadSlots(fields, out var slots))
            {
                // Nothing is taken from a broken list; the waiting text gives up in time.
                Log.Error("CHARACTERS CANT BE LOADED, ERROR: malformed list of {0} fields", fields.Length);
                yield break;
            }
            for (var k = 0; k < slots.Length; k++)
            {
                DBManager.characterNames[k] = slots[k].Name;
                DBManager.characterLevels[k] = slots[k].Level;
                DBManager.characterClasses[k] = slots[k].Class;
                DBManager.characterSexes[k] = slots[k].Sex;
            }
        }
        else
        {
            Log.Error("CHARACTERS CANT BE LOADED, ERROR: " + answer.Text);
        }
        LoadButtons();
    }

    private readonly record struct Slot(string Name, int Level, string Class, int Sex);

    /// <summary>Name, level, class and sex of each slot from field 1 on; an empty slot reads as "0", 0, "0", 0.</summary>
    private static bool TryReadSlots(string[] fields, out Slot[] slots)
    {
        slots = new Slot[3];
        if (fields.Length < 13) return false;
        for (var k = 0; k < 3; k++)
        {
            var at = 1 + 4 * k;
            var name = fields[at];
            if (name == "0")
            {
                slots[k] = new Slot("0", 0, "0", 0);
                continue;
            }
            if (!TryInt(fields[at + 1], out var level) || !TryInt(fields[at + 3], out var sex)) return false;
            slots[k] = new Slot(name, level, fields[at + 2], sex);
        }
        return true;
    }

    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>Shows the slots; whether one holds a character is decided by the ids of the sign-in.</summary>
    public void LoadButtons()
    {
        if (LoadingText) LoadingText!.GameObject.SetActive(false);
        StopCoroutine(loadingTextRoutine);
        if (logoutButton) logoutButton!.Interactable = true;
        for (var k = 0; k < CharacterButtons.Count; k++)
        {
            var button = CharacterButtons[k];
            if (k < DBManager.characterIDs.Length && DBManager.characterIDs[k] != 0)
                button.SetupCharacter(DBManager.characterNames[k], DBManager.characterClasses[k], DBManager.characterSexes[k]);
            else
                button.SetupEmpty();
            button.GameObject.SetActive(true);
        }
    }

    public void CharacterSelectButton(int buttonNumber)
    {
        if (buttonNumber < 0 || buttonNumber >= CharacterButtons.Count) return;
        if (!CharacterButtons[buttonNumber].gotCharacter)
        {
            SceneManager.LoadScene("characterCreate");
            return;
        }
        if (logoutButton) logoutButton!.Interactable = false;
        StopCoroutine(loadingTextRoutine);
        loadingTextRoutine = StartCoroutine(LoadingTextRoutine(Connecting));
        ShowWaiting();
        var id = DBManager.characterIDs[buttonNumber];
        AccountLinks.Server?.SendLoadChoosenChar(id, DBManager.accountGrade);
    }

    /// <summary>Drops the connection, which returns to the login screen with "DISCONNECTED"; the message is not shown.</summary>
    public void LoginFailed(string message)
    {
        AccountLinks.Server?.DisconnectFromServer(false);
        ReturnToLoginUnlessLeaving();
    }

    public void LogoutButtonPressed()
    {
        if (AccountLinks.Server is not { ManagerExists: true } server) return;
        server.DisconnectFromServer(false);
        _ = BackEndClient.Instance?.Logout();
        DBManager.ClearDBManager();
        DBManager.disconnectText = "LOGGED OUT";
        ReturnToLoginUnlessLeaving();
    }

    // Dropping a connection that was never accepted changes no scene; the screen must not stay
    // stuck on its waiting text, so it goes back to the login screen itself.
    private void ReturnToLoginUnlessLeaving()
    {
        if (Engine.PendingScene is null) SceneManager.LoadScene("login");
    }

    private void ShowNotice()
    {
        var notice = DBManager.characterListNotice;
        DBManager.characterListNotice = "";
        if (!NoticeText) return;
        NoticeText!.Text = notice;
        if (notice.Length > 0) StartCoroutine(HideNoticeLater());
    }

    private IEnumerator HideNoticeLater()
    {
        yield return new WaitForSeconds(NoticeSeconds);
        if (NoticeText) NoticeText!.Text = "";
    }

    private void ShowWaiting()
    {
        foreach (var button in CharacterButtons) button.GameObject.SetActive(false);
        if (LoadingText) LoadingText!.GameObject.SetActive(true);
    }

    private void SetLoadingText(string text)
    {
        if (LoadingText) LoadingText!.Text = text;
    }
}
