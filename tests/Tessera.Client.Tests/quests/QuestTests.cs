/*
 * Plays the three quests through both ways of finishing them, the chests in the world and the
 * quest giver's panel, and checks the texts, the bag and the messages sent. The character's quest
 * record is a static string that must be set in BeforeEntering, ahead of the game scene. Sent
 * returns the messages since its last call, so tests also call it just to discard earlier traffic.
 * Finishing a quest sends a CPlayerBuyItem for the reward and then the updated record. A second
 * class starts from a record in which the first quest is done.
 */
using System.Numerics;
using Tessera.Client.Quests;
using Tessera.Client.Tests.Items;
using Tessera.Client.UI;
using Tessera.Client.World;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Engine.UI;
using Tessera.Protocol;

namespace Tessera.Client.Tests.Quests;

public sealed class QuestTests : ItemsContext
{
    /// <summary>
    /// Banner and Tusk are the items that quests 2 and 3 ask for; the two rewards are the item
    /// numbers expected in the CPlayerBuyItem message.
    /// </summary>
    public const int Banner = 90, Tusk = 91, MillersReward = 29, BannerReward = 39;

    private static GameManager Game => GameManager.instance!;

    protected override void BeforeEntering()
    {
        // The record is static, so it is set for each test; otherwise progress left by another
        // test could decide which chests start out empty.
        base.BeforeEntering();
        Tessera.Client.Account.DBManager.characterQuestsString = Tessera.Protocol.Records.CharacterRecords.NewQuests;
    }

    /// <summary>
    /// Single also guards the scene: no chest, or two chests, for a quest number throws.
    /// </summary>
    private QuestChest Chest(int questNumber) => Engine.FindObjectsOfType<QuestChest>().Single(c => c.quest?.number == questNumber);

    private NpcConversationPanel Conversation => Game.npcConversationPanel!.GetComponent<NpcConversationPanel>()!;

    private QuestPanel OpenQuestPanel()
    {
        // The conversation has to be opened for the quest giver first; the panel is then taken
        // from it.
        Game.OpenConversationPanel(NpcNumbers.QuestGiver);
        return Conversation.questPanel!;
    }

    private List<string> SentQuestRecords() =>
        Sent().FindAll(m => m.Id == ClientPackets.CSendQuestString).ConvertAll(m => m.Fields.ReadString());

    [Fact]
    public void A_character_below_the_chest_level_is_told_the_level_and_the_chest_stays_shut()
    {
        var chest = Chest(1);
        // One level short, the closest value that must still be refused.
        Figures.level = chest.levelRequirements - 1;
        // Here the player really stands by the chest and presses the attack button, while the
        // other chest tests set canOpen and call OpenQuestChest themselves.
        PlaceLocalPlayer(chest.Transform.Position + new Vector2(0, -1));
        Runner.Advance(0.1);
        // Discards what entering and moving sent, so the last check sees only what the button
        // press caused.
        Sent();
        GameObject.Find(QuestChest.AttackButtonName)!.GetComponent<Button>()!.Press();
        Assert.Equal($"You need level {chest.levelRequirements} to open this chest.", Description);
        Assert.Equal((false, false), (chest.isCompleted, chest.isChecking));
        Assert.DoesNotContain(Sent(), m => m.Id is ClientPackets.CPlayerBuyItem or ClientPackets.CSendQuestString);
    }

