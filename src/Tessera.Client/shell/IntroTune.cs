using Tessera.Engine.Audio;

namespace Tessera.Client.Shell;

/// <summary>
/// The login screen's music, made by code: an eight-second loop in A minor (Am, F, C, G) of a
/// plucked arpeggio over soft bass notes and a slow melody. Note tails wrap round to the start,
/// so the loop has no seam.
/// </summary>
public static class IntroTune
{
    public const int SampleRate = 22050;
    public const double BarSeconds = 2.0;
    private const double Step = BarSeconds / 8; // eighth notes at 120 beats a minute

    // Chord tones as semitones from A4 (440 Hz): Am, F, C, G.
    private static readonly int[][] Chords =
    [
        [-12, -9, -5, 0],
        [-16, -12, -9, -4],
        [-9, -5, -2, 3],
        [-14, -10, -7, -2],
    ];
    private static readonly int[] ArpeggioOrder = [0, 1, 2, 3, 2, 1, 2, 3];

    // The melody, one note (semitones from A4) per half bar; null rests.
    private static readonly int?[] Melody = [7, 3, 5, 0, 3, null, 2, -2];

    private static readonly Lazy<Task<AudioClip>> Made = new(() => Task.Run(Create));

    /// <summary>
    /// Starts making the tune on the thread pool: it takes a few hundred milliseconds, which the
    /// login screen should not spend on the frame it opens in.
    /// </summary>
    public static void MakeInBackground() => _ = Made.Value;

    /// <summary>The tune made by <see cref="MakeInBackground"/>, waited for if still being made (or made now).</summary>
    public static AudioClip Clip => Made.Value.GetAwaiter().GetResult();

    public static AudioClip Create()
    {
        var length = (int)(SampleRate * BarSeconds * Chords.Length);
        var mix = new double[length];
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var chord = Chords[bar];
            var barStart = bar * BarSeconds;
            for (var i = 0; i < ArpeggioOrder.Length; i++)
                Pluck(mix, barStart + i * Step, Frequency(chord[ArpeggioOrder[i]]), 0.16, 0.45);
            Pluck(mix, barStart, Frequency(chord[0] - 12), 0.22, 1.6);
            Pluck(mix, barStart + BarSeconds / 2, Frequency(chord[0] - 12), 0.16, 1.2);
        }
        for (var i = 0; i < Melody.Length; i++)
            if (Melody[i] is { } note) Pluck(mix, i * BarSeconds / 2, Frequency(note), 0.12, 1.1, vibrato: true);
        return new AudioClip("intro", ToPcm(mix), SampleRate);
    }

    private static double Frequency(int semitonesFromA4) => 440.0 * Math.Pow(2, semitonesFromA4 / 12.0);

    /// <summary>A soft plucked note: a quick attack, an exponential decay, a little second and third harmonic.</summary>
    private static void Pluck(double[] mix, double start, double frequency, double loudness, double decaySeconds, bool vibrato = false)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(decaySeconds * 4 * SampleRate);
        for (var n = 0; n < count; n++)
        {
            var t = (double)n / SampleRate;
            var envelope = Math.Min(1, t / 0.01) * Math.Exp(-t / decaySeconds);
            var phase = 2 * Math.PI * frequency * t + (vibrato ? 0.25 * Math.Sin(2 * Math.PI * 5 * t) * Math.Min(1, t) : 0);
            var wave = Math.Sin(phase) + 0.3 * Math.Sin(2 * phase) + 0.1 * Math.Sin(3 * phase);
            mix[(first + n) % mix.Length] += loudness * envelope * wave;
        }
    }

    private static short[] ToPcm(double[] mix)
    {
        var peak = mix.Max(Math.Abs);
        var gain = peak > 0 ? 0.6 / peak : 0;
        return mix.Select(v => (short)Math.Round(v * gain * short.MaxValue)).ToArray();
    }
}
