/*
 * Checks how an AudioSource plays a clip, with and without a sound device. With no backend set,
 * playback is timed by the engine clock that Runner.Advance moves; with one set on Engine.Audio,
 * play, volume and stop calls go to a backend voice.
 */
using Tessera.Engine.Audio;

namespace Tessera.Engine.Tests.Audio;

public sealed class AudioSourceTests : EngineTestBase
{
    private static AudioClip Clip(double seconds) => new("intro", new short[(int)(seconds * 8000)], 8000);

    [Fact]
    public void Without_a_device_a_clip_plays_for_its_length()
    {
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.Clip = Clip(0.5);
        Assert.False(source.IsPlaying);
        source.Play();
        Runner.Advance(0.4);
        Assert.True(source.IsPlaying);
        Runner.Advance(0.15);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        // One second is twice the 0.5 s clip, so only looping keeps it playing.
        Runner.Advance(1);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// A voice counts as playing from Play until Stop removes it. SetVolume adds a missing entry,
    /// so a volume call after Stop would break the final empty check.
    /// </summary>
    private sealed class FakeBackend : IAudioBackend
    {
        public readonly Dictionary<int, float> Voices = [];
        private int next;
        public int Play(AudioClip clip, float volume, bool loop) { Voices[++next] = volume; return next; }
        public void Stop(int voice) => Voices.Remove(voice);
        public void SetVolume(int voice, float volume) => Voices[voice] = volume;
        public bool IsPlaying(int voice) => Voices.ContainsKey(voice);
    }

    [Fact]
    public void With_a_device_the_source_drives_its_voice()
    {
        var backend = new FakeBackend();
        Engine.Audio = backend;
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.Clip = Clip(1);
        source.Volume = 0.3f;
        source.Play();
        // Setting the volume mid-play reaches the live voice at once, clamped from 2 to 1.
        source.Volume = 2f;
        Assert.Equal(1f, Assert.Single(backend.Voices).Value);
        Assert.True(source.IsPlaying);
        GameObject.Destroy(source.GameObject);
        Runner.Frame();
        Assert.Empty(backend.Voices);
    }
}