    [Fact]
    public void A_finding_quest_pays_its_reward_once_and_the_emptied_chest_says_so()
    {
        var chest = Chest(1);
        // Exactly the required level is enough.
        Figures.level = chest.levelRequirements;
        chest.canOpen = true;
        chest.OpenQuestChest();
        var sent = Sent();
        Assert.Equal([ClientPackets.CPlayerBuyItem, ClientPackets.CSendQuestString], sent.ConvertAll(m => m.Id));
        // Reading consumes the fields in order: first the item number, then the amount.
        Assert.Equal((MillersReward, 1), (sent[0].Fields.ReadInteger(), sent[0].Fields.ReadInteger()));
        // The record lists number:state pairs parted by slashes; 1 means done, so only quest 1 has
        // changed.
        Assert.Equal("1:1/2:0/3:0", sent[1].Fields.ReadString());
        Assert.Equal("Congratulations You completed The Miller's Cache quest.", Description);
        Assert.Same(chest.emptyPicture, chest.look!.Sprite);

        // A second opening gives the empty text and sends nothing, so the reward cannot be paid
        // twice.
        chest.OpenQuestChest();
        Assert.Equal(QuestChest.EmptyText, Description);
        Assert.Empty(Sent());
    }

    /// <summary>Troll tusks carried for the chest that asks for five: what is left carried, and whether the stack's going was reported.</summary>
    public static TheoryData<int, int?, bool> HandIns => new()
    {
        { 5, null, true },
        { 8, 3, false },
        { 3, null, true },
    };

    /// <summary>
    /// The chest asks for five. From 8 tusks 3 stay and no item strings are sent; with 5 the stack
    /// goes and they are sent. With only 3 the whole stack goes and the quest still completes, so
    /// carrying the item at all is enough here, unlike in the quest panel.
    /// </summary>
    [Theory]
    [MemberData(nameof(HandIns))]
    public void A_chest_takes_the_asked_count_or_the_whole_smaller_stack(int carried, int? left, bool reported)
    {
        var chest = Chest(3);
        Figures.level = chest.levelRequirements;
        Carry(Tusk, 70, carried);
        chest.canOpen = true;
        chest.OpenQuestChest();
        // A stack that is used up leaves the list, so the lookup gives null and not a stack of 0.
        Assert.Equal(left, Bag.itemsList.SingleOrDefault(i => i.itemNumber == Tusk)?.value);
        var ids = Sent().ConvertAll(m => m.Id);
        Assert.Equal(reported, ids.Contains(ClientPackets.CSendItemsStrings));
        // The item strings are filtered out because only some rows send them; the reward must
        // still come before the record.
        Assert.Equal([ClientPackets.CPlayerBuyItem, ClientPackets.CSendQuestString], ids.FindAll(id => id != ClientPackets.CSendItemsStrings));
        Assert.True(chest.isCompleted);
    }

    [Fact]
    public void A_chest_without_the_asked_item_only_logs()
    {
        // Nothing is carried for quest 2, so the level and canOpen are met and the missing item
        // alone stops the chest.
        var chest = Chest(2);
        Figures.level = chest.levelRequirements;
        chest.canOpen = true;
        chest.OpenQuestChest();
        Assert.Contains(QuestRecord.RequirementsNotFound, log.Lines);
        Assert.Equal((false, false), (chest.isCompleted, chest.isChecking));
        Assert.Empty(Sent());
    }

    /// <summary>The quest shown, the count of its item carried, whether it was recorded done: the requirement line and the done button.</summary>
    public static TheoryData<int, int, bool, string, bool> PanelStates => new()
    {
        { 1, 0, false, QuestPanel.FindText, false },
        { 3, 0, false, "0/5", false },
        { 3, 4, false, "4/5", false },
        { 3, 6, false, "6/5", true },
        { 2, 1, true, QuestPanel.CompletedText, false },
    };

