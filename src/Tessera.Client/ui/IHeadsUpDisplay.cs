namespace Tessera.Client.UI;

/// <summary>
/// What the game scene's other objects ask of the heads-up display: the one-line description
/// text and the sliding action panel that holds the backpack.
/// </summary>
public interface IHeadsUpDisplay
{
    /// <summary>Shows <paramref name="text"/> at once in place of any shown text, for <paramref name="seconds"/>.</summary>
    void ShowDescriptionText(string text, float seconds = 2f);

    bool IsActionPanelOpen { get; }

    /// <summary>Slides the action panel open when closed, closed when open.</summary>
    void ActionPanelButton();
}
