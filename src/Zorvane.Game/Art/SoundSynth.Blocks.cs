namespace Zorvane.Game.Art;

/// <summary>The building blocks the sounds are made of: voices (bells, chimes, horns), a filter, and the finish every sound gets.</summary>
public static partial class SoundSynth
{
    static float[] Buffer(float seconds) => new float[(int)MathF.Round(seconds * SampleRate)];

    static float Square(float x) => x * x;

    /// <summary>A struck bell: a few partials, the higher ones dying sooner.</summary>
    static void Bell(float[] s, float start, float freq, float amp, float decay)
    {
        ReadOnlySpan<float> ratio = [1f, 2f, 3.01f, 4.2f];
        ReadOnlySpan<float> level = [1f, 0.4f, 0.16f, 0.08f];
        AddPartials(s, start, freq, amp, decay, ratio, level, 0.0015f);
    }

    /// <summary>A glassy chime: inharmonic partials, a softer strike, a long ring.</summary>
    static void Chime(float[] s, float start, float freq, float amp, float decay)
    {
        ReadOnlySpan<float> ratio = [1f, 2.76f, 5.4f, 2f];
        ReadOnlySpan<float> level = [1f, 0.3f, 0.1f, 0.2f];
        AddPartials(s, start, freq, amp, decay, ratio, level, 0.004f);
    }

    static void AddPartials(float[] s, float start, float freq, float amp, float decay, ReadOnlySpan<float> ratio, ReadOnlySpan<float> level, float attack)
    {
        int first = Math.Max(0, (int)(start * SampleRate));
        // past ten time constants the ring is far below hearing
        int end = Math.Min(s.Length, first + (int)(10f * decay * SampleRate));
        int attackSamples = Math.Max(1, (int)(attack * SampleRate));
        for (int p = 0; p < ratio.Length; p++)
        {
            double f = freq * ratio[p];
            if (f > SampleRate * 0.45) continue;
            // each partial is a phasor turned and shrunk a little every sample, which saves a sine and an exponential per sample
            double turn = 2.0 * Math.PI * f / SampleRate;
            double shrink = Math.Exp(-(1.0 + p) / (decay * SampleRate));
            double cr = Math.Cos(turn) * shrink, sr = Math.Sin(turn) * shrink;
            double re = amp * level[p], im = 0.0;
            for (int i = first; i < end; i++)
            {
                int j = i - first;
                float strike = j < attackSamples ? (float)j / attackSamples : 1f;
                s[i] += strike * (float)im;
                (re, im) = (re * cr - im * sr, im * cr + re * sr);
            }
        }
    }

    /// <summary>A bright brass-like note: harmonics that mellow as it sounds, a little vibrato once it settles.</summary>
    static void Horn(float[] s, float start, float length, float freq, float amp)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        float phase = 0f;
        for (int j = 0; j < count && first + j < s.Length; j++)
        {
            float t = j * Dt;
            float vib = 1f + 0.004f * MathF.Sin(MathF.Tau * 5.5f * t) * MathF.Min(1f, t / 0.25f);
            phase += MathF.Tau * freq * vib * Dt;
            float bright = 0.35f + 0.65f * MathF.Exp(-t / 0.15f);
            // harmonics by the recurrence sin((h+1)x) = 2 cos x sin(hx) - sin((h-1)x): one sine and one cosine a sample
            float sin1 = MathF.Sin(phase), twoCos = 2f * MathF.Cos(phase);
            float prev = 0f, cur = sin1, sum = 0f, weight = 1f;
            for (int h = 1; h <= 6; h++)
            {
                if (freq * h > SampleRate * 0.45f) break;
                sum += cur * weight / h;
                weight *= bright;
                (prev, cur) = (cur, twoCos * cur - prev);
            }
            float env = MathF.Min(1f, t / 0.012f) * MathF.Min(1f, (length - t) / 0.05f) * (0.75f + 0.25f * MathF.Exp(-t / 0.08f));
            s[first + j] += amp * env * sum;
        }
    }

    /// <summary>Takes out any offset, sets the loudness and fades both ends to silence.</summary>
    static float[] Finish(float[] s, float peak, float fadeInMs, float fadeOutMs)
    {
        // a gentle high-pass takes out any offset a sweep or a clipped thud left behind
        float prevIn = 0f, prevOut = 0f;
        const float pole = 0.9975f;
        for (int i = 0; i < s.Length; i++)
        {
            float y = s[i] - prevIn + pole * prevOut;
            prevIn = s[i];
            prevOut = y;
            s[i] = y;
        }
        Normalize(s, peak);
        int fadeIn = Math.Max(1, (int)(fadeInMs * 0.001f * SampleRate));
        int fadeOut = Math.Max(1, (int)(fadeOutMs * 0.001f * SampleRate));
        for (int i = 0; i < fadeIn && i < s.Length; i++) s[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeIn);
        for (int i = 0; i < fadeOut && i < s.Length; i++) s[s.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeOut);
        return s;
    }

    static void Normalize(float[] s, float peak)
    {
        float max = 0f;
        for (int i = 0; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i]));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }

    /// <summary>
    /// A state-variable filter in its trapezoidal form: it stays stable when its frequency moves every sample,
    /// which the sweeps need.
    /// </summary>
    struct Svf
    {
        float _ic1, _ic2;

        public float LowPass(float x, float cutoff, float q) { Run(x, cutoff, q, out float low, out _, out _); return low; }

        public float BandPass(float x, float cutoff, float q) { Run(x, cutoff, q, out _, out float band, out _); return band; }

        public float HighPass(float x, float cutoff, float q) { Run(x, cutoff, q, out _, out _, out float high); return high; }

        void Run(float x, float cutoff, float q, out float low, out float band, out float high)
        {
            float g = MathF.Tan(MathF.PI * Math.Clamp(cutoff, 10f, SampleRate * 0.45f) / SampleRate);
            float k = 1f / MathF.Max(0.05f, q);
            float a1 = 1f / (1f + g * (g + k));
            float a2 = g * a1;
            float a3 = g * a2;
            float v3 = x - _ic2;
            float v1 = a1 * _ic1 + a2 * v3;
            float v2 = _ic2 + a2 * _ic1 + a3 * v3;
            _ic1 = 2f * v1 - _ic1;
            _ic2 = 2f * v2 - _ic2;
            low = v2;
            band = v1;
            high = x - k * v1 - v2;
        }
    }
}
