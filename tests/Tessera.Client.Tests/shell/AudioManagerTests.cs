/*
 * Follows the intro music through fades, switches and scene changes by advancing a headless runner
 * and reading the audio source's volume and playing state. The tests reach the music through the
 * static AudioManager instance, which they use after opening the login scene. The last test needs
 * no scene: it measures the generated samples directly for length, loudness and a smooth loop.
 */
using Tessera.Client.Scenes;
using Tessera.Client.Shell;
using Tessera.Client.Tests.Account;

namespace Tessera.Client.Tests.Shell;

public sealed class AudioManagerTests : IDisposable
{
    private readonly ScreenHarness screen = new();

    public void Dispose() => screen.Dispose();

    /// <summary>
    /// Null-forgiving, so a test must open a scene that creates the manager before it uses this or
    /// Music.
    /// </summary>
    private AudioManager Audio => AudioManager.Instance!;
    private Engine.Audio.AudioSource Music => Audio.introSound!;

    [Fact]
    public void The_login_screen_fades_the_music_in_from_a_fifth_and_a_second_visit_does_not_restart_it()
    {
        screen.Open(SceneNames.Login);
        Assert.True(Music.IsPlaying);
        Assert.InRange(Music.Volume, AudioManager.FadeInStartVolume, AudioManager.FadeInStartVolume + 0.01f);

        // The volume grows in proportion to itself: full after about 0.5 s × ln 5.
        screen.Runner.Advance(0.5);
        // Growth from 0.2 by a factor of e each half second gives about 0.54 here and reaches 1 at
        // about 0.8 s, so the next half second ends at full volume.
        Assert.InRange(Music.Volume, 0.4f, 0.7f);
        screen.Runner.Advance(0.5);
        Assert.Equal(1f, Music.Volume);

        screen.Open(SceneNames.Register);
        screen.Open(SceneNames.Login);
        // A restarted fade would show here as a volume near a fifth; the single manager below
        // shows that the second visit adds none.
        Assert.Equal(1f, Music.Volume);
        Assert.Single(screen.Engine.FindObjectsOfType<AudioManager>());
    }

    [Fact]
    public void With_the_music_switched_off_the_login_screen_stays_silent()
    {
        screen.Settings.Music = false;
        screen.Open(SceneNames.Login);
        screen.Runner.Advance(1);
        Assert.False(Music.IsPlaying);
    }

    [Fact]
    public void A_fade_out_stops_the_fade_in_falls_linearly_over_a_second_then_stops_at_its_former_volume()
    {
        screen.Open(SceneNames.Login);
        screen.Runner.Advance(0.3);
        var start = Music.Volume;
        // By the same growth 0.3 s gives about 0.36, so the fade-out begins while the fade-in is
        // still under way.
        Assert.InRange(start, 0.25f, 0.9f);

        Audio.IntroFadeOut();
        screen.Runner.Advance(0.5);
        // Half of a one-second linear fall leaves half the volume: from 0.36 about 0.18. A fade-in
        // still running would push it out of this range.
        Assert.InRange(Music.Volume, start * 0.45f, start * 0.55f);
        screen.Runner.Advance(0.6);

        Assert.False(Music.IsPlaying);
        // The volume is put back after the stop, so the next playback does not inherit silence.
        Assert.Equal(start, Music.Volume);
    }

    [Fact]
    public void Turning_off_during_a_fade_stops_it_and_turning_on_while_playing_changes_nothing()
    {
        screen.Open(SceneNames.Login);
        screen.Runner.Advance(0.2);

        Audio.TurnOffMusic();
        var volume = Music.Volume;
        screen.Runner.Advance(1);
        Assert.False(Music.IsPlaying);
        Assert.Equal(volume, Music.Volume);

        Audio.TurnOnMusic();
        screen.Runner.Advance(1);
        Assert.Equal(1f, Music.Volume);
        // An odd level serves as a marker: a restarted fade would overwrite it and end at 1.
        Music.Volume = 0.7f;
        Audio.TurnOnMusic();
        screen.Runner.Advance(1);
        Assert.Equal(0.7f, Music.Volume);
    }

    [Fact]
    public void The_music_switch_of_the_login_screen_stops_and_restarts_the_tune()
    {
        screen.Open(SceneNames.Login);
        screen.Click("SettingsBtn");

        screen.Click("MusicBtn");
        Assert.False(Music.IsPlaying);
        screen.Click("MusicBtn");
        Assert.True(Music.IsPlaying);
        // One save for each of the two clicks.
        Assert.Equal(2, screen.Settings.Saves);
    }

    [Fact]
    public void The_intro_tune_is_an_eight_second_loop_of_sound_that_never_clips()
    {
        var clip = IntroTune.Create();

        Assert.Equal(8.0, clip.LengthSeconds, 3);
        // Widened to int because Math.Abs on a short throws for -32768. The peak must lie between
        // 16383 and 21844, which leaves headroom below the limit of 32767.
        var peak = clip.Samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, short.MaxValue / 2, short.MaxValue * 2 / 3);
        var rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s));
        Assert.True(rms > 1000, $"the tune is too quiet (rms {rms:F0})");
        // The tails wrap round, so the end flows into the start without a jump.
        Assert.InRange(Math.Abs(clip.Samples[^1] - clip.Samples[0]), 0, 2000);
    }
}
