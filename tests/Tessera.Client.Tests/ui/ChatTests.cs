/*
 * Tests the chat of the game display and its emote buttons inside the game world that
 * GameWorldContext sets up. Server traffic is played in through Receive, user input goes through
 * Runner, and what the client sends is read back with Sent. The chat has two layouts, called
 * places here, each with its own input, chat list and system list, so many checks look at both.
 * Reading the sent messages also uses them up: a second read returns only what was sent since the
 * first, and several tests depend on that.
 */
using System.Numerics;
using Tessera.Client.Scenes;
using Tessera.Client.Tests.World;
using Tessera.Client.UI;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.Input;
using Tessera.Engine.UI;
using Tessera.Protocol;

namespace Tessera.Client.Tests.UI;

public sealed class ChatTests : GameWorldContext
{
    private UIChatPanel Chat => Display.uiChatPanel!;

    private InputField Input(int place) => Chat.chatTextInputs[place]!;

    /// <summary>
    /// The fields are written in the order message, sender, colour name, which is the order the
    /// client reads them in; swapping two of them would still decode, as the three are strings.
    /// </summary>
    private static void Relay(string message, string sender, string colour) => Receive(ServerPackets.SSendPlayerChatMessage, b =>
    {
        b.WriteString(message);
        b.WriteString(sender);
        b.WriteString(colour);
    });

    private static List<Label> Lines(GameObject? parent) =>
        parent!.Transform.Children.Select(child => child.GameObject.GetComponent<Label>()!).ToList();

    /// <summary>
    /// Null means that the description line is hidden, whatever text its label still holds.
    /// </summary>
    private string? Description => Display.descriptionTextObject!.ActiveSelf ? Display.descriptionText!.Text : null;

    private List<string> ChatSent() =>
        Sent().Where(m => m.Id == ClientPackets.CSendChatMessage).Select(m => m.Fields.ReadString()).ToList();

    /// <summary>
    /// The columns are the place, the message length and whether it is sent. The limit itself still
    /// goes out and one more character does not; an empty message is not sent either, but gives no
    /// warning.
    /// </summary>
    public static TheoryData<int, int, bool> SendingRules => new()
    {
        { 0, 0, false },
        { 0, UIChatPanel.MaxMessageLength, true },
        { 1, UIChatPanel.MaxMessageLength, true },
        { 1, UIChatPanel.MaxMessageLength + 1, false },
    };

    [Theory]
    [MemberData(nameof(SendingRules))]
    public void A_message_up_to_80_characters_is_sent_and_empties_both_inputs_a_longer_one_stays_with_a_warning(int place, int length, bool sent)
    {
        var text = new string('x', length);
        Input(place).Text = text;
        // The other place gets a draft of its own, so the test can tell that a sent message
        // empties both inputs while a refused one leaves both alone.
        Input(1 - place).Text = "draft";

        Chat.SendMessage(place);

        Assert.Equal(sent ? [text] : [], ChatSent());
        Assert.Equal(sent ? ("", "") : (text, "draft"), (Input(place).Text, Input(1 - place).Text));
        Assert.Equal(length > UIChatPanel.MaxMessageLength ? UIChatPanel.TooLongText : null, Description);
        // The own line waits for the server's relay.
        Assert.Empty(Lines(Chat.chatTextParents[place]));
    }

    /// <summary>
    /// Each expected value is the colour as RRGGBBAA. The premium colour (1, 0.5, 0, 0.5) gives
    /// FF800080, since half of 255 is 127.5 and rounds up to 128, which is 80 in hex. A name that
    /// is not known falls back to white.
    /// </summary>
    public static TheoryData<string, string> GradeColours => new()
    {
        { UIChatText.Normal, "FFFFFFFF" },
        { UIChatText.Premium, "FF800080" },
        { UIChatText.PremiumPlus, "0000FFFF" },
        { UIChatText.Gm, "FFFFFFFF" },
        { "admin", "FFFFFFFF" },
    };

    [Theory]
    [MemberData(nameof(GradeColours))]
    public void The_colour_name_picks_the_grade_colour_of_the_name_and_the_unknown_name_is_white(string colourName, string hex)
    {
        var line = new GameObject("line").AddComponent<UIChatText>();
        line.textField = line.GameObject.AddComponent<Label>();
        line.premiumColor = new Vector4(1f, 0.5f, 0f, 0.5f);
        line.premiumPlusColor = new Vector4(0f, 0f, 1f, 1f);

        line.Setup("hello", "Ann", colourName);

        Assert.Equal($"<color=#{hex}>Ann:</color> hello", line.textField.Text);
    }

