using Tessera.Protocol;

namespace Tessera.Server.Game.Net;

/// <summary>
/// Builds the frames the server sends, each ready for the socket (length prefix included), so a
/// message for many players is encoded once and the same bytes go to each of them.
/// </summary>
public static partial class ServerMessages
{
    public static byte[] Welcome(string message) => Build(ServerPackets.SWelcomeMessage, b => b.WriteString(message));

    public static byte[] StatusAndVersion(bool accepting, string version) =>
        Build(ServerPackets.SServerStatusAndVersion, b => { b.WriteBool(accepting); b.WriteString(version); });

    public static byte[] CantLogin(string message) => Build(ServerPackets.SCantLogin, b => b.WriteString(message));

    public static byte[] SpawnPlayer(int index, SpawnRecord r) => Build(ServerPackets.SSpawnPlayer, b =>
    {
        b.WriteInteger(index);
        b.WriteFloat(r.PositionX);
        b.WriteFloat(r.PositionY);
        b.WriteBool(false);
        b.WriteString(r.Name);
        b.WriteInteger(r.Level);
        b.WriteString(r.Profession);
        b.WriteString(r.Stats);
        b.WriteString(r.Position);
        b.WriteString(r.Equipment);
        b.WriteString(r.Backpack);
        b.WriteString(r.Deposit);
        b.WriteString(r.Quests);
        b.WriteString(r.Ban);
        b.WriteInteger(r.Sex);
        b.WriteInteger(r.Attack);
        b.WriteInteger(r.Defense);
        b.WriteInteger(r.MagicLevel);
    });

    public static byte[] InstantiatePlayer(int index, float x, float y, bool pkSkull) => Build(ServerPackets.SInstantiatePlayer, b =>
    {
        b.WriteInteger(index);
        b.WriteFloat(x);
        b.WriteFloat(y);
        b.WriteBool(pkSkull);
    });

    public static byte[] PlayerStats(int index, PublicFigures f, float x, float y) => Build(ServerPackets.SPlayerStats, b =>
    {
        b.WriteInteger(index);
        b.WriteInteger(f.Level);
        b.WriteString(f.Profession);
        b.WriteFloat(f.FullHp);
        b.WriteFloat(f.Hp);
        b.WriteInteger(f.MagicLevel);
        b.WriteInteger(f.Attack);
        b.WriteInteger(f.Defense);
        b.WriteString(f.Name);
        b.WriteFloat(x);
        b.WriteFloat(y);
        b.WriteInteger(f.AccountGrade);
        b.WriteInteger(f.Sex);
    });

    public static byte[] MovePlayer(int index, float x, float y, float speed) => NumberFrame.Build(ServerPackets.SMovePlayer, index, x, y, speed);

    public static byte[] TeleportPlayer(int index, float x, float y) => IndexAndPoint(ServerPackets.STeleportPlayer, index, x, y);

    public static byte[] DisconnectPlayer(int index, bool hardDisconnect) =>
        Build(ServerPackets.SDisconnectPlayer, b => { b.WriteInteger(index); b.WriteBool(hardDisconnect); });

    public static byte[] DestroyPlayer(int index) => Build(ServerPackets.SDestroyPlayer, b => b.WriteInteger(index));

    public static byte[] DestroyMonster(int index) => Build(ServerPackets.SDestroyMonster, b => b.WriteInteger(index));

    public static byte[] DestroyNpc(int index) => Build(ServerPackets.SDestroyNpc, b => b.WriteInteger(index));

    public static byte[] SpawnMonster(int monsterNumber, int spawnerNumber, int index, int hp, int maxHp, float speed, float x, float y) =>
        Build(ServerPackets.SSpawnMonster, b =>
        {
            b.WriteInteger(monsterNumber);
            b.WriteInteger(spawnerNumber);
            b.WriteInteger(index);
            b.WriteInteger(hp);
            b.WriteInteger(maxHp);
            b.WriteFloat(speed);
            b.WriteFloat(x);
            b.WriteFloat(y);
        });

    public static byte[] MoveMonster(int index, float x, float y) => IndexAndPoint(ServerPackets.SMoveMonster, index, x, y);

    public static byte[] SpawnNpc(int npcNumber, int spawnerNumber, int index, float x, float y) => Build(ServerPackets.SSpawnNPC, b =>
    {
        b.WriteInteger(npcNumber);
        b.WriteInteger(spawnerNumber);
        b.WriteInteger(index);
        b.WriteFloat(x);
        b.WriteFloat(y);
    });

    public static byte[] MoveNpc(int index, float x, float y) => IndexAndPoint(ServerPackets.SMoveNPC, index, x, y);

    public static byte[] ChatMessage(string message, string senderName, string textColor) =>
        Build(ServerPackets.SSendPlayerChatMessage, b =>
        {
            b.WriteString(message);
            b.WriteString(senderName);
            b.WriteString(textColor);
        });

    public static byte[] UsedEmote(int playerIndex, int emoteNumber) =>
        Build(ServerPackets.SSendPlayerUsedEmote, b => { b.WriteInteger(playerIndex); b.WriteInteger(emoteNumber); });

    public static byte[] GlobalMessage(string message) => Build(ServerPackets.SSendGlobalMessage, b => b.WriteString(message));

    private static byte[] IndexAndPoint(ServerPackets id, int index, float x, float y) => NumberFrame.Build(id, index, x, y);

    private static byte[] Build(ServerPackets id, Action<ByteBuffer> writeFields)
    {
        using var buffer = new ByteBuffer();
        buffer.WriteInteger((int)id);
        writeFields(buffer);
        return Frame.Build(buffer.ToArray());
    }
}

/// <summary>The entering character as the spawn message carries it: the stored records unchanged.</summary>
public sealed record SpawnRecord(
    string Name, int Level, string Profession, string Stats, string Position, string Equipment, string Backpack,
    string Deposit, string Quests, string Ban, int Sex, int Attack, int Defense, int MagicLevel, float PositionX, float PositionY);

/// <summary>What other players are shown of a player.</summary>
public sealed record PublicFigures(
    string Name, int Level, string Profession, float FullHp, float Hp, int MagicLevel, int Attack, int Defense,
    int AccountGrade, int Sex);
