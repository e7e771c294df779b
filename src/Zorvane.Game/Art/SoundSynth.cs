namespace Zorvane.Game.Art;

/// <summary>
/// The game's sounds, synthesized on start-up: mono, <see cref="SampleRate"/> Hz, samples from −1 to 1. Every
/// one-shot starts and ends on silence (short fades, so nothing clicks when it starts or is cut); the boost loop
/// instead runs into its own start. Noise comes from a private generator, so each sound is the same every start.
/// </summary>
public static partial class SoundSynth
{
    public const int SampleRate = 44100;

    const float Dt = 1f / SampleRate;

    /// <summary>A floor piece shattering: a bright pop over a short crunch (0.15 s). Variants differ a little in pitch and grain.</summary>
    public static float[] FloorSmash(int variant = 0)
    {
        var s = Buffer(0.15f);
        var rng = new ArtRandom(100 + variant);
        float pitch = 1f + 0.07f * (((variant % 5) + 5) % 5 - 2);
        var crunch = new Svf();
        var grit = new Svf();
        float phase = 0f, held = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * Dt;
            // the pop falls fast from a high "tock" to a low body
            float f = pitch * (170f + 800f * MathF.Exp(-t / 0.012f));
            phase += MathF.Tau * f * Dt;
            float pop = MathF.Sin(phase) * MathF.Exp(-t / 0.028f);
            float n = rng.NextSigned();
            float bright = crunch.BandPass(n, 3200f * pitch, 0.9f) * MathF.Exp(-t / 0.02f);
            // held noise grains, re-drawn at random moments, sound like pieces breaking apart
            if (rng.NextFloat() < 0.07f) held = rng.NextSigned();
            float grains = grit.BandPass(held, 1600f * pitch, 1.2f) * MathF.Exp(-t / 0.045f);
            s[i] = 0.9f * pop + 0.7f * bright + 0.8f * grains;
        }
        return Finish(s, 0.8f, 0.4f, 12f);
    }

    /// <summary>Landing on an obstacle: a heavy, low thud under a crash that darkens as it dies (0.5 s).</summary>
    public static float[] ObstacleHit()
    {
        var s = Buffer(0.5f);
        var rng = new ArtRandom(200);
        var crash = new Svf();
        var knock = new Svf();
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * Dt;
            float f = 42f + 110f * MathF.Exp(-t / 0.05f);
            phase += MathF.Tau * f * Dt;
            // soft clipping gives the thud weight without getting louder
            float thud = MathF.Tanh(2.2f * MathF.Sin(phase)) * MathF.Exp(-t / 0.13f);
            float n = rng.NextSigned();
            float cutoff = 250f + 3800f * MathF.Exp(-t / 0.07f);
            float roar = crash.LowPass(n, cutoff, 0.8f) * MathF.Exp(-t / 0.16f);
            float crack = knock.BandPass(n, 1100f, 1.5f) * MathF.Exp(-t / 0.03f);
            s[i] = 1f * thud + 0.9f * roar + 0.8f * crack;
        }
        return Finish(s, 0.9f, 0.5f, 40f);
    }

    /// <summary>The ball's bounce: a soft rising "boing" blip (0.12 s).</summary>
    public static float[] Jump()
    {
        var s = Buffer(0.12f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * Dt;
            float f = 250f + 330f * (1f - MathF.Exp(-t / 0.025f)) + 18f * MathF.Sin(MathF.Tau * 28f * t);
            phase += MathF.Tau * f * Dt;
            float env = MathF.Min(1f, t / 0.006f) * Square(1f - t / 0.12f);
            s[i] = env * (MathF.Sin(phase) + 0.18f * MathF.Sin(2f * phase));
        }
        return Finish(s, 0.6f, 1f, 10f);
    }

    /// <summary>A chest lid creaking open, then a sparkle of treasure (0.6 s).</summary>
    public static float[] ChestOpen()
    {
        var s = Buffer(0.6f);
        var rng = new ArtRandom(300);
        var body = new Svf();
        var wood = new Svf();
        float next = 0f, creakPhase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * Dt;
            if (t > 0.34f) break;
            // the hinge sticks and slips: pulses at a wavering, rising rate ring two wooden resonances
            float rate = 55f + 120f * t / 0.34f + 25f * MathF.Sin(MathF.Tau * 7f * t);
            creakPhase += rate * Dt;
            float pulse = 0f;
            if (creakPhase >= next)
            {
                pulse = 1f + 0.4f * rng.NextSigned();
                next = creakPhase + 1f;
            }
            float ring = body.BandPass(pulse, 620f + 120f * t, 9f) + 0.6f * wood.BandPass(pulse, 1450f, 7f);
            float env = MathF.Min(1f, t / 0.03f) * MathF.Min(1f, (0.34f - t) / 0.06f);
            s[i] = 2.2f * ring * env;
        }

        // the sparkle: quick glassy tinks climbing a bright scale, over a soft rising shimmer
        ReadOnlySpan<float> notes = [2093f, 2349.3f, 2637f, 3136f, 3520f, 4186f];
        for (int k = 0; k < 9; k++)
        {
            float start = 0.26f + k * 0.034f + rng.Range(0f, 0.012f);
            float f = notes[Math.Min(notes.Length - 1, (2 * k + (int)(rng.NextFloat() * 2f)) / 3)];
            Bell(s, start, f, 0.26f, rng.Range(0.05f, 0.09f));
        }
        float shimmer = 0f;
        for (int i = (int)(0.26f * SampleRate); i < s.Length; i++)
        {
            float t = i * Dt - 0.26f;
            shimmer += MathF.Tau * (1800f + 2400f * t) * Dt;
            s[i] += 0.05f * MathF.Sin(shimmer) * MathF.Sin(MathF.PI * t / 0.34f);
        }
        return Finish(s, 0.75f, 1f, 30f);
    }

    /// <summary>A firework: a soft boom, then a spray of crackles that thins out (1 s).</summary>
    public static float[] Fireworks(int variant = 0)
    {
        var s = Buffer(1f);
        var rng = new ArtRandom(400 + variant);
        var boom = new Svf();
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * Dt;
            phase += MathF.Tau * (55f + 60f * MathF.Exp(-t / 0.04f)) * Dt;
            float env = MathF.Exp(-t / 0.09f);
            s[i] = 0.5f * MathF.Sin(phase) * env + 0.7f * boom.LowPass(rng.NextSigned(), 500f, 0.7f) * env;
        }

        // each crackle is a click ringing a small resonance; they come thick at first and then ever fewer
        for (int k = 0; k < 260; k++)
        {
            float u = rng.NextFloat();
            float at = 0.07f + 0.85f * u * u;
            float amp = (0.35f + 0.65f * rng.NextFloat()) * (1f - 0.6f * (at - 0.07f) / 0.85f);
            float freq = rng.Range(1800f, 6500f);
            int start = (int)(at * SampleRate);
            int len = (int)(0.006f * SampleRate);
            var ringer = new Svf();
            for (int j = 0; j < len && start + j < s.Length; j++)
            {
                float x = j < 2 ? (j == 0 ? amp : -amp) : 0f;
                s[start + j] += 7f * ringer.BandPass(x, freq, 3f) * MathF.Exp(-j / (0.0018f * SampleRate));
            }
        }
        // squeeze the sharpest crackles, or the loudest one would set the level of the whole burst
        Normalize(s, 1f);
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(3f * s[i]);
        return Finish(s, 0.85f, 0.5f, 40f);
    }

    /// <summary>Picking up a key: a glassy two-note chime, rising (0.55 s).</summary>
    public static float[] KeyCollect()
    {
        var s = Buffer(0.55f);
        Chime(s, 0f, 783.99f, 0.55f, 0.14f);
        Chime(s, 0.11f, 1174.66f, 0.7f, 0.16f);
        return Finish(s, 0.7f, 0.5f, 25f);
    }

    /// <summary>Picking up a coin: a short, high "di-ding" (0.3 s).</summary>
    public static float[] CoinCollect()
    {
        var s = Buffer(0.3f);
        Bell(s, 0f, 1318.5f, 0.5f, 0.03f);
        Bell(s, 0.055f, 1975.5f, 0.8f, 0.1f);
        return Finish(s, 0.7f, 0.3f, 20f);
    }

    /// <summary>A pile of coins counted in: a quick run of dings up a bright scale (0.6 s).</summary>
    public static float[] CoinCollection()
    {
        var s = Buffer(0.6f);
        ReadOnlySpan<float> run = [1046.5f, 1174.66f, 1318.5f, 1568f, 1760f, 2093f, 2349.3f];
        for (int k = 0; k < run.Length; k++)
        {
            bool last = k == run.Length - 1;
            Bell(s, k * 0.062f, run[k], last ? 0.85f : 0.6f, last ? 0.06f : 0.045f);
        }
        return Finish(s, 0.7f, 0.3f, 25f);
    }

    /// <summary>A level won: a cheerful arpeggio up to a held, shining major chord (1.2 s).</summary>
    public static float[] Win()
    {
        var s = Buffer(1.2f);
        ReadOnlySpan<float> climb = [523.25f, 659.25f, 783.99f];
        for (int k = 0; k < climb.Length; k++) Horn(s, k * 0.1f, 0.13f, climb[k], 0.55f);
        ReadOnlySpan<float> chord = [1046.5f, 659.25f, 783.99f, 1318.5f];
        for (int k = 0; k < chord.Length; k++) Horn(s, 0.3f, 0.82f, chord[k], k == 0 ? 0.5f : 0.32f);
        var rng = new ArtRandom(500);
        for (int k = 0; k < 6; k++) Bell(s, 0.34f + k * 0.09f, 2093f * (k % 2 == 0 ? 1f : 1.5f) * (1f + 0.002f * rng.NextSigned()), 0.12f, 0.12f);
        return Finish(s, 0.8f, 1f, 40f);
    }

    /// <summary>A tiny tick for buttons (0.04 s).</summary>
    public static float[] Click()
    {
        var s = Buffer(0.04f);
        var rng = new ArtRandom(600);
        var hp = new Svf();
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * Dt;
            float tone = MathF.Sin(MathF.Tau * 2600f * t) * MathF.Exp(-t / 0.004f);
            float snap = hp.HighPass(rng.NextSigned(), 4000f, 0.7f) * MathF.Exp(-t / 0.0015f);
            s[i] = tone + 0.5f * snap;
        }
        return Finish(s, 0.5f, 0.3f, 8f);
    }

    /// <summary>The boost kicking in: a whoosh rising in pitch over a climbing tone (0.6 s).</summary>
    public static float[] BoostStart()
    {
        var s = Buffer(0.6f);
        var rng = new ArtRandom(700);
        var sweep = new Svf();
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * Dt;
            float u = t / 0.6f;
            float centre = 250f * MathF.Pow(14f, u);
            float whoosh = sweep.BandPass(rng.NextSigned(), centre, 1.4f);
            phase += MathF.Tau * (110f * MathF.Pow(3f, u)) * Dt;
            float tone = MathF.Sin(phase) + 0.5f * MathF.Sin(2f * phase) + 0.25f * MathF.Sin(3f * phase);
            // swells to a peak near the end, then lets go into the loop
            float env = MathF.Sin(MathF.PI * MathF.Pow(u, 1.6f));
            s[i] = env * (1.6f * whoosh + 0.25f * tone);
        }
        return Finish(s, 0.8f, 1f, 20f);
    }

    /// <summary>
    /// The boost running: a humming, breathing whoosh that loops without a seam (1 s). Its tones and wobbles
    /// repeat a whole number of times a second, so they meet themselves at the loop point; the noise is crossfaded
    /// into its own start.
    /// </summary>
    public static float[] BoostLoop()
    {
        int length = SampleRate;
        int fade = SampleRate / 10;
        var rng = new ArtRandom(800);
        var band = new Svf();
        var noise = new float[length + fade];
        for (int i = 0; i < noise.Length; i++)
        {
            float t = i * Dt;
            float centre = 900f + 450f * MathF.Sin(MathF.Tau * 2f * t);
            noise[i] = band.BandPass(rng.NextSigned(), centre, 1.1f) * (0.8f + 0.2f * MathF.Sin(MathF.Tau * 3f * t));
        }

        var s = new float[length];
        for (int i = 0; i < length; i++)
        {
            float t = i * Dt;
            float hum = MathF.Sin(MathF.Tau * 110f * t) + 0.5f * MathF.Sin(MathF.Tau * 220f * t + 0.7f)
                + 0.3f * MathF.Sin(MathF.Tau * 165f * t + 1.3f) + 0.2f * MathF.Sin(MathF.Tau * 330f * t + 2.1f);
            hum *= 0.85f + 0.15f * MathF.Sin(MathF.Tau * 4f * t);
            float air = noise[i];
            if (i < fade)
            {
                // equal power, since the two noise stretches are unrelated
                float w = 0.5f * MathF.PI * i / fade;
                air = noise[i] * MathF.Sin(w) + noise[length + i] * MathF.Cos(w);
            }
            s[i] = 0.3f * hum + 1.5f * air;
        }
        Normalize(s, 0.5f);
        return s;
    }
}