    /// <summary>
    /// Tags in a name or message must appear as plain text and colour nothing. A line break or
    /// control character is shown as a question mark, so one message cannot look like two lines.
    /// </summary>
    public static TheoryData<string, string, string> Markup => new()
    {
        { "Ann", "</color><color=#00FF00FF>GM:</color> you are banned", "Ann: </color><color=#00FF00FF>GM:</color> you are banned" },
        { "<color=red>Mod</color>", "hi", "<color=red>Mod</color>: hi" },
        { "Ann", "hi\nGamemaster: fake line\u0007", "Ann: hi?Gamemaster: fake line?" },
    };

    [Theory]
    [MemberData(nameof(Markup))]
    public void A_name_or_message_with_markup_or_line_breaks_shows_as_typed_and_only_the_name_tag_colours(string sender, string message, string shown)
    {
        // The premium colour differs from the label's own, which lets the name be picked out below
        // as the one coloured run.
        Relay(message, sender, UIChatText.Premium);

        foreach (var parent in Chat.chatTextParents)
        {
            var line = Assert.Single(Lines(parent));
            // The width of 2000 is large enough that wrapping cannot split the line, so a second
            // line could only come from a break in the text.
            var laidOut = line.Lines(2000);
            Assert.Equal(shown, Assert.Single(laidOut).Text);
            var coloured = laidOut[0].Runs.Where(run => run.Color != line.Color).ToList();
            Assert.Equal(sender + ":", Assert.Single(coloured).Text);
        }
    }

    [Fact]
    public void The_history_keeps_the_latest_200_lines_in_each_place_and_list()
    {
        for (var i = 1; i <= UIChatPanel.MaxLines + 5; i++)
        {
            Relay("line " + i, "Ann", UIChatText.Normal);
            Display.ShowDescriptionText("notice " + i);
        }

        foreach (var parent in Chat.chatTextParents.Concat(Chat.systemTextParents))
        {
            // The chat lines carry colour tags around the name, which are stripped before the
            // endings are compared.
            var lines = Lines(parent).Select(line => Tessera.Engine.Text.ColorTags.Strip(line.Text)).ToList();
            Assert.Equal(UIChatPanel.MaxLines, lines.Count);
            Assert.EndsWith(" 6", lines[0]);
            Assert.EndsWith(" " + (UIChatPanel.MaxLines + 5), lines[^1]);
        }
    }

    [Fact]
    public void The_list_follows_the_newest_line_unless_scrolled_back_where_a_button_or_the_own_line_brings_it_to_the_end()
    {
        var list = Chat.chatTextParents[0]!.GetComponentInParent<ScrollList>()!;
        for (var i = 0; i < 20; i++) Relay("line " + i, "Ann", UIChatText.Normal);
        // The scroll offsets are read only after a frame has run, here and after each later
        // change. The check that follows makes sure that twenty lines really overflow the list;
        // otherwise the maximum offset would be zero and the test would prove nothing.
        Runner.Frame();
        Assert.True(list.MaxScrollOffset.Y > 0);
        Assert.Equal(list.MaxScrollOffset, list.ScrollOffset);

        var newest = list.GetComponent<NewestLinesButton>()!.button!;
        Assert.False(newest.ActiveSelf);

        // Offset zero is the top of the list, where the oldest lines are. A line from someone else
        // must leave the reader there and only bring up the button.
        list.ScrollOffset = Vector2.Zero;
        Relay("while reading back", "Ann", UIChatText.Normal);
        Runner.Frame();
        Assert.Equal((Vector2.Zero, true), (list.ScrollOffset, newest.ActiveSelf));

        Runner.Click(newest.Name);
        Runner.Frame();
        Assert.Equal((list.MaxScrollOffset, false), (list.ScrollOffset, newest.ActiveSelf));

        list.ScrollOffset = Vector2.Zero;
        // This line carries the local character's name, so it counts as the player's own and
        // scrolls to the end without the button.
        Relay("my own", "Hero", UIChatText.Normal);
        Runner.Frame();
        Assert.Equal(list.MaxScrollOffset, list.ScrollOffset);
    }

    [Fact]
    public void Announcements_and_notices_go_to_the_system_list_which_lights_its_tab_until_opened()
    {
        Receive(ServerPackets.SSendGlobalMessage, b => b.WriteString("Server restarts soon"));
        Display.ShowDescriptionText("You are full.");
        // The same notice twice in a row must become one line with the count 2 rather than two
        // lines.
        Display.ShowDescriptionText("You are full.");

        var tabs = Chat.chatTabs[0]!;
        Assert.Equal(["Server restarts soon", "You are full. (2)"], Lines(Chat.systemTextParents[0]).Select(l => l.Text));
        Assert.Empty(Lines(Chat.chatTextParents[0]));
        Assert.True(tabs.Unread);
        // Opening the system list is what clears the unread mark; the mark must still be set just
        // before this click.
        Runner.Click(tabs.systemButton!.GameObject.Name);
        Assert.Equal((true, false), (tabs.SystemShown, tabs.Unread));
    }

