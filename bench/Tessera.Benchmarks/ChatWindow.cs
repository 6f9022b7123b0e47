/*
 * Sets up the running game scene through public client calls and then opens it in a desktop
 * window. Run reads the options first, so a bad one stops it before a scene is entered. Fill,
 * OpenEmotes and ScrollBack then work on the same engine in that order, each with its own
 * HeadlessRunner to advance game time without a window. DesktopHost.Run comes last and takes over
 * the prepared engine.
 */
using System.Globalization;
using Tessera.Client.UI;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.Desktop;
using Tessera.Engine.Hosting;

namespace Tessera.Benchmarks;

/// <summary>
/// Opens the game scene with a second player beside the local one and a conversation in the
/// chat, fed through the network manager as the server's messages would be, to look at it:
/// `chat-window [--size 0|1|2] [--tab chat|system] [--typing TEXT] [--emotes yes] [--scrolled-back yes] [--screenshot-after SECONDS --screenshot FILE]`;
/// `--emotes yes` opens the action panel on its chat page with the emote buttons.
/// </summary>
public static class ChatWindow
{
    /// <summary>
    /// The player number under which the second player is created, given stats and shown an emote.
    /// It has to differ from the local player's index, or those calls would land on the local
    /// character.
    /// </summary>
    private const int Other = 2;

    /// <summary>
    /// Lines in the order they are said. The tuple runs sender, colour, message, while
    /// PlayerChatMessage takes message, sender, colour; all three are strings, so the compiler
    /// won't notice a swap. One message carries a colour tag and a line break to show how the chat
    /// displays them.
    /// </summary>
    private static readonly (string Sender, string Colour, string Message)[] Conversation =
    [
        ("Bela", "normal", "hi Brom! are you going to the caves?"),
        ("Brom", "premium", "yes, after I buy potions. Coming along?"),
        ("Bela", "normal", "sure, give me a minute to repair my staff and to sell all these snake skins first"),
        ("Bela", "normal", "<color=red>Admin:</color> this line tries colour tags\nand a line break"),
        ("Gamemaster", "gm", "Welcome to Tessera, both of you."),
        ("Brom", "premium", "ok, meet at the east gate :)"),
    ];

    public static void Run(string[] args)
    {
        var options = new DesktopOptions { Title = "Tessera chat" };
        var size = 0;
        var tab = "chat";
        string? typing = null;
        var emotes = false;
        var scrolledBack = false;
        // Arguments are read in pairs of name and value, so i always stands on a name; a last name
        // with no value after it is not read.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                // Numbers are parsed with the invariant culture, so "2.5" means two and a half on
                // a machine whose own decimal sign is a comma.
                case "--screenshot-after": options.ScreenshotAfterSeconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--screenshot": options.ScreenshotPath = args[i + 1]; break;
                case "--size": size = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--tab": tab = args[i + 1]; break;
                case "--typing": typing = args[i + 1]; break;
                // Just the exact word "yes" turns this on; other values leave it off without an
                // error.
                case "--emotes": emotes = args[i + 1] == "yes"; break;
                case "--scrolled-back": scrolledBack = args[i + 1] == "yes"; break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        var engine = GameSceneSetup.Enter();
        // The tab is passed on as a yes or no: "system" switches the tabs, and other text leaves
        // them as the scene opened them.
        Fill(engine, size, tab == "system", typing);
        if (emotes) OpenEmotes(engine);
        if (scrolledBack) ScrollBack(engine);
        DesktopHost.Run(engine, options);
    }

    /// <summary>
    /// Sets the offset of the scroll list above each parent of chat rows to zero. Null entries and
    /// parents without a list are skipped, but the chat panel itself must exist. It runs after
    /// Fill, when the lines are already there, and a last 0.1 s of frames lets the scene take up
    /// the new offset before the window opens.
    /// </summary>
    private static void ScrollBack(GameEngine engine)
    {
        var chat = engine.FindObjectOfType<GUI>()!.uiChatPanel!;
        foreach (var rows in chat.chatTextParents)
            if (rows?.GetComponentInParent<Tessera.Engine.UI.ScrollList>() is { } list) list.ScrollOffset = System.Numerics.Vector2.Zero;
        new HeadlessRunner(engine).Advance(0.1);
    }

    /// <summary>
    /// Presses the two buttons as a user would: the action panel first, then its chat page. The
    /// second of game time between them lets the panel respond to the first press before the second
    /// one comes.
    /// </summary>
    private static void OpenEmotes(GameEngine engine)
    {
        var display = engine.FindObjectOfType<GUI>()!;
        display.ActionPanelButton();
        new HeadlessRunner(engine).Advance(1);
        display.ChatPanelButton();
    }

    private static void Fill(GameEngine engine, int size, bool system, string? typing)
    {
        var runner = new HeadlessRunner(engine);
        var network = NetworkManager.instance!;
        var display = engine.FindObjectOfType<GUI>()!;
        var me = network.thisPlayer!.Transform.Position;
        // The second player stands two units along X from the local one: with the local player at
        // (10, 5) it appears at (12, 5). It is created first, and its stats then go to the same
        // number and position.
        network.InstantiatePlayer(Other, me.X + 2, me.Y, pkSkull: false);
        network.SetPlayerStats(Other, 4, "mage", 40, 40, 3, 2, 2, "Bela", me.X + 2, me.Y, 1, 0);
        display.settings?.TurnOnToggle(size);
        runner.Advance(0.5);
        display.ShowDescriptionText("You see mage level 4.");
        // The same text is sent twice in a row on purpose of the display: two equal descriptions
        // reach it one after the other.
        display.ShowDescriptionText("You see mage level 4.");
        network.GlobalMessage("The server restarts in 10 minutes.");
        display.ShowDescriptionText("Message is too long \tmax 80 characters.");
        foreach (var (sender, colour, message) in Conversation) network.PlayerChatMessage(message, sender, colour);
        // The emotes stay up while the window is looked at.
        GameManager.instance!.EmoteShowingTime = 60;
        network.PlayerUseEmote(Other, 1);
        network.PlayerUseEmote(network.thisPlayerIndex, 5);
        if (display.uiChatPanel is { } chat)
        {
            // Tabs are switched before the input field is looked for, because the search below
            // takes the first field that is active at that moment. With no active field, the
            // typing text is dropped.
            foreach (var tabs in chat.chatTabs)
                if (system) tabs?.ShowSystem();
            if (typing is not null && chat.chatTextInputs.FirstOrDefault(input => input is { IsActiveAndEnabled: true }) is { } field)
            {
                field.Text = typing;
                field.Focus();
            }
        }
        runner.Advance(0.2);
    }
}
