/*
 * Tests the client's network manager from raw socket bytes up to scene changes. Some tests connect
 * it to a loopback peer and compare the exact bytes received; others create it unconnected and
 * feed messages straight to the handlers. Connection flags, the account record in DBManager and
 * the manager instance are static, so each test sets the ones it depends on before acting. Scene
 * changes are only requested by a call or message and take effect when the runner next advances,
 * which is why a frame usually stands between the action and the scene assertions.
 */
using System.Numerics;
using System.Text;
using Tessera.Client.Account;
using Tessera.Client.Character;
using Tessera.Client.Net;
using Tessera.Client.Scenes;
using Tessera.Client.Shell;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Protocol;
using Tessera.Protocol.Records;

namespace Tessera.Client.Tests.World;

public sealed class NetworkManagerTests : WorldTestContext
{
    /// <summary>
    /// Frames each payload separately before joining them, so several messages can go out in one
    /// write.
    /// </summary>
    private static byte[] Framed(params byte[][] payloads) => [.. payloads.SelectMany(p => Frame.Build(p))];

    /// <summary>
    /// The length prefix counts characters, which equals the byte count only because the text is
    /// encoded as ASCII.
    /// </summary>
    private static byte[] StringField(string text) => [.. BitConverter.GetBytes(text.Length), .. Encoding.ASCII.GetBytes(text)];

    [Fact]
    public void Welcome_is_answered_with_hello_then_the_version_on_the_templates_port()
    {
        Application.Version = "7.3.1";
        using var peer = ConnectNetworkManager();
        // With the peer on another port than 5557, an answer can arrive only if the client took
        // its port from the settings it was given.
        Assert.NotEqual(5557, peer.Port);

        peer.Send(Framed(Payload(ServerPackets.SWelcomeMessage, b => b.WriteString("Welcome to Tessera!"))));
        // The prefix counts what follows it: 4 for the message number, 4 for the text length and
        // 17 characters make 25.
        byte[] hello = [.. BitConverter.GetBytes(25), .. BitConverter.GetBytes(1), .. StringField("Player connected!")];
        byte[] version = [.. BitConverter.GetBytes(4 + 4 + 5), .. BitConverter.GetBytes(24), .. StringField("7.3.1")];
        var expected = hello.Concat(version).ToArray();
        byte[]? answer = null;
        // The peer's read blocks, so it runs on another thread while this one keeps running
        // frames; waiting for it here directly would stop the client from ever handling the
        // welcome and answering.
        var reading = Task.Run(() => answer = peer.Receive(expected.Length));
        FramesUntil(() => reading.IsCompleted, "the client's answer");

        Assert.Equal(expected, answer);
        Assert.Contains("Welcome to Tessera!", log.Lines);
    }

    /// <summary>
    /// The second row shows that an offline status does not clear an existing connected flag, while
    /// the first shows that an online status sets it. In the last row there is no icon, so even an
    /// online status leaves both flags as they were.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool, Color32?> StatusCases => new()
    {
        // icon shown, status, connected before → online, connected after, icon colour
        { true, true, false, true, true, NetworkManager.OnlineColor },
        { true, false, true, false, true, NetworkManager.OfflineColor },
        { true, false, false, false, false, NetworkManager.OfflineColor },
        { false, true, false, false, false, null },
    };

    [Theory]
    [MemberData(nameof(StatusCases))]
    public void Server_status_sets_the_flags_and_the_icon_only_where_the_icon_is(bool iconShown, bool status,
        bool connectedBefore, bool online, bool connectedAfter, Color32? colour)
    {
        CreateNetworkManager();
        var icon = iconShown ? AddStatusIcon() : null;
        NetworkManager.ClientConnected = connectedBefore;

        Receive(ServerPackets.SServerStatusAndVersion, b =>
        {
            b.WriteBool(status);
            // The text differs on purpose, and the expected flags still follow the status alone.
            b.WriteString("a different server version");
        });

        Assert.Equal(online, NetworkManager.ServerOnline);
        Assert.Equal(connectedAfter, NetworkManager.ClientConnected);
        if (icon is not null) Assert.Equal(colour, icon.Color);
    }

