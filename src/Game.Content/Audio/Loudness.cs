namespace Game.Content.Audio;

/// <summary>
/// How loud a sound is to the ear rather than by its peak: the A-weighted mean power in dB
/// (0 dB is a mean power of 1, so a full-scale 1 kHz sine is -3 dB). Each
/// 100 ms stretch is weighted through its spectrum, so low rumble counts for little and the
/// 1-5 kHz band for much, as it does to a listener. A track is judged by its mean over the whole
/// loop; a short effect by its loudest 100 ms, which is what stands out when it plays.
/// </summary>
public static class Loudness
{
    /// <summary>The stretch the ear adds up over when judging a short sound.</summary>
    public const float Window = 0.1f;
    /// <summary>What silence measures, so no level is minus infinity.</summary>
    public const float Silence = -120f;

    /// <summary>The mean A-weighted level of the whole sound, in dB.</summary>
    public static float MeanDb(float[] samples, int rate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0) return Silence;
        int w = WindowSamples(rate);
        var fft = new Spectrum(w, rate);
        double energy = 0;
        for (int start = 0; start < samples.Length; start += w)
            energy += fft.WeightedEnergy(samples.AsSpan(start, Math.Min(w, samples.Length - start)));
        return Db(energy / samples.Length);
    }

    /// <summary>The A-weighted level of the loudest 100 ms of the sound (windows half overlapping), in dB.</summary>
    public static float LoudestDb(float[] samples, int rate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0) return Silence;
        int w = WindowSamples(rate);
        var fft = new Spectrum(w, rate);
        double loudest = 0;
        // A sound shorter than the window is judged over the whole window: the ear hears a short blip as softer.
        for (int start = 0; start == 0 || start + w / 2 < samples.Length; start += w / 2)
            loudest = Math.Max(loudest, fft.WeightedEnergy(samples.AsSpan(start, Math.Min(w, samples.Length - start))));
        return Db(loudest / w);
    }

    /// <summary>The highest absolute sample.</summary>
    public static float Peak(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        float m = 0f;
        foreach (var v in samples) m = MathF.Max(m, MathF.Abs(v));
        return m;
    }

    static int WindowSamples(int rate) => Math.Max(16, (int)(Window * rate));

    static float Db(double power) => power <= 1e-12 ? Silence : (float)(10 * Math.Log10(power));

    /// <summary>The relative power of the A-weighting curve at a frequency (1 at 1 kHz).</summary>
    public static double AWeight(double f)
    {
        double f2 = f * f;
        double ra = 12194.0 * 12194.0 * f2 * f2
            / ((f2 + 20.6 * 20.6) * Math.Sqrt((f2 + 107.7 * 107.7) * (f2 + 737.9 * 737.9)) * (f2 + 12194.0 * 12194.0));
        const double At1k = 0.7943282347242815; // the curve's own value at 1 kHz (-2.0 dB)
        double a = ra / At1k;
        return a * a;
    }

    /// <summary>A radix-2 transform of one window, zero-padded, with the weighting per bin made once.</summary>
    sealed class Spectrum
    {
        readonly int _n;
        readonly double[] _re, _im, _weight, _cos, _sin;
        readonly int[] _reverse;

        public Spectrum(int window, int rate)
        {
            _n = 1;
            while (_n < window) _n <<= 1;
            _re = new double[_n];
            _im = new double[_n];
            _weight = new double[_n / 2 + 1];
            for (int k = 0; k <= _n / 2; k++) _weight[k] = AWeight(k * (double)rate / _n);
            _cos = new double[_n / 2];
            _sin = new double[_n / 2];
            for (int k = 0; k < _n / 2; k++)
            {
                _cos[k] = Math.Cos(2 * Math.PI * k / _n);
                _sin[k] = -Math.Sin(2 * Math.PI * k / _n);
            }
            _reverse = new int[_n];
            int bits = System.Numerics.BitOperations.Log2((uint)_n);
            for (int i = 0; i < _n; i++)
            {
                int r = 0;
                for (int b = 0; b < bits; b++) if ((i & (1 << b)) != 0) r |= 1 << (bits - 1 - b);
                _reverse[i] = r;
            }
        }

        /// <summary>The weighted sum of squares of the samples (Parseval: the spectrum's power over the padded length).</summary>
        public double WeightedEnergy(ReadOnlySpan<float> samples)
        {
            Array.Clear(_re);
            Array.Clear(_im);
            for (int i = 0; i < samples.Length; i++) _re[_reverse[i]] = samples[i];
            for (int size = 2; size <= _n; size <<= 1)
            {
                int half = size / 2, step = _n / size;
                for (int start = 0; start < _n; start += size)
                    for (int k = 0; k < half; k++)
                    {
                        double c = _cos[k * step], s = _sin[k * step];
                        int a = start + k, b = a + half;
                        double tr = _re[b] * c - _im[b] * s, ti = _re[b] * s + _im[b] * c;
                        _re[b] = _re[a] - tr; _im[b] = _im[a] - ti;
                        _re[a] += tr; _im[a] += ti;
                    }
            }
            double sum = _weight[0] * (_re[0] * _re[0] + _im[0] * _im[0]);
            for (int k = 1; k < _n / 2; k++) sum += 2 * _weight[k] * (_re[k] * _re[k] + _im[k] * _im[k]);
            sum += _weight[_n / 2] * (_re[_n / 2] * _re[_n / 2] + _im[_n / 2] * _im[_n / 2]);
            return sum / _n;
        }
    }
}
