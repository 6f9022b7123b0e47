/*
 * Tests what the local character shows when it is tapped and how long an emote stays over its
 * head, by advancing the game's time.
 */
using Tessera.Client.Scenes;
using Tessera.Client.Art;
using Tessera.Engine;

namespace Tessera.Client.Tests.Character;

public class PlayerTests : LocalPlayerContext
{
    [Fact]
    public void Tapping_the_character_describes_it()
    {
        SceneObjects.AddCamera(Start);
        Figures.profession = "archer";
        Runner.Frame();

        Runner.ClickAtWorld(Start);

        Assert.Contains("You see yourself.\nYou are a archer.", log.Lines);
    }

    [Fact]
    public void An_emote_shows_its_picture_for_the_showing_time_then_allows_the_next()
    {
        Game.AllPossibleEmotes = Resources.LoadPictures(ArtPaths.Emotes);
        // Starting from false shows that the end of the display is what allows the next emote.
        Game.CanUseEmote = false;

        Player.ShowEmote(2);
        // Emote numbers start at 1, so emote 2 is the picture at index 1.
        Assert.Same(Game.AllPossibleEmotes[1], Player.playerEmoteImage!.Sprite);
        Assert.True(Player.playerEmoteCanvas!.ActiveSelf);
        Runner.Advance(1.0);
        Player.ShowEmote(3);
        Runner.Advance(1.0);
        Assert.True(Player.playerEmoteCanvas.ActiveSelf);
        Assert.False(Game.CanUseEmote);

        Runner.Advance(0.6);
        Assert.False(Player.playerEmoteCanvas.ActiveSelf);
        Assert.True(Game.CanUseEmote);
    }
}