    /// <summary>
    /// The record has to be complete before the scene opens, because the player is built from it
    /// there. The test therefore checks in two stages: first the record with the scene still
    /// pending, then the spawned player.
    /// </summary>
    [Fact]
    public void Spawn_message_fills_the_record_and_index_before_the_world_scene_opens_and_spawns_the_player_there()
    {
        CreateNetworkManager();
        NetworkManager.ClientConnected = true;
        Receive(ServerPackets.SSpawnPlayer, b =>
        {
            b.WriteInteger(7);
            // These two floats do not place the player: it ends up at 12, 34, taken from the
            // position text further down.
            b.WriteFloat(1);
            b.WriteFloat(2);
            b.WriteBool(false);
            b.WriteString("Brom");
            b.WriteInteger(3);
            b.WriteString("knight");
            b.WriteString("3:40:1:2:1:30:35:5:6:100:0:0:0:0");
            b.WriteString("12:34");
            b.WriteString(CharacterRecords.NewEquipment);
            b.WriteString(CharacterRecords.NewBackpack);
            b.WriteString(CharacterRecords.NewDeposit);
            b.WriteString("1:1/2:0");
            b.WriteString("0");
            b.WriteInteger(1);
            // The last three integers are attack, defense and magic level; the first two reappear
            // as the live figures 4 and 5 once the world is open.
            b.WriteInteger(4);
            b.WriteInteger(5);
            b.WriteInteger(6);
        });

        Assert.Equal(7, Network.thisPlayerIndex);
        Assert.Equal(("Brom", 3, "knight", "12:34", "1:1/2:0"), (DBManager.characterName, DBManager.characterLevel,
            DBManager.characterClassString, DBManager.characterPositionString, DBManager.characterQuestsString));
        Assert.Equal((ECharacterSex.male, 4, 5, 6), (DBManager.characterSex, DBManager.tempAttack, DBManager.tempDefense, DBManager.tempMagicLevel));
        Assert.NotEqual(SceneNames.Game, Engine.ActiveScene.Name);
        // The change is still only pending here, which proves that the record was filled first.
        Assert.Equal(SceneNames.Game, Engine.PendingScene);

        Runner.Advance(0.1);

        Assert.Equal(SceneNames.Game, Engine.ActiveScene.Name);
        var player = Network.thisPlayer;
        Assert.NotNull(player);
        Assert.Equal(("Player: 7", "Player", new Vector2(12, 34)), (player.Name, player.Tag, player.Transform.Position));
        Assert.Same(player, Network.PlayerList[7]);
        Assert.Equal((3, 4, 5, 25), (PlayerManager.Get!.level, PlayerManager.Get.attack, PlayerManager.Get.defense, PlayerManager.Get.cap));
        // Entries are split at the slash and each into number and state at the colon, so "1:1/2:0"
        // gives 1 → 1 and 2 → 0.
        Assert.Equal(new Dictionary<int, int> { [1] = 1, [2] = 0 }, Network.questsDictionary);
        Assert.True(NetworkManager.ClientConnected);
    }

    [Fact]
    public void Leaving_for_character_selection_keeps_the_connection_and_the_manager_and_forgets_the_world()
    {
        using var peer = ConnectNetworkManager();
        NetworkManager.ClientConnected = true;
        // A planted player, a non-zero index and a used spawn number give the reset something to
        // clear; otherwise the later checks would pass on fresh state.
        Network.PlayerList[3] = new GameObject("someone");
        Network.thisPlayerIndex = 3;
        staticFile.getSpawnNumber();

        Network.DisconnectFromServer(true);
        // A message without fields is 8 bytes: the prefix, holding 4, and the message number.
        var received = peer.Receive(8);
        Runner.Frame();

        Assert.Equal([.. BitConverter.GetBytes(4), .. BitConverter.GetBytes((int)ClientPackets.CDisconnectPlayer)], received);
        Assert.Equal(SceneNames.CharacterSelect, Engine.ActiveScene.Name);
        Assert.True(NetworkManager.instance);
        Assert.Empty(Network.PlayerList);
        Assert.Equal(0, Network.thisPlayerIndex);
        // The number was already drawn once before leaving, so getting 1 again means that the
        // counter was restarted.
        Assert.Equal(1, staticFile.getSpawnNumber());
        Assert.True(NetworkManager.ClientConnected);
        Assert.Equal("DISCONNECTED", DBManager.disconnectText);
    }

