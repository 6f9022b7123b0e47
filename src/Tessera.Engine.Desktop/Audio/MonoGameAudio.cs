using Microsoft.Xna.Framework.Audio;
using Tessera.Engine.Audio;

namespace Tessera.Engine.Desktop.Audio;

/// <summary>
/// Plays the engine's clips through MonoGame: one sound effect per clip (made on first play),
/// one instance per voice. Finished one-shot voices are released on the next play.
/// </summary>
public sealed class MonoGameAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, SoundEffect> effects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, SoundEffectInstance> voices = [];
    private readonly List<int> finished = [];
    private int nextVoice = 1;

    private MonoGameAudio() { }

    /// <summary>
    /// The audio backend, or null when the machine has no usable audio device; then the game
    /// runs silent and says so in one log line.
    /// </summary>
    public static MonoGameAudio? TryCreate()
    {
        try
        {
            // Touching the master volume starts the audio system, which throws when there is no device.
            SoundEffect.MasterVolume = SoundEffect.MasterVolume;
            using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
            return new MonoGameAudio();
        }
        catch (Exception e)
        {
            LogSilent(e);
            return null;
        }
    }

    internal static void LogSilent(Exception e) =>
        Log.Warning("Audio unavailable, running silent: {0}", (e.InnerException ?? e).Message);

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ReleaseFinished();
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0) return 0;
        try
        {
            var instance = EffectFor(clip).CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = ClampVolume(volume);
            instance.Play();
            var voice = nextVoice++;
            voices.Add(voice, instance);
            return voice;
        }
        catch (Exception e)
        {
            // Too many voices, a rate the device refuses, a device gone: this sound stays silent, the game goes on.
            Log.Warning("Cannot play sound {0}: {1}", clip.Name, e.Message);
            return 0;
        }
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var instance)) return;
        instance.Stop();
        instance.Dispose();
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var instance)) instance.Volume = ClampVolume(volume);
    }

    private static float ClampVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    public bool IsPlaying(int voice) =>
        voices.TryGetValue(voice, out var instance) && instance.State == SoundState.Playing;

    private SoundEffect EffectFor(AudioClip clip)
    {
        if (effects.TryGetValue(clip, out var effect)) return effect;
        var bytes = new byte[clip.Samples.Length * 2];
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            bytes[2 * i] = (byte)clip.Samples[i];
            bytes[2 * i + 1] = (byte)(clip.Samples[i] >> 8);
        }
        effect = new SoundEffect(bytes, clip.SampleRate, AudioChannels.Mono);
        effects.Add(clip, effect);
        return effect;
    }

    private void ReleaseFinished()
    {
        foreach (var (voice, instance) in voices)
            if (instance.State == SoundState.Stopped) finished.Add(voice);
        foreach (var voice in finished) Stop(voice);
        finished.Clear();
    }

    public void Dispose()
    {
        foreach (var instance in voices.Values) instance.Dispose();
        voices.Clear();
        foreach (var effect in effects.Values) effect.Dispose();
        effects.Clear();
    }
}
