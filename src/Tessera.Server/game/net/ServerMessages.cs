/*
 * Turns game state into finished byte frames by two paths. Messages with strings, flags or mixed
 * fields go through FrameWriter, which reuses one buffer per thread and copies the result out in
 * Finish; moves and teleports go through NumberFrame, which fills an exact-size array directly.
 * The methods keep no state of their own, and the order of writes is the wire format. A returned
 * array can be shared by several connections, so it must not be changed once it is queued.
 */
using Tessera.Protocol;

namespace Tessera.Server.Game.Net;

/// <summary>
/// Builds the frames the server sends, each ready for the socket (length prefix included), so a
/// message for many players is encoded once and the same bytes go to each of them.
/// </summary>
public static partial class ServerMessages
{
    /// <summary>
    /// A null message throws in WriteString before a frame is returned. The half-built frame does
    /// no harm, because the next Start on the thread resets the length.
    /// </summary>
    public static byte[] Welcome(string message) => FrameWriter.Start(ServerPackets.SWelcomeMessage).WriteString(message).Finish();

    /// <summary>
    /// With version "1.0" the payload is 12 bytes: 4 for the id, 1 for the flag, 4 for the string's
    /// byte count and 3 for its text.
    /// </summary>
    public static byte[] StatusAndVersion(bool accepting, string version) =>
        FrameWriter.Start(ServerPackets.SServerStatusAndVersion).WriteBool(accepting).WriteString(version).Finish();

    public static byte[] CantLogin(string message) => FrameWriter.Start(ServerPackets.SCantLogin).WriteString(message).Finish();

    /// <summary>
    /// The write order is not the order of SpawnRecord's parameters: the float coordinates come
    /// first, while the Position string travels separately among the stored records. The flag after
    /// the coordinates is sent as false whatever the record holds. Each string must be non-null,
    /// and characters outside ASCII are encoded as '?'.
    /// </summary>
    public static byte[] SpawnPlayer(int index, SpawnRecord r) => FrameWriter.Start(ServerPackets.SSpawnPlayer)
        .WriteInteger(index)
        .WriteFloat(r.PositionX)
        .WriteFloat(r.PositionY)
        .WriteBool(false)
        .WriteString(r.Name)
        .WriteInteger(r.Level)
        .WriteString(r.Profession)
        .WriteString(r.Stats)
        .WriteString(r.Position)
        .WriteString(r.Equipment)
        .WriteString(r.Backpack)
        .WriteString(r.Deposit)
        .WriteString(r.Quests)
        .WriteString(r.Ban)
        .WriteInteger(r.Sex)
        .WriteInteger(r.Attack)
        .WriteInteger(r.Defense)
        .WriteInteger(r.MagicLevel)
        .Finish();

    public static byte[] InstantiatePlayer(int index, float x, float y, bool pkSkull) => FrameWriter.Start(ServerPackets.SInstantiatePlayer)
        .WriteInteger(index)
        .WriteFloat(x)
        .WriteFloat(y)
        .WriteBool(pkSkull)
        .Finish();

    /// <summary>
    /// Name follows Defense here although it comes first in PublicFigures, so the record's order is
    /// no guide to the layout. Hit points travel as floats, maximum before current.
    /// </summary>
    public static byte[] PlayerStats(int index, PublicFigures f, float x, float y) => FrameWriter.Start(ServerPackets.SPlayerStats)
        .WriteInteger(index)
        .WriteInteger(f.Level)
        .WriteString(f.Profession)
        .WriteFloat(f.FullHp)
        .WriteFloat(f.Hp)
        .WriteInteger(f.MagicLevel)
        .WriteInteger(f.Attack)
        .WriteInteger(f.Defense)
        .WriteString(f.Name)
        .WriteFloat(x)
        .WriteFloat(y)
        .WriteInteger(f.AccountGrade)
        .WriteInteger(f.Sex)
        .Finish();

    /// <summary>
    /// Four fields after the id make a payload of 20 bytes and a frame of 24.
    /// </summary>
    public static byte[] MovePlayer(int index, float x, float y, float speed) => NumberFrame.Build(ServerPackets.SMovePlayer, index, x, y, speed);

