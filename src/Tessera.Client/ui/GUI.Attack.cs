using Tessera.Client.World;

namespace Tessera.Client.UI;

// The A button: the local character's target search or release.
public sealed partial class GUI
{
    public void buttonA()
    {
        if (GameManager.instance?.player is { } player && player) player.attackButton();
    }
}
