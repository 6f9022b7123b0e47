using Tessera.Client.Net;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.UI;

/// <summary>
/// One emote button. A press sends the emote when none is showing; the server shows it over the
/// character for everyone, and the local character's showing lets the next one go (one at a time).
/// </summary>
public sealed class EmoteSlot : Component
{
    public Image? emoteImage;
    public int EmoteButtonNumber;

    public void Setup(int buttonNumber, Picture? sprite)
    {
        EmoteButtonNumber = buttonNumber;
        emoteImage ??= GetComponentInChildren<Image>();
        if (emoteImage is not null) emoteImage.Sprite = sprite;
    }

    public void OnButtonPressed()
    {
        if (GameManager.instance is not { CanUseEmote: true } game) return;
        game.CanUseEmote = false;
        DataSender.SendPlayerUsedEmote(NetworkManager.instance?.thisPlayerIndex ?? 0, EmoteButtonNumber);
        GetComponentInParent<GUI>()?.WatchEmoteAnswer(game);
    }
}