    [Fact]
    public void Leaving_entirely_closes_the_connection_clears_the_account_and_returns_to_login()
    {
        using var peer = ConnectNetworkManager();
        NetworkManager.ClientConnected = true;
        DBManager.username = "brom";

        Network.DisconnectFromServer(false);
        Runner.Frame();

        // A receive of zero bytes is how a socket reports that the other side closed. As it is the
        // first read, it also shows that no message was sent before the close.
        Assert.Equal(0, peer.Socket.Receive(new byte[1]));
        Assert.Equal(SceneNames.Login, Engine.ActiveScene.Name);
        Assert.False(NetworkManager.instance);
        Assert.False(NetworkManager.ClientConnected);
        Assert.Null(DBManager.username);
        Assert.Equal("DISCONNECTED", DBManager.disconnectText);
    }

    /// <summary>
    /// ClientConnected is not set here, so both kinds of leaving must stop after writing the
    /// notice: scene, manager and account stay, whatever the argument.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_while_not_connected_only_sets_the_notice(bool reconnect)
    {
        CreateNetworkManager();
        Open(SceneNames.Game);
        DBManager.username = "brom";

        Network.DisconnectFromServer(reconnect);
        Runner.Frame();

        Assert.Equal("DISCONNECTED", DBManager.disconnectText);
        Assert.Equal(SceneNames.Game, Engine.ActiveScene.Name);
        Assert.True(NetworkManager.instance);
        Assert.Equal("brom", DBManager.username);
    }

    [Fact]
    public void Regaining_focus_with_a_live_connection_only_tells_the_server()
    {
        using var peer = ConnectNetworkManager();
        NetworkManager.ClientConnected = true;

        Engine.SetFocus(true);
        // Nine bytes are the 4-byte prefix, the 4-byte message number and one byte for the focus
        // flag; the prefix therefore holds 5.
        var received = peer.Receive(9);
        Runner.Frame();

        Assert.Equal([.. BitConverter.GetBytes(5), .. BitConverter.GetBytes((int)ClientPackets.CApplicationFocus), 1], received);
        Assert.True(NetworkManager.instance);
        Assert.True(NetworkManager.ClientConnected);
    }

    [Fact]
    public void Regaining_focus_after_the_connection_died_starts_the_application_over()
    {
        var peer = ConnectNetworkManager();
        NetworkManager.ClientConnected = true;
        DBManager.username = "brom";
        peer.Dispose();
        // The client notices the close with some delay. Without this wait, focus could return
        // while the connection still counts as live, and the test would take the other path.
        WaitUntil(() => !Tessera.Client.Net.ClientTCP.IsConnected, "the client to see the close");

        Engine.SetFocus(true);
        Runner.Frame();

        // A lost connection restarts at the splash scene, unlike a deliberate leave, which goes to
        // login.
        Assert.Equal(SceneNames.Splash, Engine.ActiveScene.Name);
        Assert.False(NetworkManager.instance);
        Assert.False(NetworkManager.ClientConnected);
        Assert.Null(DBManager.username);
    }

    [Fact]
    public void A_second_network_manager_destroys_itself()
    {
        var first = CreateNetworkManager();
        var second = new GameObject("another").AddComponent<NetworkManager>();
        Runner.Frame();

        Assert.Same(first, NetworkManager.instance);
        Assert.True(second.IsDestroyed);
        Assert.Contains("More than one instance of network manager found!", log.Lines);
    }

