using Tessera.Client.Account;
using Tessera.Protocol;

namespace Tessera.Client.Net;

/// <summary>
/// Builds every message the client sends: the id as an int32, then the fields in their fixed
/// order, handed to <see cref="ClientTCP.SendData"/> (which frames it and drops it when not
/// connected). Nothing waits for an answer; the server's reactions arrive as server messages.
/// Called from the main thread only.
/// </summary>
public static partial class DataSender
{
    /// <summary>
    /// The local player's position and speed; by default read from the network manager's local
    /// player object, failing when there is none. Setting null restores the default.
    /// </summary>
    public static Func<(float x, float y, float speed)>? LocalPlayerPosition
    {
        get => localPlayerPosition ?? LocalPlayerOfTheWorld;
        set => localPlayerPosition = value;
    }

    private static Func<(float x, float y, float speed)>? localPlayerPosition;

    private static (float x, float y, float speed) LocalPlayerOfTheWorld()
    {
        var player = World.NetworkManager.instance?.thisPlayer;
        if (!player) throw new InvalidOperationException("No local player");
        var at = player!.Transform.Position;
        var speed = player.GetComponent<Character.Player>()?.speed ?? throw new InvalidOperationException("The local player cannot walk");
        return (at.X, at.Y, speed);
    }

    /// <summary>The network manager's <c>DisconnectFromServer(keepConnection)</c>.</summary>
    public static Action<bool>? DisconnectFromServer { get; set; }

    public static void SendHelloServer() => Send(ClientPackets.CHelloServer, b => b.WriteString(GameServerContract.HelloText));

    public static void SendStatusAndVersionCheck(string thisVersion) =>
        Send(ClientPackets.CStatusAndVersionCheck, b => b.WriteString(thisVersion));

    /// <summary>The web back end's session token of this sign-in; none before a sign-in.</summary>
    public static Func<string?> SessionToken { get; set; } = static () => BackEndClient.Instance?.SessionToken;

    /// <summary>
    /// Asks to enter the world with the chosen character. The session token follows the two
    /// integers, so the server can tell whose account is asking; without a sign-in the message
    /// ends after them. The chosen id becomes the account record's <c>id</c>, which the progress
    /// upload names.
    /// </summary>
    public static void SendLoadChoosenChar(int id, int accountGrade)
    {
        DBManager.id = id;
        var token = SessionToken();
        Send(ClientPackets.CLoadChoosenChar, b =>
        {
            b.WriteInteger(id);
            b.WriteInteger(accountGrade);
            if (!string.IsNullOrEmpty(token)) b.WriteString(token);
        });
    }

    public static void SendDisconnectPlayer() => Send(ClientPackets.CDisconnectPlayer);

    public static void SendCharacterLogout() => Send(ClientPackets.CCharacterLogout);

    public static void SendApplicationFocus(bool focus) => Send(ClientPackets.CApplicationFocus, b => b.WriteBool(focus));

    public static void SendChatMessage(string value) => Send(ClientPackets.CSendChatMessage, b => b.WriteString(value));

    /// <summary>
    /// Reports where the local player is. Without a local player nothing is sent and the
    /// connection is closed with a return to the login screen.
    /// </summary>
    public static void SendCurrentPosition()
    {
        (float x, float y, float speed) position;
        try
        {
            position = LocalPlayerPosition!();
        }
        catch (Exception)
        {
            DisconnectFromServer?.Invoke(false);
            return;
        }
        SendCurrentPosition(position.x, position.y, position.speed);
    }

    /// <summary>Sent at every step of the local character, so it is written without a closure.</summary>
    public static void SendCurrentPosition(float x, float y, float speed)
    {
        var b = Begin(ClientPackets.CCurrentPosition);
        b.WriteFloat(x);
        b.WriteFloat(y);
        b.WriteFloat(speed);
        Finish(b);
    }

    public static void SendPlayerStats(int level, int exp, string profession, float fullhp, float hp,
        int baseMagicLevel, int magicLevel, int baseAttack, int attack, int baseDefense, int defense,
        string charName, float fullMana, float mana, int foodTimer, int kills, string ban, float posX, float posY) =>
        Send(ClientPackets.CPlayerStats, b =>
        {
            b.WriteInteger(level);
            b.WriteInteger(exp);
            b.WriteString(profession);
            b.WriteFloat(fullhp);
            b.WriteFloat(hp);
            b.WriteInteger(baseMagicLevel);
            b.WriteInteger(magicLevel);
            b.WriteInteger(baseAttack);
            b.WriteInteger(attack);
            b.WriteInteger(baseDefense);
            b.WriteInteger(defense);
            b.WriteString(charName);
            b.WriteFloat(fullMana);
            b.WriteFloat(mana);
            b.WriteInteger(foodTimer);
            b.WriteInteger(kills);
            b.WriteString(ban);
            b.WriteFloat(posX);
            b.WriteFloat(posY);
        });

    private static void Send(ClientPackets id, Action<ByteBuffer>? writeFields = null)
    {
        var buffer = Begin(id);
        writeFields?.Invoke(buffer);
        Finish(buffer);
    }

    /// <summary>The buffer every message is written into, reused: sending runs on the main thread only.</summary>
    private static readonly ByteBuffer Outgoing = new();
    private static bool outgoingInUse;

    /// <summary>A buffer holding the message id; a message written while another is (from inside its fields) gets its own.</summary>
    private static ByteBuffer Begin(ClientPackets id)
    {
        ByteBuffer buffer;
        if (outgoingInUse) buffer = new ByteBuffer();
        else
        {
            outgoingInUse = true;
            buffer = Outgoing;
            buffer.Clear();
        }
        buffer.WriteInteger((int)id);
        return buffer;
    }

    private static void Finish(ByteBuffer buffer)
    {
        try
        {
            ClientTCP.SendPayload(buffer);
        }
        finally
        {
            if (ReferenceEquals(buffer, Outgoing)) outgoingInUse = false;
        }
    }

    /// <summary>The fields come on the stack and are written straight in: no array, no closure.</summary>
    private static void SendIntegers(ClientPackets id, params ReadOnlySpan<int> fields)
    {
        var b = Begin(id);
        foreach (var field in fields) b.WriteInteger(field);
        Finish(b);
    }
}
