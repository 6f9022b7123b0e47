namespace Tessera.Engine.Audio;

/// <summary>A sound made in memory: mono 16-bit PCM samples at a sample rate.</summary>
public sealed class AudioClip(string name, short[] samples, int sampleRate)
{
    public string Name { get; } = name;
    public short[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public double LengthSeconds => (double)Samples.Length / SampleRate;
}

/// <summary>
/// Plays clips. A voice is one playing clip; the engine's audio sources own voices and set
/// their volume every frame. The headless backend plays nothing but keeps time.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip and returns a voice handle, or 0 when nothing can play.</summary>
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);
}
