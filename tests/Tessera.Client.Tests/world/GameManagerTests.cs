/*
 * Drives the GameManager of a local-player scene through its food countdown, movement, panel and
 * duplicate-instance behaviour. Timing tests move the simulated clock with Runner.Advance and then
 * count the food recovery messages the client sent. The panel test puts a fake heads-up display in
 * the scene, so that backpack toggles can be counted without the real interface.
 */
using Tessera.Client.Account;
using Tessera.Client.Tests.Character;
using Tessera.Client.UI;
using Tessera.Engine;
using Tessera.Protocol;

namespace Tessera.Client.Tests.World;

public class GameManagerTests : LocalPlayerContext
{
    /// <summary>
    /// Counts only what was sent since the previous call: the grade test reads 0, 1, 0, 1 in a row,
    /// which a running total could not give.
    /// </summary>
    private int FoodReports() => Sent().Count(m => m.Id == ClientPackets.CFoodRecovery);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void The_food_timer_gives_one_recovery_per_tick_then_ends(int foodTimer, int recoveries)
    {
        Game.foodTimer = foodTimer;
        Game.StartFoodCoroutine();

        // Three ticks of 5 seconds need 15.1 seconds with the margin; a timer of 0 still gets one
        // full period, to show that it ends without a report.
        Runner.Advance(5.0 * Math.Max(1, foodTimer) + 0.1);
        Assert.Equal((0, false), (Game.foodTimer, Game.foodCoroutineRunning));
        Runner.Advance(20);
        Assert.Equal(recoveries, FoodReports());
    }

    [Theory]
    [InlineData(EAccountGrade.normal, 5.0)]
    [InlineData(EAccountGrade.premium, 4.0)]
    [InlineData(EAccountGrade.gm, 4.0)]
    public void Better_accounts_tick_every_four_seconds_after_the_first_tick(EAccountGrade grade, double delay)
    {
        DBManager.accountGrade = (int)grade;
        Game.foodTimer = 10;
        Game.IsStarted = true;

        // The first tick falls at 5 seconds for each grade. The checks stand at 4.95 and 5.05,
        // then at 8.95 and 9.15 for a 4-second delay, so they bracket both ticks.
        Runner.Advance(4.95);
        Assert.Equal(0, FoodReports());
        Runner.Advance(0.1);
        Assert.Equal(1, FoodReports());
        Runner.Advance(delay - 0.1);
        Assert.Equal(0, FoodReports());
        Runner.Advance(0.2);
        Assert.Equal(1, FoodReports());
    }

    [Fact]
    public void The_arrow_operations_step_the_local_player()
    {
        Game.IsStarted = true;
        Player.dir = Tessera.Client.Character.DIRECTION.UP;
        Game.ArrowUp();
        Assert.Equal(Start.Y + 1, Player.pos.Y);
    }

    [Fact]
    public void Panels_open_and_close_the_backpack_with_them()
    {
        var display = new GameObject("GUI").AddComponent<FakeDisplay>();
        Game.shopPanel = new GameObject("Shop");
        Game.npcConversationPanel = new GameObject("Conversation");
        Game.npcConversationPanel.SetActive(false);
        display.open = true;

        Game.OpenShopPanel(3);
        // Zero toggles matter here: the button flips the state, so pressing it with the backpack
        // already open would close it.
        Assert.Equal((true, true, 0), (display.open, Game.isSelling, display.toggles));
        Game.CloseShopPanel(3);
        Assert.Equal((false, false, false), (display.open, Game.isSelling, Game.shopPanel.ActiveSelf));

        display.open = true;
        Game.CloseConversationPanel(1);
        Assert.True(display.open);
    }

    [Fact]
    public void A_second_manager_destroys_itself()
    {
        var first = Game;
        var second = new GameObject("Another").AddComponent<Tessera.Client.World.GameManager>();
        Runner.Frame();
        Assert.Same(first, Tessera.Client.World.GameManager.instance);
        Assert.True(second.IsDestroyed);
        Assert.Contains("More than one instance of GameManager found!", log.Lines);
    }

    private sealed class FakeDisplay : Component, IHeadsUpDisplay
    {
        public bool open;
        public int toggles;
        public void ShowDescriptionText(string text, float seconds = 2f) { }
        public bool IsActionPanelOpen => open;
        public void ActionPanelButton()
        {
            open = !open;
            toggles++;
        }
    }
}
