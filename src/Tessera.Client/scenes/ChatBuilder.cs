using System.Numerics;
using Tessera.Client.Art;
using Tessera.Client.UI;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Scenes;

/// <summary>
/// The chat box at the bottom of the screen beside the movement controls, in its two sizes (one shown at a time by the
/// settings' chat choice, both filled with every line), each with CHAT and SYSTEM tabs, a scrolled
/// list of lines per tab and an input with a SEND button; and the emote buttons of the action
/// panel's chat page.
/// </summary>
public static class ChatBuilder
{
    public const string BoxName = "ChatBox", LayoutName = "ChatLayout", LineName = "ChatLine";
    public const int LineScale = 2, LineIndent = 16;
    public const float Margin = 12, TabHeight = 26, InputHeight = 32, EmoteSide = 48, EmoteGap = 6;

    /// <summary>The box's left edge: right of the movement controls in the bottom-left corner, which stay in reach.</summary>
    public const float Left = 40 + GameControlsBuilder.JoystickDiameter + 20;
    public const int EmoteColumns = 5;

    /// <summary>
    /// The two sizes: five lines beside the movement controls, or nine lines wider; both stay
    /// below the local character in the screen's middle.
    /// </summary>
    public const float SmallBoxHeight = 210;
    public static readonly Vector2[] LayoutSizes = [new(452, SmallBoxHeight), new(560, 302)];

    public const string SystemHintText = "Announcements and the game's notices show here.";

    public static readonly Color32 BoxColor = new(12, 14, 24, 168), ListColor = new(0, 0, 0, 70), LineShadow = new(0, 0, 0, 200);

    /// <summary>Grade colours of the senders' names: premium gold, premium plus orange, game masters white.</summary>
    public static readonly Vector4 PremiumColor = new(1f, 0.84f, 0.3f, 1f), PremiumPlusColor = new(1f, 0.56f, 0.2f, 1f);

    /// <summary>Builds the box under <paramref name="canvas"/> with both layouts; layout 0 shows until the settings choose.</summary>
    public static UIChatPanel Build(GameObject canvas)
    {
        var box = UiFactory.Object(canvas, BoxName, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero).GameObject;
        var chat = box.AddComponent<UIChatPanel>();
        chat.chatTextPrefab = ChatLine;
        var places = LayoutSizes.Select((size, place) => Layout(box, chat, place, size)).ToArray();
        chat.chatTextParents = places.Select(p => p.ChatRows).ToArray();
        chat.systemTextParents = places.Select(p => p.SystemRows).ToArray();
        chat.chatTextInputs = places.Select(p => p.Input).ToArray();
        chat.chatTabs = places.Select(p => p.Tabs).ToArray();
        for (var place = 1; place < places.Length; place++) places[place].Root.SetActive(false);
        return chat;
    }

    /// <summary>The two layouts, in the settings' order (0 small, 1 large).</summary>
    public static GameObject?[] Layouts(UIChatPanel chat) =>
        Enumerable.Range(0, LayoutSizes.Length).Select(place => chat.Transform.Find(LayoutName + place)?.GameObject).ToArray();

    private sealed record Place(GameObject Root, GameObject ChatRows, GameObject SystemRows, InputField Input, ChatTabs Tabs);

