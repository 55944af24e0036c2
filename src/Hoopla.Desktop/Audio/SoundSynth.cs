namespace Hoopla.Desktop.Audio;

/// <summary>
/// Makes the game's short sounds from sines, noise and envelopes, as 16-bit mono samples, so the game needs
/// no sound files. The noise is a fixed sequence, so every run sounds the same.
/// </summary>
internal static class SoundSynth
{
    public const int SampleRate = 22050;

    public static readonly string[] Names = ["bounce", "swish", "rim", "whistle", "dunk", "thud", "click", "gem"];

    /// <summary>The samples of a named sound, or null for a name it does not know.</summary>
    public static short[]? Make(string name) => name switch
    {
        "bounce" => Render(0.18f, Bounce),
        "swish" => Render(0.38f, Swish),
        "rim" => Render(0.45f, Rim),
        "whistle" => Render(0.65f, Whistle),
        "dunk" => Render(0.6f, Dunk),
        "thud" => Render(0.22f, Thud),
        "click" => Render(0.045f, Click),
        "gem" => Render(0.42f, Gem),
        _ => null,
    };

    private delegate float Voice(float t, float length, ref uint noise);

    private static short[] Render(float seconds, Voice voice)
    {
        var n = (int)(seconds * SampleRate);
        var samples = new short[n];
        uint noise = 0x9E3779B9u;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SampleRate;
            // A few milliseconds of fade at both ends keep the speaker from clicking.
            var edge = MathF.Min(1f, MathF.Min(t, seconds - t) / 0.003f);
            var v = Math.Clamp(voice(t, seconds, ref noise) * edge, -1f, 1f);
            samples[i] = (short)(v * 30000f);
        }
        return samples;
    }

    private static float Sine(float frequency, float t) => MathF.Sin(2f * MathF.PI * frequency * t);

    private static float Noise(ref uint state)
    {
        // xorshift32: cheap white noise that is the same every run.
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }

    private static float Decay(float t, float rate) => MathF.Exp(-t * rate);

    private static float Bounce(float t, float length, ref uint noise)
    {
        // A falling pitch gives the rubbery thump of a ball on wood.
        var f = 95f + 90f * Decay(t, 40f);
        return 0.9f * Sine(f, t) * Decay(t, 22f) + 0.15f * Noise(ref noise) * Decay(t, 90f);
    }

    private static float Swish(float t, float length, ref uint noise)
    {
        var rise = MathF.Min(1f, t / 0.06f);
        var shape = rise * Decay(MathF.Max(0f, t - 0.06f), 9f);
        return 0.5f * Noise(ref noise) * shape * (0.6f + 0.4f * Sine(7f, t));
    }

    private static float Rim(float t, float length, ref uint noise)
    {
        // Clanging metal: partials that do not fit a harmonic series.
        var ring = 0.5f * Sine(620f, t) + 0.3f * Sine(1480f, t) + 0.2f * Sine(2370f, t);
        return ring * Decay(t, 9f) + 0.3f * Noise(ref noise) * Decay(t, 120f);
    }

    private static float Whistle(float t, float length, ref uint noise)
    {
        // The pea in a referee's whistle makes a fast warble.
        var f = 2900f + 120f * Sine(28f, t);
        var env = MathF.Min(1f, t / 0.02f) * (t > length - 0.08f ? (length - t) / 0.08f : 1f);
        return 0.45f * Sine(f, t) * env + 0.05f * Noise(ref noise) * env;
    }

    private static float Dunk(float t, float length, ref uint noise)
    {
        var slam = 0.8f * Sine(70f + 40f * Decay(t, 30f), t) * Decay(t, 12f);
        var rattle = (0.3f * Sine(540f, t) + 0.2f * Sine(1310f, t)) * Decay(t, 6f) * (0.7f + 0.3f * Sine(19f, t));
        return slam + rattle + 0.25f * Noise(ref noise) * Decay(t, 50f);
    }

    private static float Thud(float t, float length, ref uint noise) =>
        0.9f * Sine(62f + 30f * Decay(t, 35f), t) * Decay(t, 18f) + 0.3f * Noise(ref noise) * Decay(t, 70f);

    private static float Click(float t, float length, ref uint noise) =>
        0.6f * Sine(1700f, t) * Decay(t, 110f) + 0.15f * Noise(ref noise) * Decay(t, 300f);

    private static float Gem(float t, float length, ref uint noise)
    {
        // A rising three-note chime.
        var note = Math.Min(2, (int)(t / 0.08f));
        var f = note switch { 0 => 1046.5f, 1 => 1318.5f, _ => 1568f };
        var local = t - note * 0.08f;
        return 0.45f * (Sine(f, t) + 0.3f * Sine(f * 2f, t)) * Decay(local, note == 2 ? 8f : 20f);
    }
}
