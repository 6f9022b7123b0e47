using Tessera.Client.Account;
using Tessera.Client.UI;
using Tessera.Client.World;
using Tessera.Engine;

namespace Tessera.Client.Character;

// What the local character looks like: its picture set and the player-killer skull.
public partial class PlayerManager
{
    /// <summary>Gives the local character's picture swapper the class, grade and sex of the account record.</summary>
    public void SetSprite()
    {
        var player = NetworkManager.instance?.thisPlayer;
        var changer = player ? player!.GetComponentInChildren<SpriteChanger>(includeInactive: true) : null;
        if (changer is null) return;
        changer.charClass = NetworkManager.ConvertStringToClass(DBManager.characterClassString);
        changer.accountGrade = (EAccountGrade)DBManager.accountGrade;
        changer.charSex = DBManager.characterSex;
    }

    public void TurnOnPkSkull() => SetSkull(true);

    public void TurnOffPkSkull() => SetSkull(false);

    private void SetSkull(bool shown)
    {
        pkSkull = shown;
        if (playerStats is { skullCanvas: { } skull }) skull.SetActive(shown);
    }

    /// <summary>After the server's figures: the panel, the bar and the look follow them.</summary>
    private void ShowServerFigures()
    {
        if (playerStats)
        {
            playerStats!.StatsRefresh();
            playerStats.RefreshPanel();
        }
        SetSprite();
    }
}
