namespace Tessera.Engine.Audio;

/// <summary>
/// Plays a clip through the host's audio backend. Without a backend (headless) it keeps time, so
/// <see cref="IsPlaying"/> turns false once a non-looping clip's length has passed.
/// </summary>
public sealed class AudioSource : Component
{
    private int voice;
    private double startedAt = double.NaN;
    private float volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    /// <summary>0 to 1; applied to the playing voice at once.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (voice != 0) Engine.Audio?.SetVolume(voice, volume);
        }
    }

    public bool IsPlaying
    {
        get
        {
            if (double.IsNaN(startedAt)) return false;
            if (Engine.Audio is { } backend && voice != 0) return backend.IsPlaying(voice);
            return Loop || Clip is null || Engine.Clock.UnscaledTimeAsDouble - startedAt < Clip.LengthSeconds;
        }
    }

    public void Play()
    {
        Stop();
        if (Clip is null) return;
        startedAt = Engine.Clock.UnscaledTimeAsDouble;
        voice = Engine.Audio?.Play(Clip, volume, Loop) ?? 0;
    }

    public void Stop()
    {
        if (voice != 0) Engine.Audio?.Stop(voice);
        voice = 0;
        startedAt = double.NaN;
    }

    public override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    public override void OnDisable() => Stop();
}
