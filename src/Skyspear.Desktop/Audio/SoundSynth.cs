namespace Skyspear.Desktop.Audio;

/// <summary>
/// The game's sounds, synthesised in code as mono samples (-1..1) at <see cref="SampleRate"/>:
/// short effects by clip name and a gentle music loop whose end runs seamlessly into its start.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    public static readonly IReadOnlyList<string> ClipNames = ["throw", "break", "ice", "wood", "gameover", "click", "close", "confirm", "win", "star", "music"];

    /// <summary>The samples of a clip, or null for a name the game has no sound for.</summary>
    public static float[]? Synthesize(string clip) => clip switch
    {
        "throw" => Throw(),
        "break" => Break(),
        "ice" => Ice(),
        "wood" => Wood(),
        "gameover" => GameOver(),
        "click" => Click(),
        "close" => Close(),
        "confirm" => Confirm(),
        "win" => Win(),
        "star" => Star(),
        "music" => Music(),
        _ => null,
    };

    /// <summary>16-bit PCM WAV bytes of mono samples.</summary>
    public static byte[] ToWav(float[] samples, int sampleRate = SampleRate)
    {
        using var stream = new MemoryStream(44 + samples.Length * 2);
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(36 + samples.Length * 2);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (var s in samples)
            w.Write((short)Math.Clamp(MathF.Round(s * short.MaxValue), short.MinValue, short.MaxValue));
        w.Flush();
        return stream.ToArray();
    }

    // ---- Effects -------------------------------------------------------------------------

    private static float[] Make(float seconds) => new float[(int)(seconds * SampleRate)];

    private static float T(int i) => i / (float)SampleRate;

    private static float Sine(float phase) => MathF.Sin(phase * MathF.Tau);

    /// <summary>A quick swish: filtered noise under a rising whistle.</summary>
    private static float[] Throw()
    {
        var s = Make(0.28f);
        var noise = new Random(11);
        float low = 0f, phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = T(i);
            var env = MathF.Min(1f, t / 0.03f) * MathF.Exp(-t * 11f);
            low += ((float)noise.NextDouble() * 2f - 1f - low) * 0.25f;
            phase += (380f + 1400f * t) / SampleRate;
            s[i] = (low * 0.7f + Sine(phase) * 0.18f) * env;
        }
        return Normalise(s, 0.7f);
    }

    /// <summary>A crunch: a low thump with a burst of crackle.</summary>
    private static float[] Break()
    {
        var s = Make(0.42f);
        var noise = new Random(23);
        float phase = 0f, band = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = T(i);
            phase += (140f - 80f * MathF.Min(1f, t / 0.2f)) / SampleRate;
            var thump = Sine(phase) * MathF.Exp(-t * 14f);
            band += ((float)noise.NextDouble() * 2f - 1f - band) * 0.55f;
            var crackle = band * MathF.Exp(-t * 18f) * (noise.NextDouble() < 0.35 ? 1f : 0.3f);
            s[i] = thump * 0.8f + crackle * 0.6f;
        }
        return Normalise(s, 0.8f);
    }

    /// <summary>Glassy chimes: bright partials ringing out over a short shatter.</summary>
    private static float[] Ice()
    {
        var s = Make(0.65f);
        var noise = new Random(37);
        (float Freq, float Decay, float Level)[] partials = [(1760f, 7f, 0.5f), (2349f, 9f, 0.4f), (3136f, 12f, 0.3f), (4186f, 16f, 0.25f)];
        for (var i = 0; i < s.Length; i++)
        {
            var t = T(i);
            var v = 0f;
            foreach (var (f, d, l) in partials)
                v += Sine(f * t) * l * MathF.Exp(-t * d);
            v += ((float)noise.NextDouble() * 2f - 1f) * 0.35f * MathF.Exp(-t * 40f);
            s[i] = v * MathF.Min(1f, t / 0.002f);
        }
        return Normalise(s, 0.6f);
    }

    /// <summary>A hollow knock.</summary>
    private static float[] Wood()
    {
        var s = Make(0.25f);
        var noise = new Random(41);
        for (var i = 0; i < s.Length; i++)
        {
            var t = T(i);
            var v = Sine(190f * t) * MathF.Exp(-t * 24f) + Sine(610f * t) * 0.45f * MathF.Exp(-t * 45f);
            v += ((float)noise.NextDouble() * 2f - 1f) * 0.5f * MathF.Exp(-t * 160f);
            s[i] = v * MathF.Min(1f, t / 0.001f);
        }
        return Normalise(s, 0.8f);
    }

    private static float[] Click()
    {
        var s = Make(0.07f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = T(i);
            s[i] = (Sine(1320f * t) + Sine(2640f * t) * 0.3f) * MathF.Exp(-t * 70f) * MathF.Min(1f, t / 0.001f);
        }
        return Normalise(s, 0.5f);
    }

    /// <summary>A soft falling blip, for a panel closing.</summary>
    private static float[] Close()
    {
        var s = Make(0.12f);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = T(i);
            phase += (990f - 2600f * t) / SampleRate;
            s[i] = Sine(phase) * MathF.Exp(-t * 30f) * MathF.Min(1f, t / 0.002f);
        }
        return Normalise(s, 0.45f);
    }

    /// <summary>Two quick rising notes, for Play and for a purchase.</summary>
    private static float[] Confirm()
    {
        var s = Make(0.3f);
        AddTone(s, 784f, 0f, 0.1f, 0.45f);
        AddTone(s, 1174.7f, 0.08f, 0.2f, 0.45f);
        return Normalise(s, 0.55f);
    }

    /// <summary>Three falling notes and a low, longer last one.</summary>
    private static float[] GameOver()
    {
        var s = Make(1.4f);
        (float Note, float Start, float Length)[] notes = [(392f, 0f, 0.26f), (329.6f, 0.24f, 0.26f), (261.6f, 0.48f, 0.3f), (196f, 0.76f, 0.64f)];
        foreach (var (f, start, length) in notes)
            AddTone(s, f, start, length, 0.45f, vibrato: 5f);
        return Normalise(s, 0.7f);
    }

    /// <summary>A bright rising arpeggio that settles on a chord.</summary>
    private static float[] Win()
    {
        var s = Make(1.2f);
        float[] arpeggio = [523.3f, 659.3f, 784f, 1046.5f];
        for (var i = 0; i < arpeggio.Length; i++)
            AddTone(s, arpeggio[i], i * 0.11f, 0.22f, 0.4f);
        foreach (var f in new[] { 523.3f, 659.3f, 784f, 1046.5f })
            AddTone(s, f, 0.46f, 0.7f, 0.22f);
        return Normalise(s, 0.7f);
    }

    /// <summary>A star lighting: a soft pop, then a bell note; the window raises its pitch for each next star.</summary>
    private static float[] Star()
    {
        var s = Make(0.6f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = T(i);
            var pop = Sine((220f + 500f * MathF.Exp(-t * 60f)) * t) * MathF.Exp(-t * 45f);
            var bell = (Sine(880f * t) + Sine(1760f * t) * 0.35f + Sine(2637f * t) * 0.15f) * MathF.Exp(-t * 6f) * MathF.Min(1f, t / 0.004f);
            s[i] = pop * 0.6f + bell * 0.5f;
        }
        return Normalise(s, 0.65f);
    }

    /// <summary>A soft tone with a few harmonics and a smooth attack and release.</summary>
    private static void AddTone(float[] s, float freq, float start, float length, float level, float vibrato = 0f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        for (var k = 0; k < count && first + k < s.Length; k++)
        {
            var t = k / (float)SampleRate;
            var env = MathF.Min(1f, t / 0.012f) * MathF.Min(1f, (length - t) / 0.06f) * MathF.Exp(-t * 2.2f);
            var f = freq * (1f + (vibrato > 0f ? 0.006f * MathF.Sin(MathF.Tau * vibrato * t) : 0f));
            s[first + k] += (Sine(f * t) + Sine(2f * f * t) * 0.25f + Sine(3f * f * t) * 0.1f) * env * level;
        }
    }

    // ---- Music ---------------------------------------------------------------------------

    private const float Beat = 60f / 100f;
    private const int Bars = 16;

    // Note names as frequencies, so the tune below reads like a score.
    private const float A2 = 110f, C3 = 130.81f, D3 = 146.83f, E3 = 164.81f, F3 = 174.61f, G3 = 196f, A3 = 220f, B3 = 246.94f;
    private const float C4 = 261.63f, D4 = 293.66f, E4 = 329.63f, F4 = 349.23f, G4 = 392f, A4 = 440f, B4 = 493.88f;
    private const float C5 = 523.25f, D5 = 587.33f, E5 = 659.26f, G5 = 783.99f, A5 = 880f;

    /// <summary>
    /// Sixteen bars in two halves: a bright theme over C, A minor, F and G, then an answer that
    /// wanders through A minor and climbs back on G, so the end leads into the start again. A
    /// soft pad, a plucked bass, a quiet arpeggio, the tune on a bell-like voice, and a light kick
    /// and shaker keep it moving without crowding the effects. Every note is written modulo the
    /// loop's length, so tails of the last bar ring over the first.
    /// </summary>
    private static float[] Music()
    {
        var barLength = 4f * Beat;
        var s = Make(barLength * Bars);
        float[][] chords =
        [
            [C4, E4, G4], [A3, C4, E4], [F3, A3, C4], [G3, B3, D4], [C4, E4, G4], [E3, G3, B3], [F3, A3, C4], [G3, B3, D4],
            [A3, C4, E4], [F3, A3, C4], [C4, E4, G4], [G3, B3, D4], [F3, A3, C4], [C4, E4, G4], [D3, F3, A3], [G3, B3, D4],
        ];
        float[] roots = [C3, A2, F3 / 2f, G3 / 2f, C3, E3 / 2f, F3 / 2f, G3 / 2f, A2, F3 / 2f, C3, G3 / 2f, F3 / 2f, C3, D3 / 2f, G3 / 2f];

        for (var bar = 0; bar < Bars; bar++)
        {
            var start = bar * barLength;
            var chord = chords[bar];
            foreach (var f in chord)
                AddLooped(s, start - 0.25f, barLength + 0.5f, t => (Sine(f * t) + Sine(f * 1.003f * t) * 0.6f + Sine(f * 2f * t) * 0.15f) * 0.035f, 0.4f, 0.4f);
            var root = roots[bar];
            AddLooped(s, start, Beat * 1.6f, t => (Sine(root * t) + Sine(root * 2f * t) * 0.3f) * 0.2f * MathF.Exp(-t * 2.2f), 0.008f, 0.2f);
            AddLooped(s, start + 2f * Beat, Beat * 1.2f, t => (Sine(root * t) + Sine(root * 2f * t) * 0.3f) * 0.16f * MathF.Exp(-t * 2.6f), 0.008f, 0.2f);
            AddLooped(s, start + 3.5f * Beat, Beat * 0.5f, t => Sine(root * 2f * t) * 0.1f * MathF.Exp(-t * 5f), 0.006f, 0.1f);
            // The arpeggio: chord tones an octave up, on the eighths.
            for (var step = 0; step < 8; step++)
            {
                var f = chord[(step * 2 + step / 4) % 3] * 2f;
                AddLooped(s, start + step * Beat / 2f, Beat * 0.45f, t => Sine(f * t) * 0.03f * MathF.Exp(-t * 9f), 0.004f, 0.08f);
            }
            // Kick on one and three, shaker on the offbeats.
            AddLooped(s, start, 0.22f, t => Sine((48f + 90f * MathF.Exp(-t * 30f)) * t) * 0.22f * MathF.Exp(-t * 16f), 0.002f, 0.05f);
            AddLooped(s, start + 2f * Beat, 0.22f, t => Sine((48f + 90f * MathF.Exp(-t * 30f)) * t) * 0.18f * MathF.Exp(-t * 16f), 0.002f, 0.05f);
            for (var off = 0; off < 4; off++)
                AddLooped(s, start + (off + 0.5f) * Beat, 0.08f, t => Hiss(t) * 0.035f * MathF.Exp(-t * 60f), 0.002f, 0.03f);
        }

        // The tune: (bar, beat, length in beats, note).
        (int Bar, float At, float Length, float Note)[] tune =
        [
            (0, 0f, 1f, E5), (0, 1f, 0.5f, D5), (0, 1.5f, 0.5f, C5), (0, 2f, 1.5f, G4),
            (1, 0f, 1f, A4), (1, 1f, 1f, C5), (1, 2f, 2f, E5),
            (2, 0f, 1f, F4), (2, 1f, 0.5f, A4), (2, 1.5f, 0.5f, C5), (2, 2f, 1f, A4), (2, 3f, 1f, F4),
            (3, 0f, 1.5f, G4), (3, 1.5f, 0.5f, A4), (3, 2f, 2f, B4),
            (4, 0f, 1f, E5), (4, 1f, 0.5f, G5), (4, 1.5f, 0.5f, E5), (4, 2f, 1.5f, C5),
            (5, 0f, 1f, B4), (5, 1f, 1f, G4), (5, 2f, 2f, E4),
            (6, 0f, 1f, F4), (6, 1f, 1f, A4), (6, 2f, 1f, C5), (6, 3f, 1f, D5),
            (7, 0f, 3f, D5), (7, 3f, 1f, B4),
            (8, 0f, 1.5f, C5), (8, 1.5f, 0.5f, B4), (8, 2f, 2f, A4),
            (9, 0f, 1f, A4), (9, 1f, 1f, C5), (9, 2f, 1f, F4), (9, 3f, 1f, A4),
            (10, 0f, 1f, G4), (10, 1f, 1f, C5), (10, 2f, 1f, E5), (10, 3f, 1f, G5),
            (11, 0f, 3f, D5), (11, 3f, 1f, B4),
            (12, 0f, 1f, A4), (12, 1f, 1f, C5), (12, 2f, 1.5f, F4), (12, 3.5f, 0.5f, A4),
            (13, 0f, 1f, G4), (13, 1f, 1f, E5), (13, 2f, 2f, C5),
            (14, 0f, 1f, D5), (14, 1f, 1f, F4), (14, 2f, 1f, A4), (14, 3f, 1f, D5),
            (15, 0f, 2f, B4), (15, 2f, 1f, D5), (15, 3f, 1f, G5),
        ];
        foreach (var (bar, at, length, note) in tune)
        {
            var f = note;
            var seconds = length * Beat;
            AddLooped(s, bar * barLength + at * Beat, seconds + 0.35f,
                t => (Sine(f * t) + Sine(2f * f * t) * 0.22f + Sine(3.01f * f * t) * 0.06f) * 0.11f * MathF.Exp(-t * (1.2f / MathF.Max(seconds, 0.2f))), 0.01f, 0.3f);
        }
        return Normalise(s, 0.5f);
    }

    // Cheap repeatable noise for the shaker: the same hiss every run.
    private static float Hiss(float t)
    {
        var n = (int)(t * SampleRate) * 1103515245 + 12345;
        return ((n >> 8) & 0xFFFF) / 32768f - 1f;
    }

    private static void AddLooped(float[] s, float start, float length, Func<float, float> voice, float attack, float release)
    {
        var first = (int)MathF.Round(start * SampleRate);
        var count = (int)(length * SampleRate);
        for (var k = 0; k < count; k++)
        {
            var t = k / (float)SampleRate;
            var env = MathF.Min(1f, t / attack) * MathF.Min(1f, (length - t) / release);
            var i = ((first + k) % s.Length + s.Length) % s.Length;
            s[i] += voice(t) * env;
        }
    }

    private static float[] Normalise(float[] s, float peak)
    {
        var max = 0f;
        foreach (var v in s)
            max = MathF.Max(max, MathF.Abs(v));
        if (max > 0f)
        {
            var k = peak / max;
            for (var i = 0; i < s.Length; i++)
                s[i] *= k;
        }
        return s;
    }
}