    [Fact]
    public void Entry_message_carries_the_session_token_and_the_choice_becomes_the_records_id()
    {
        using var peer = ConnectNetworkManager();
        // The token comes from a replaceable function, so the test can supply a known one without
        // logging in.
        DataSender.SessionToken = () => "tok3n";

        DataSender.SendLoadChoosenChar(42, 2);
        // Adds up prefix, message number, two integers, text length and five characters: 25 bytes,
        // of which the prefix counts the 21 after itself.
        var received = peer.Receive(4 + 4 + 8 + 4 + 5);

        Assert.Equal([.. BitConverter.GetBytes(21), .. BitConverter.GetBytes((int)ClientPackets.CLoadChoosenChar),
            .. BitConverter.GetBytes(42), .. BitConverter.GetBytes(2), .. StringField("tok3n")], received);
        Assert.Equal(42, DBManager.id);
    }

    [Fact]
    public void A_refused_entry_is_handed_to_the_waiting_screen_without_its_reason_shown()
    {
        CreateNetworkManager();
        // The listener must be in the scene before the refusal arrives; its presence decides
        // between handing the text over and leaving for login.
        var screen = new GameObject("CharacterSelect").AddComponent<RefusalProbe>();

        Receive(ServerPackets.SCantLogin, b => b.WriteString("CHARACTER IS ALREADY IN THE WORLD"));

        Assert.Equal(["CHARACTER IS ALREADY IN THE WORLD"], screen.Refusals);
    }

    [Fact]
    public void A_refused_entry_with_no_waiting_screen_leaves_for_the_login_screen()
    {
        using var peer = ConnectNetworkManager();
        NetworkManager.ClientConnected = true;

        // Nothing in the scene listens for refusals here, so the result is the same as leaving
        // entirely: login scene, manager gone.
        Receive(ServerPackets.SCantLogin, b => b.WriteString("NO SESSION"));
        Runner.Frame();

        Assert.Equal(SceneNames.Login, Engine.ActiveScene.Name);
        Assert.False(NetworkManager.instance);
        Assert.Equal("DISCONNECTED", DBManager.disconnectText);
    }

    /// <summary>
    /// Stands in for the waiting screen and keeps each message, so a test can check both the text
    /// and that it came exactly once.
    /// </summary>
    private sealed class RefusalProbe : Component, IEntryRefusalListener
    {
        public List<string> Refusals { get; } = [];

        public void LoginFailed(string message) => Refusals.Add(message);
    }

    [Fact]
    public void Statistics_report_names_the_records_position_not_the_live_one()
    {
        using var peer = ConnectNetworkManager();
        // The world scene is not opened in this test, so the statistics object the report reads
        // from has to be installed by hand.
        var statistics = PlayerManager.instance = new GameObject("PlayerManager").AddComponent<PlayerManager>();
        (statistics.level, statistics.experience, statistics.profession, statistics.kills) = (3, 40, "knight", 2);
        DBManager.characterName = "Brom";
        DBManager.characterPositionString = "12:34";
        Network.thisPlayer = new GameObject("Player: 1");
        // A live position unlike the recorded 12:34 makes it visible which of the two the report
        // uses.
        Network.thisPlayer.Transform.Position = new Vector2(50, 60);

        Network.SendStatsToServer();
        // The prefix is read on its own and gives the size of the rest, so the buffer starts at
        // the message number.
        var length = BitConverter.ToInt32(peer.Receive(4));
        using var message = new ByteBuffer();
        message.WriteBytes(peer.Receive(length));

        Assert.Equal((int)ClientPackets.CPlayerStats, message.ReadInteger());
        Assert.Equal((3, 40, "knight"), (message.ReadInteger(), message.ReadInteger(), message.ReadString()));
        // Steps over eight 4-byte fields that this test does not check; the count must match the
        // layout or the name after them is misread.
        message.ReadBytes(4 * 2 + 4 * 6);
        Assert.Equal("Brom", message.ReadString());
        message.ReadBytes(4 * 3);
        Assert.Equal((2, "0"), (message.ReadInteger(), message.ReadString()));
        Assert.Equal((12f, 34f), (message.ReadFloat(), message.ReadFloat()));
        // Nothing may be left unread, so a field added to the report makes this fail.
        Assert.Equal(0, message.Lenght());
    }
}