    public static byte[] TeleportPlayer(int index, float x, float y) => IndexAndPoint(ServerPackets.STeleportPlayer, index, x, y);

    public static byte[] DisconnectPlayer(int index, bool hardDisconnect) =>
        FrameWriter.Start(ServerPackets.SDisconnectPlayer).WriteInteger(index).WriteBool(hardDisconnect).Finish();

    public static byte[] DestroyPlayer(int index) => FrameWriter.Start(ServerPackets.SDestroyPlayer).WriteInteger(index).Finish();

    public static byte[] DestroyMonster(int index) => FrameWriter.Start(ServerPackets.SDestroyMonster).WriteInteger(index).Finish();

    public static byte[] DestroyNpc(int index) => FrameWriter.Start(ServerPackets.SDestroyNpc).WriteInteger(index).Finish();

    /// <summary>
    /// The index is the third field here, not the first as in the move and destroy messages. Hit
    /// points go as integers, current before maximum, unlike in PlayerStats.
    /// </summary>
    public static byte[] SpawnMonster(int monsterNumber, int spawnerNumber, int index, int hp, int maxHp, float speed, float x, float y) =>
        FrameWriter.Start(ServerPackets.SSpawnMonster)
            .WriteInteger(monsterNumber)
            .WriteInteger(spawnerNumber)
            .WriteInteger(index)
            .WriteInteger(hp)
            .WriteInteger(maxHp)
            .WriteFloat(speed)
            .WriteFloat(x)
            .WriteFloat(y)
            .Finish();

    /// <summary>
    /// Carries no speed, unlike MovePlayer; a monster's speed is sent in SpawnMonster.
    /// </summary>
    public static byte[] MoveMonster(int index, float x, float y) => IndexAndPoint(ServerPackets.SMoveMonster, index, x, y);

    public static byte[] SpawnNpc(int npcNumber, int spawnerNumber, int index, float x, float y) => FrameWriter.Start(ServerPackets.SSpawnNPC)
        .WriteInteger(npcNumber)
        .WriteInteger(spawnerNumber)
        .WriteInteger(index)
        .WriteFloat(x)
        .WriteFloat(y)
        .Finish();

    public static byte[] MoveNpc(int index, float x, float y) => IndexAndPoint(ServerPackets.SMoveNPC, index, x, y);

    /// <summary>
    /// Each string carries its own byte count, so the text needs no separator or escaping.
    /// </summary>
    public static byte[] ChatMessage(string message, string senderName, string textColor) =>
        FrameWriter.Start(ServerPackets.SSendPlayerChatMessage)
            .WriteString(message)
            .WriteString(senderName)
            .WriteString(textColor)
            .Finish();

    public static byte[] UsedEmote(int playerIndex, int emoteNumber) =>
        FrameWriter.Start(ServerPackets.SSendPlayerUsedEmote).WriteInteger(playerIndex).WriteInteger(emoteNumber).Finish();

    public static byte[] GlobalMessage(string message) => FrameWriter.Start(ServerPackets.SSendGlobalMessage).WriteString(message).Finish();

    /// <summary>
    /// Common layout for messages of an index and a position: three fields after the id, so a
    /// payload of 16 bytes and a frame of 20. Adding a field here would change the player teleport
    /// and both the monster and NPC moves.
    /// </summary>
    private static byte[] IndexAndPoint(ServerPackets id, int index, float x, float y) => NumberFrame.Build(id, index, x, y);
}

/// <summary>The entering character as the spawn message carries it: the stored records unchanged.</summary>
public sealed record SpawnRecord(
    string Name, int Level, string Profession, string Stats, string Position, string Equipment, string Backpack,
    string Deposit, string Quests, string Ban, int Sex, int Attack, int Defense, int MagicLevel, float PositionX, float PositionY);

/// <summary>What other players are shown of a player.</summary>
public sealed record PublicFigures(
    string Name, int Level, string Profession, float FullHp, float Hp, int MagicLevel, int Attack, int Defense,
    int AccountGrade, int Sex);
