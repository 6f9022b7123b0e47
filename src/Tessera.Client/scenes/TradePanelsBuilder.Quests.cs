/*
 * Builds the quest giver's window in two layers: Conversation makes the outer frame, and
 * QuestPanel fills it with a scrolling list above and a detail view below. List rows are not made
 * here; the panel receives a factory that calls QuestRow for each one. QuestView writes the
 * labels, picture and done button it creates into the panel's fields, so the QuestPanel component
 * must exist before it is called.
 */
using System.Numerics;
using Tessera.Client.Art;
using Tessera.Client.Creatures;
using Tessera.Client.Quests;
using Tessera.Client.UI;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Scenes;

// The quest giver's conversation: the quest list, and the shown quest's description, what it asks for and the done button.
public static partial class TradePanelsBuilder
{
    /// <summary>
    /// The list shows three rows at once: 3 * 36 for the rows, 2 * 4 for the gaps between them and
    /// 8 for the padding of 4 at both ends, 124 in all. Further rows are reached by scrolling.
    /// </summary>
    public const float QuestRowHeight = 36, QuestListHeight = 3 * QuestRowHeight + 2 * 4 + 8;

    private static NpcConversationPanel Conversation(GameObject canvas, IReadOnlyList<Quest> quests)
    {
        // Captured by the close handler before it has a value, since the component needs the
        // object that Frame creates; the null check covers that interval.
        NpcConversationPanel? conversation = null;
        var width = GridWidth(ShopColumns) + 24;
        var go = Frame(canvas, "NpcConversationPanel", NpcNames.Of(NpcNumbers.QuestGiver), width, () => conversation?.CloseButton(), TallPanelHeight).Panel.GameObject;
        conversation = go.AddComponent<NpcConversationPanel>();
        conversation.npcConversationPanel = go;
        conversation.questPanel = QuestPanel(go, quests);
        return conversation;
    }

    private static QuestPanel QuestPanel(GameObject conversation, IReadOnlyList<Quest> quests)
    {
        var holder = UiFactory.Object(conversation, "QuestPanel", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        holder.Stretch(left: 12, top: 52, right: 12, bottom: 12);
        var go = holder.GameObject;
        var panel = go.AddComponent<QuestPanel>();
        // The spread copies the quests into a collection of the panel's own, so later additions to
        // the caller's list do not reach it.
        panel.quests = [.. quests];
        panel.questSprites = [Resources.LoadPicture(ArtPaths.QuestChest)];
        var caption = UiFactory.Label(go, "Caption", "Quests", UiAnchor.StretchTop, Vector2.Zero, new Vector2(0, 16));
        caption.Color = AccountScreenKit.CaptionColor;
        var list = UiFactory.ScrollList(go, "QuestList", UiAnchor.StretchTop, new Vector2(0, 20), new Vector2(0, QuestListHeight), padding: Padding.All(4));
        var rows = list.Content!.GameObject;
        panel.slotParent = rows;
        // The lambda binds the list's content object, so each call creates a new row already
        // parented inside the list.
        panel.rowTemplate = () => QuestRow(rows);
        panel.viewPanel = QuestView(go, panel);
        // Hidden apart from the outer frame, which Build hides itself: showing the conversation
        // alone does not reveal the quests until this object is activated too.
        panel.GameObject.SetActive(false);
        return panel;
    }

    private static GameObject QuestRow(GameObject rows)
    {
        var button = UiFactory.Button(rows, "QuestRow", "", UiAnchor.TopLeft, Vector2.Zero, new Vector2(0, QuestRowHeight));
        var title = UiFactory.Label(button.GameObject, "Title", "", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        title.RectTransform.Stretch(left: 12, top: 0, right: 8, bottom: 0);
        title.VerticalAlignment = TextVerticalAlign.Middle;
        title.ShadowColor = AccountScreenKit.Shadow;
        // The title stretches over nearly the whole row, so if it took the pointer it would keep
        // clicks from the button under it.
        title.RaycastTarget = false;
        var slot = button.GameObject.AddComponent<QuestSlot>();
        slot.title = title;
        button.OnClick.AddListener(slot.QuestButton);
        return button.GameObject;
    }

    /// <summary>Under the list: the description, the required item's picture with the count line, and DONE.</summary>
    private static GameObject QuestView(GameObject questPanel, QuestPanel panel)
    {
        var view = UiFactory.Panel(questPanel, "QuestView", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        // The list starts 20 below the top and is 124 high, ending at 144; 124 + 28 = 152 leaves a
        // gap of 8 before the view.
        view.RectTransform.Stretch(left: 0, top: QuestListHeight + 28, right: 0, bottom: 0);
        view.SkinPath = ArtPaths.PanelInset;
        var go = view.GameObject;
        var title = UiFactory.Label(go, "Title", "", UiAnchor.StretchTop, new Vector2(0, 10), new Vector2(-24, 18), TextAlign.Center);
        title.Color = AccountScreenKit.HeadingColor;
        title.ShadowColor = AccountScreenKit.Shadow;
        title.RaycastTarget = false;
        panel.questTitle = title;
        var description = UiFactory.Label(go, "Description", "", UiAnchor.StretchTop, new Vector2(0, 36), new Vector2(-24, 110));
        description.ShadowColor = AccountScreenKit.Shadow;
        description.RaycastTarget = false;
        panel.desctiptionText = description;
        // Sits 62 above the foot, because the picture, the count and DONE below it start at 14 and
        // are 40 high, reaching 54.
        var reward = UiFactory.Label(go, "Reward", "", UiAnchor.StretchBottom, new Vector2(0, -62), new Vector2(-24, 18));
        reward.Color = AccountScreenKit.CaptionColor;
        reward.RaycastTarget = false;
        panel.rewardText = reward;
        var picture = UiFactory.Image(go, "RequirementsImage", UiAnchor.BottomLeft, new Vector2(16, -14), new Vector2(40, 40));
        picture.RaycastTarget = false;
        panel.requirementsImage = picture;
        // Starts 10 to the right of the picture, which spans 16 to 56, and shares its height so
        // that the middle alignment lines the two up.
        var progress = UiFactory.Label(go, "RequirementsText", "", UiAnchor.BottomLeft, new Vector2(66, -14), new Vector2(160, 40), scale: 3);
        progress.VerticalAlignment = TextVerticalAlign.Middle;
        progress.Color = ItemPanelsBuilder.BadgeColor;
        progress.ShadowColor = AccountScreenKit.Shadow;
        progress.RaycastTarget = false;
        panel.requirementsText = progress;
        var done = AccountScreenKit.Button(go, "DoneButton", "DONE", UiAnchor.BottomRight, new Vector2(-14, -14), new Vector2(110, 40), panel.DoneButton);
        panel.doneButtonGO = done.GameObject;
        return go;
    }
}
