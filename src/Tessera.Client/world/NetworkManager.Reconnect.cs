using System.Collections;
using Tessera.Client.Account;
using Tessera.Client.Net;
using Tessera.Engine;
using Tessera.Protocol;

namespace Tessera.Client.World;

// A lost connection: in the world the client tries to get back in for a while, showing
// "RECONNECTING...", and then returns to the login screen saying why; elsewhere the status goes
// offline at once (the login screen shows it and keeps trying; the character list leaves for it).
public partial class NetworkManager
{
    public const string ReconnectingText = "RECONNECTING...", ConnectionLostText = "CONNECTION LOST";

    /// <summary>How long the client tries to get back into the world before it gives up.</summary>
    public float reconnectSeconds = 30f;

    /// <summary>How long one attempt waits for the connection and the server's answer.</summary>
    public float reconnectAttemptSeconds = 3f;

    private Coroutine? reconnecting;
    private bool statusAnswered, entryRefused;
    private string? shutdownNotice;

    public bool IsReconnecting => reconnecting is not null;

    /// <summary>The server's own word on why it goes (its shutdown notice), kept to tell the player after the loss.</summary>
    private void RememberServerNotice(string message)
    {
        if (message == GameServerContract.ShutdownNotice) shutdownNotice = message;
    }

    private string LossReason => shutdownNotice ?? ConnectionLostText;

    /// <summary>The connection in use ended without this client closing it (main thread).</summary>
    public void OnConnectionLost()
    {
        if (!IsTheLiveManager) return; // one left from an earlier game, not yet unsubscribed
        ServerOnline = false;
        if (IsReconnecting) return; // an attempt that fails is part of the reconnecting
        Log.Warning("CONNECTION TO THE GAME SERVER LOST");
        if (thisPlayer)
        {
            reconnecting = StartCoroutine(Reconnect(LossReason));
            return;
        }
        var onLoginScreen = GameObject.Find(StatusIconName) is not null;
        var onCharacterList = ClientConnected && !onLoginScreen;
        ClientConnected = false;
        // The login screen shows the status offline at once and keeps trying; the character list cannot wait.
        if (onLoginScreen) SetServerStatus(false);
        if (onCharacterList) LeaveForLogin(LossReason);
    }

    private IEnumerator Reconnect(string reason)
    {
        ShowReconnecting(ReconnectingText);
        var giveUpAt = Time.unscaledTime + reconnectSeconds;
        while (Time.unscaledTime < giveUpAt)
        {
            if (!ClientTCP.IsConnected)
            {
                statusAnswered = false;
                ConnectServer();
            }
            var attemptEnds = Time.unscaledTime + reconnectAttemptSeconds;
            while (!statusAnswered && Time.unscaledTime < attemptEnds) yield return null;
            if (!statusAnswered || !ClientTCP.IsConnected)
            {
                yield return new WaitForSeconds(Math.Max(0, attemptEnds - Time.unscaledTime));
                continue;
            }
            // Back in: enter the world again with the same character; its arrival loads the scene anew.
            Log.Info("RECONNECTED TO THE GAME SERVER");
            entryRefused = false;
            ClearNetworkManager();
            DataSender.SendLoadChoosenChar(DBManager.id, DBManager.accountGrade);
            var entryEnds = Time.unscaledTime + reconnectAttemptSeconds;
            while (!entryRefused && ClientTCP.IsConnected && Time.unscaledTime < entryEnds) yield return null;
            if (entryRefused) yield return new WaitForSeconds(reconnectAttemptSeconds);
        }
        reconnecting = null;
        ShowReconnecting(null);
        Log.Warning("RECONNECTING GAVE UP: {0}", reason);
        LeaveForLogin(reason);
    }

    /// <summary>The character has arrived again (its scene loads next): the reconnecting is over.</summary>
    private void EndReconnect()
    {
        if (reconnecting is null) return;
        StopCoroutine(reconnecting);
        reconnecting = null;
        shutdownNotice = null;
        ShowReconnecting(null);
    }

    /// <summary>A refusal (the old character not yet gone from the world) while reconnecting: the next attempt tries again.</summary>
    private bool EntryRefusedWhileReconnecting(string message)
    {
        if (!IsReconnecting) return false;
        Log.Info("REENTRY REFUSED: {0}", message);
        entryRefused = true;
        return true;
    }

    private void ShowReconnecting(string? text)
    {
        if (ClientGUI && ClientGUI is UI.GUI display) display.ShowLastingMessage(text);
    }

    /// <summary>Leaves entirely, as a log-out does, with <paramref name="reason"/> for the login screen to show.</summary>
    private void LeaveForLogin(string reason)
    {
        ClientTCP.Disconnect();
        ClearNetworkManager();
        DBManager.ClearDBManager();
        ClientConnected = false;
        ServerOnline = false;
        DBManager.disconnectText = reason;
        Destroy(GameObject);
        SceneManager.LoadScene("login");
    }
}
