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

    private const float Beat = 60f / 92f;
    private const int Bars = 8;

    /// <summary>
    /// Eight bars of a calm pad, a soft bass and a plucked pentatonic tune. Every note is
    /// written modulo the loop's length, so the tail of the last bar sounds over the start.
    /// </summary>
    private static float[] Music()
    {
        var barLength = 4f * Beat;
        var s = Make(barLength * Bars);
        // C, A minor, F, G, twice; the second time the tune answers the first.
        float[][] chords = [[261.6f, 329.6f, 392f], [220f, 261.6f, 329.6f], [174.6f, 220f, 261.6f], [196f, 246.9f, 293.7f]];
        float[] roots = [130.8f, 110f, 87.3f, 98f];
        for (var bar = 0; bar < Bars; bar++)
        {
            var start = bar * barLength;
            foreach (var f in chords[bar % 4])
                AddLooped(s, start - 0.3f, barLength + 0.6f, t => Sine(f * t) * 0.07f + Sine(f * 2.005f * t) * 0.02f, 0.45f, 0.45f);
            var root = roots[bar % 4];
            AddLooped(s, start, Beat * 1.8f, t => Sine(root * t) * 0.22f * MathF.Exp(-t * 1.4f), 0.01f, 0.2f);
            AddLooped(s, start + 2f * Beat, Beat * 1.8f, t => Sine(root * t) * 0.18f * MathF.Exp(-t * 1.4f), 0.01f, 0.2f);
        }

        float[] scale = [523.3f, 587.3f, 659.3f, 784f, 880f, 1046.5f];
        int[] tune = [2, -1, 3, 2, 1, -1, 0, -1, 4, 3, 2, -1, 3, -1, -1, -1, 2, -1, 1, 0, 1, -1, 2, -1, 3, 4, 5, 4, 3, -1, -1, -1];
        for (var step = 0; step < Bars * 8; step++)
        {
            var note = tune[step % tune.Length];
            if (note < 0 || (step >= 32 && step % 4 == 3))
                continue;
            var f = scale[note] * (step >= 32 && step % 8 == 0 ? 0.5f : 1f);
            AddLooped(s, step * Beat / 2f, Beat * 1.5f, t => (Sine(f * t) + Sine(2f * f * t) * 0.18f) * 0.12f * MathF.Exp(-t * 3.2f), 0.006f, 0.15f);
        }
        return Normalise(s, 0.45f);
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