    private static Place Layout(GameObject box, UIChatPanel chat, int place, Vector2 size)
    {
        var panel = UiFactory.Panel(box, LayoutName + place, UiAnchor.BottomLeft, new Vector2(Left, -Margin), size);
        panel.UseSkin = false;
        panel.Color = BoxColor;
        var root = panel.GameObject;

        var tabs = root.AddComponent<ChatTabs>();
        tabs.chatButton = Tab(root, "ChatTab" + place, "CHAT", 6, tabs.ShowChat);
        tabs.systemButton = Tab(root, "SystemTab" + place, "SYSTEM", 100, tabs.ShowSystem);
        var (chatList, chatRows) = Lines(root, "ChatLines" + place);
        var (systemList, systemRows) = Lines(root, "SystemLines" + place);
        tabs.chatList = chatList;
        tabs.systemList = systemList;
        var hint = UiFactory.Label(systemList, "SystemHint" + place, SystemHintText, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        hint.RectTransform.Stretch(left: 6, top: 4, right: 6);
        hint.Color = UiSkin.PlaceholderColor;
        tabs.systemHint = hint.GameObject;

        var input = UiFactory.InputField(root, "ChatInput" + place, UiAnchor.BottomLeft, new Vector2(6, -6),
            new Vector2(size.X - 86, InputHeight), "Press Enter to chat");
        input.CharacterLimit = UIChatPanel.MaxMessageLength * 3;
        input.OnSubmit.AddListener(_ => chat.SendMessage(place));
        var send = UiFactory.Button(root, "SendButton" + place, "SEND", UiAnchor.BottomRight, new Vector2(-6, -6), new Vector2(70, InputHeight));
        send.OnClick.AddListener(() => chat.SendMessage(place));
        tabs.ShowChat();
        return new Place(root, chatRows, systemRows, input, tabs);
    }

    private static Button Tab(GameObject root, string name, string text, float left, Action onClick)
    {
        var tab = UiFactory.Button(root, name, text, UiAnchor.TopLeft, new Vector2(left, 5), new Vector2(88, TabHeight));
        tab.OnClick.AddListener(onClick);
        return tab;
    }

    /// <summary>A clipped list between the tabs and the input that follows the newest line unless scrolled back.</summary>
    private static (GameObject List, GameObject Rows) Lines(GameObject root, string name)
    {
        var list = UiFactory.ScrollList(root, name, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, spacing: 3, padding: new Padding(6, 4, 6, 4));
        list.RectTransform.Stretch(left: 6, top: TabHeight + 10, right: 6, bottom: InputHeight + 12);
        list.KeepAtEnd = true;
        list.WheelStep = PixelLineHeight * 2;
        list.Content!.GameObject.GetComponent<LayoutGroup>()!.FitLabelHeight = true;
        // The background makes the list catch the wheel and drags wherever the pointer is over it.
        var back = list.GameObject.AddComponent<Image>();
        back.Color = ListColor;
        // Only the content scrolls; the button stays in the list's corner and hides with the list.
        var newest = UiFactory.Button(list.GameObject, name + "Newest", "NEWEST v", UiAnchor.BottomRight, new Vector2(-4, -4), new Vector2(110, 24));
        var follow = list.GameObject.AddComponent<NewestLinesButton>();
        follow.list = list;
        follow.button = newest.GameObject;
        newest.OnClick.AddListener(follow.JumpToNewest);
        newest.GameObject.SetActive(false);
        return (list.GameObject, list.Content.GameObject);
    }

    private const float PixelLineHeight = Engine.Text.PixelFont.LineHeight * LineScale;

    /// <summary>One line of the log: wrapped, its wrapped lines indented so none reads as a line of its own.</summary>
    public static GameObject ChatLine()
    {
        var line = new GameObject(LineName);
        line.AddComponent<RectTransform>();
        var label = line.AddComponent<Label>();
        label.Scale = LineScale;
        label.HangingIndent = LineIndent;
        label.ShadowColor = LineShadow;
        var text = line.AddComponent<UIChatText>();
        text.textField = label;
        text.premiumColor = PremiumColor;
        text.premiumPlusColor = PremiumPlusColor;
        return line;
    }

    /// <summary>Lays out the action panel's chat page: the emote buttons in rows under its heading, and how to chat.</summary>
    public static GameObject EmotePage(GameObject chatPage)
    {
        var width = EmoteColumns * (EmoteSide + EmoteGap) - EmoteGap;
        var caption = UiFactory.Label(chatPage, "EmotesCaption", "Emotes", UiAnchor.Top, new Vector2(0, 44), new Vector2(width, 20), TextAlign.Center);
        caption.Color = AccountScreenKit.CaptionColor;
        var slots = UiFactory.Object(chatPage, "EmoteSlots", UiAnchor.Top, new Vector2(0, 70), new Vector2(width, 2 * EmoteSide + EmoteGap)).GameObject;
        var grid = slots.AddComponent<LayoutGroup>();
        grid.Kind = LayoutKind.Grid;
        grid.CellSize = new Vector2(EmoteSide, EmoteSide);
        grid.Columns = EmoteColumns;
        grid.Spacing = EmoteGap;
        var help = UiFactory.Label(chatPage, "ChatHelp", "Enter: chat\nEnter again: send\nEsc: stop typing\nChat size: MENU",
            UiAnchor.Top, new Vector2(0, 200), new Vector2(width, 130));
        help.Color = AccountScreenKit.CaptionColor;
        return slots;
    }

    /// <summary>One emote button: the emote's picture on a slot; a press sends the emote.</summary>
    public static GameObject EmoteSlotTemplate()
    {
        var go = new GameObject("EmoteSlot");
        go.AddComponent<RectTransform>().Place(UiAnchor.TopLeft, Vector2.Zero, new Vector2(EmoteSide, EmoteSide));
        var button = go.AddComponent<Button>();
        button.Looks.Normal = Resources.LoadPicture(ArtPaths.Slot);
        var picture = UiFactory.Image(go, "EmoteImage", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        picture.RectTransform.Stretch(6, 6, 6, 6);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var slot = go.AddComponent<EmoteSlot>();
        slot.emoteImage = picture;
        button.OnClick.AddListener(slot.OnButtonPressed);
        return go;
    }
}
