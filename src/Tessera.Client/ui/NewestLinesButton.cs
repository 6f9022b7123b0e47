using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.UI;

/// <summary>
/// A button over a chat list that shows while the player has scrolled back from the newest
/// lines; pressing it brings the list back to the end, which it then follows again.
/// </summary>
public sealed class NewestLinesButton : Component
{
    public ScrollList? list;
    public GameObject? button;

    public void JumpToNewest() => list?.ScrollToEnd();

    public override void LateUpdate()
    {
        if (list is null || button is null) return;
        var shown = !list.IsAtEnd;
        if (button.ActiveSelf != shown) button.SetActive(shown);
    }
}