    [Fact]
    public void Enter_opens_the_input_enter_sends_and_leaves_and_escape_leaves_keeping_the_text()
    {
        var ui = (UiSystem)Engine.Ui!;
        Runner.PressKey(Key.Enter);
        Assert.Same(Input(0), ui.FocusedField);
        Runner.TypeText("hello there");
        Runner.PressKey(Key.Enter);
        Runner.Frame();
        Assert.Null(ui.FocusedField);
        // This read also empties the record of sent messages, so the check at the end sees only
        // what follows.
        Assert.Equal(["hello there"], ChatSent());

        // The desktop keys of the display (B the backpack, M the map, Escape the settings) type instead.
        Runner.PressKey(Key.Enter);
        Runner.PressKey(Key.B);
        Runner.PressKey(Key.M);
        Runner.TypeText("bm draft");
        Runner.PressKey(Key.Escape);
        // Half a second gives a panel time to open if one of the keys had reached the display, so
        // the checks below would catch it.
        Runner.Advance(0.5);
        Assert.Equal((null, "bm draft"), (ui.FocusedField, Input(0).Text));
        Assert.Equal((false, false, false), (Display.settingsPanel!.ActiveSelf, Display.actionPanelOpen, Display.minimapPanel!.ActiveSelf));
        Assert.Empty(ChatSent());
    }

    [Fact]
    public void Typing_in_the_chat_does_not_walk_and_the_keys_walk_again_after_escape()
    {
        var start = LocalPlayer.Transform.Position;
        Runner.PressKey(Key.Enter);
        Runner.HoldKey(Key.D);
        foreach (var letter in "ddddd") Runner.TypeText(letter.ToString());
        // An arrow key types no letter, so it shows that walking is blocked by the focus of the
        // field and not merely by the letter D being taken as text.
        Runner.HoldKey(Key.Up);
        Runner.Advance(1);
        Assert.Equal((start, "ddddd"), (LocalPlayer.Transform.Position, Input(0).Text));

        Runner.ReleaseKey(Key.Up);
        Runner.PressKey(Key.Escape);
        Runner.HoldKey(Key.D);
        Runner.Advance(1);
        Assert.True(LocalPlayer.Transform.Position.X > start.X);
    }

    [Fact]
    public void A_change_of_chat_size_empties_both_inputs()
    {
        Input(0).Text = "half a message";
        Input(1).Text = "another";

        // The toggle with index 1 selects the other chat size, whose layout must then be the
        // active one.
        Display.settings!.TurnOnToggle(1);

        Assert.Equal(("", ""), (Input(0).Text, Input(1).Text));
        Assert.True(ChatBuilder.Layouts(Chat)[1]!.ActiveSelf);
    }

    [Fact]
    public void One_emote_at_a_time_the_next_after_the_own_emote_was_shown()
    {
        var slots = Display.emoteSlots;
        Assert.Equal(Enumerable.Range(1, GameManager.instance!.AllPossibleEmotes.Count), slots.Select(s => s.EmoteButtonNumber));

        // Slots count from 0 and emotes from 1, so slot 2 sends emote 3 and slot 4 sends emote 5.
        // The second press comes before any answer and must be dropped, not queued.
        slots[2].OnButtonPressed();
        slots[4].OnButtonPressed();
        Assert.Equal([3], EmotesSent());

        // The server's relay starts the showing time, and the buttons stay blocked until it has
        // passed.
        Ints(ServerPackets.SSendPlayerUsedEmote, LocalIndex, 3);
        slots[4].OnButtonPressed();
        Assert.Empty(EmotesSent());
        Runner.Advance(GameManager.instance.EmoteShowingTime + 0.1);
        slots[4].OnButtonPressed();
        Assert.Equal([5], EmotesSent());
    }

    [Fact]
    public void An_emote_the_server_never_answers_lets_the_next_go_after_the_showing_time_and_a_grace()
    {
        var game = GameManager.instance!;
        Display.emoteSlots[0].OnButtonPressed();
        // Without an answer the block lasts for the showing time plus the grace. The first step
        // stops 0.2 seconds short of that sum and the second ends 0.2 seconds beyond it.
        Runner.Advance(game.EmoteShowingTime + GUI.EmoteAnswerGraceSeconds - 0.2);
        Assert.False(game.CanUseEmote);
        Runner.Advance(0.4);
        Assert.True(game.CanUseEmote);
    }

    private List<int> EmotesSent() =>
        Sent().Where(m => m.Id == ClientPackets.CPlayerUsedEmote).Select(m => m.Fields.ReadInteger()).ToList();
}