    /// <summary>
    /// The button needs the full count: 4/5 does not offer it, 6/5 does, and the count shown is not
    /// capped at five. A quest recorded as done shows the completed text and no button, even with
    /// its banner in the bag.
    /// </summary>
    [Theory]
    [MemberData(nameof(PanelStates))]
    public void The_quest_panel_shows_what_a_quest_asks_and_offers_done_when_it_is_carried(int questNumber, int carried, bool done, string line, bool offered)
    {
        if (carried > 0) Carry(questNumber == 2 ? Banner : Tusk, 70, carried);
        // A 1 under the quest's number marks it done, as in the record string.
        if (done) Network.questsDictionary[questNumber] = 1;
        var panel = OpenQuestPanel();
        Assert.Equal(["The Miller's Cache", "The Stolen Banner", "The Troll Bane"], panel.questSlots.Select(s => s.title!.Text));
        // The details stay hidden until a slot is pressed.
        Assert.False(panel.viewPanel!.ActiveSelf);

        panel.questSlots.Single(s => s.quest!.number == questNumber).QuestButton();
        Assert.Equal((true, line, offered), (panel.viewPanel.ActiveSelf, panel.requirementsText!.Text, panel.doneButtonGO!.ActiveSelf));
        Assert.Equal(panel.showedQuest!.description, panel.desctiptionText!.Text);
        Assert.NotNull(panel.requirementsImage!.Sprite);
    }

    [Fact]
    public void Done_hands_the_banner_in_records_the_quest_and_hides_itself()
    {
        Carry(Banner, 70);
        var panel = OpenQuestPanel();
        // Slots follow the quest order, so index 1 is quest 2, The Stolen Banner.
        panel.questSlots[1].QuestButton();
        Sent();
        panel.DoneButton();

        Assert.DoesNotContain(Bag.itemsList, i => i.itemNumber == Banner);
        var buy = Assert.Single(Sent(), m => m.Id == ClientPackets.CPlayerBuyItem).Fields;
        Assert.Equal((BannerReward, 1), (buy.ReadInteger(), buy.ReadInteger()));
        // Starting from a new record, only the second pair turns to 1.
        Assert.Contains("SENDED QUESTS STRING: 1:0/2:1/3:0", log.Lines);
        Assert.Equal((QuestPanel.CompletedText, false), (panel.requirementsText!.Text, panel.doneButtonGO!.ActiveSelf));
        Assert.Equal("Congratulations You completed The Stolen Banner quest.", Description);
    }

    [Fact]
    public void The_quest_giver_opens_the_quest_panel_with_the_backpack_and_closing_hides_both()
    {
        var panel = OpenQuestPanel();
        Runner.Advance(1);
        Assert.Equal((true, true, true), (Game.npcConversationPanel!.ActiveSelf, panel.GameObject.ActiveSelf, Display.IsActionPanelOpen));
        // Opens the details first, so that closing has something to hide; otherwise the check on
        // viewPanel would prove nothing.
        panel.questSlots[0].QuestButton();
        Conversation.CloseButton();
        Runner.Advance(1);
        Assert.Equal((false, false, false, false), (Game.npcConversationPanel.ActiveSelf, panel.GameObject.ActiveSelf, panel.viewPanel!.ActiveSelf, Display.IsActionPanelOpen));
    }
}

/// <summary>A character whose record says the first quest is done.</summary>
public sealed class RecordedQuestTests : ItemsContext
{
    protected override void BeforeEntering()
    {
        base.BeforeEntering();
        // Replaces the record before the scene is entered, which is how the chest comes to start
        // out completed.
        Tessera.Client.Account.DBManager.characterQuestsString = "1:1/2:0/3:0";
    }

    [Fact]
    public void A_quest_done_before_leaves_its_chest_empty()
    {
        var chest = Engine.FindObjectsOfType<QuestChest>().Single(c => c.quest?.number == 1);
        Assert.True(chest.isCompleted);
        Assert.Same(chest.emptyPicture, chest.look!.Sprite);
        // Level and canOpen are satisfied on purpose, so the recorded completion is the only thing
        // left to hold the reward back.
        Figures.level = 50;
        chest.canOpen = true;
        chest.OpenQuestChest();
        Assert.Equal(QuestChest.EmptyText, Description);
        Assert.DoesNotContain(Sent(), m => m.Id == ClientPackets.CPlayerBuyItem);
    }
}
