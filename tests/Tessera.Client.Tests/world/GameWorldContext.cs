using System.Numerics;
using Tessera.Client.Account;
using Tessera.Client.Art;
using Tessera.Client.Creatures;
using Tessera.Client.UI;
using Tessera.Client.Scenes;
using Tessera.Client.Shell;
using Tessera.Client.Tests.Net;
using Tessera.Client.World;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Protocol;
using Tessera.Protocol.Records;

namespace Tessera.Client.Tests.World;

/// <summary>
/// The real game scene with its map and heads-up display, entered as local player
/// <see cref="LocalIndex"/> at the town square; the network manager is connected to a loopback
/// peer that reads what the client sends, and server messages go through the handler table.
/// </summary>
public abstract class GameWorldContext : WorldTestContext
{
    public const int LocalIndex = 4;
    protected static readonly Vector2 Square = new(500, 500);
    private readonly LoopbackPeer peer;

    protected GameWorldContext()
    {
        EnsureResources();
        DBManager.characterClassString = "knight";
        DBManager.characterPositionString = CharacterRecords.NewPosition;
        DBManager.characterStatsString = CharacterRecords.NewStats;
        DBManager.characterName = "Hero";
        peer = ConnectNetworkManager();
        Network.thisPlayerIndex = LocalIndex;
        BeforeEntering();
        Open(SceneNames.Game);
        Runner.Advance(0.1);
    }

    /// <summary>
    /// The pictures and content texts the scene needs; registered again when a test before this
    /// one cleared the resources after the bootstrap had registered them for the process.
    /// </summary>
    private static void EnsureResources()
    {
        ClientBootstrap.RegisterResources();
        if (!Resources.TryLoadText(ContentPaths.WorldMap, out _) || Resources.LoadPictures(ArtPaths.BaseCharacter).Count == 0)
        {
            ArtRegistry.RegisterAll();
            Resources.AddTextFolder(ClientBootstrap.ContentFolder);
        }
        // A test before may have left the icons of a catalogue of its own: every shipped item needs its icon.
        var catalogue = Resources.LoadText(ItemCatalogue.ResourcePath) ?? "";
        var paths = Resources.PicturePaths.ToHashSet();
        if (!ItemCatalogue.Read(catalogue).Entries.All(item => paths.Contains(ArtPaths.ItemIcon(item.Number))))
            ArtRegistry.RegisterCatalogueIcons(catalogue);
    }

    /// <summary>The last moment to change the character record the world is entered with.</summary>
    protected virtual void BeforeEntering() { }

    protected GameObject LocalPlayer => Network.thisPlayer!;

    protected GUI Display => Engine.FindObjectOfType<GUI>()!;

    protected List<(ClientPackets Id, ByteBuffer Fields)> Sent() => SentTo(peer);

    /// <summary>The arrival of a remote player: its creation, then its first statistics.</summary>
    protected Player2 Arrive(int index, Vector2 at, string profession = "knight", float fullHp = 50, float hp = 50, bool pkSkull = false,
        int level = 3, string name = "Other", int accountGrade = 1, int sex = 1)
    {
        Receive(ServerPackets.SInstantiatePlayer, b =>
        {
            b.WriteInteger(index);
            b.WriteFloat(0);
            b.WriteFloat(0);
            b.WriteBool(pkSkull);
        });
        Stats(index, at, profession, fullHp, hp, level, name, accountGrade, sex);
        return Network.PlayerList[index].GetComponent<Player2>()!;
    }

    protected static void Stats(int index, Vector2 at, string profession = "knight", float fullHp = 50, float hp = 50, int level = 3,
        string name = "Other", int accountGrade = 1, int sex = 1) => Receive(ServerPackets.SPlayerStats, b =>
    {
        b.WriteInteger(index);
        b.WriteInteger(level);
        b.WriteString(profession);
        b.WriteFloat(fullHp);
        b.WriteFloat(hp);
        b.WriteInteger(2);
        b.WriteInteger(3);
        b.WriteInteger(4);
        b.WriteString(name);
        b.WriteFloat(at.X);
        b.WriteFloat(at.Y);
        b.WriteInteger(accountGrade);
        b.WriteInteger(sex);
    });

    protected static void Ints(ServerPackets id, params int[] values) => Receive(id, b =>
    {
        foreach (var value in values) b.WriteInteger(value);
    });

    /// <summary>An index and a point, as the move and teleport messages carry them.</summary>
    protected static void IndexAndPoint(ServerPackets id, int index, Vector2 point, float? speed = null) => Receive(id, b =>
    {
        b.WriteInteger(index);
        b.WriteFloat(point.X);
        b.WriteFloat(point.Y);
        if (speed is { } s) b.WriteFloat(s);
    });

    /// <summary>A monster of <paramref name="kind"/> at spawner 1, started (and so registered) by the next frame.</summary>
    protected Monster SpawnMonster(int index, Vector2 at, int kind = 0, int hp = 10, int maxHp = 10, float speed = 2, int spawner = 1)
    {
        Receive(ServerPackets.SSpawnMonster, b =>
        {
            b.WriteInteger(kind);
            b.WriteInteger(spawner);
            b.WriteInteger(index);
            b.WriteInteger(hp);
            b.WriteInteger(maxHp);
            b.WriteFloat(speed);
            b.WriteFloat(at.X);
            b.WriteFloat(at.Y);
        });
        Runner.Frame();
        return Network.monsters[index].GetComponent<Monster>()!;
    }

    protected void SpawnNpc(int npcNumber, int index, Vector2 at, int spawner = 1)
    {
        Receive(ServerPackets.SSpawnNPC, b =>
        {
            b.WriteInteger(npcNumber);
            b.WriteInteger(spawner);
            b.WriteInteger(index);
            b.WriteFloat(at.X);
            b.WriteFloat(at.Y);
        });
        Runner.Frame();
    }

    protected NPC Npc(int index) => Network.NpcList[index].GetComponent<NPC>()!;

    /// <summary>Puts the local character at a point (as its steps would) and lets a frame see it there.</summary>
    protected void PlaceLocalPlayer(Vector2 at)
    {
        LocalPlayer.Transform.Position = at;
        Runner.Frame();
    }

    public override void Dispose()
    {
        peer.Dispose();
        GameManager.instance = null;
        base.Dispose();
    }
}
