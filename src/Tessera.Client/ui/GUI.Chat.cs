using System.Collections;
using Tessera.Client.World;
using Tessera.Engine;

namespace Tessera.Client.UI;

// The chat's controller and the emote buttons made at start. A sent emote whose answer never
// comes (the server dropped it) lets the next one go after the showing time and a grace, so
// one lost press does not lock the emotes for the rest of the game.
public sealed partial class GUI
{
    public const float EmoteAnswerGraceSeconds = 3f;

    public UIChatPanel? uiChatPanel;
    public List<EmoteSlot> emoteSlots = [];
    private Coroutine? emoteAnswerWatch;

    /// <summary>One button per emote picture of the game scene, numbered from 1, under <see cref="emotesSlotsParent"/>.</summary>
    public void SpawnEmotesButtons()
    {
        if (GameManager.instance is not { EmoteSlotPrefab: { } template } game || emotesSlotsParent is null) return;
        for (var i = 0; i < game.AllPossibleEmotes.Count; i++)
        {
            var slot = Instantiate(template, System.Numerics.Vector2.Zero);
            slot.Transform.SetParent(emotesSlotsParent.Transform, worldPositionStays: false);
            if (slot.GetComponent<EmoteSlot>() is not { } emote) continue;
            emote.Setup(i + 1, game.AllPossibleEmotes[i]);
            emoteSlots.Add(emote);
        }
    }

    /// <summary>Called by an emote button that has just sent its emote.</summary>
    internal void WatchEmoteAnswer(GameManager game)
    {
        StopCoroutine(emoteAnswerWatch);
        emoteAnswerWatch = StartCoroutine(ReleaseUnansweredEmote(game));
    }

    private IEnumerator ReleaseUnansweredEmote(GameManager game)
    {
        yield return new WaitForSeconds(game.EmoteShowingTime + EmoteAnswerGraceSeconds);
        emoteAnswerWatch = null;
        if (game.CanUseEmote || game.player?.playerEmoteCanvas is { ActiveSelf: true }) yield break;
        game.CanUseEmote = true;
    }
}
