namespace Game.Desktop.Audio;

/// <summary>
/// The last stage of the mix: a master gain, then a look-ahead soft limiter, so the sum of every
/// sound playing never reaches full scale however many start together, while a sound whose peaks
/// stay under <see cref="Threshold"/> passes unchanged (only delayed by <see cref="Lookahead"/>
/// frames).
/// <para>Each frame's wanted gain maps its peak through a soft knee that rises from the
/// threshold towards the ceiling and never reaches it. The gain applied is the smallest wanted
/// gain of the look-ahead window, let back up slowly (release), then averaged over the window:
/// that average is never above what any frame in its window wanted, so no frame goes over the
/// ceiling, and the gain glides down before a loud attack instead of stepping.</para>
/// <para>It runs on the audio thread: <see cref="Process(Span{float})"/> allocates nothing,
/// takes no lock and cannot throw.</para>
/// </summary>
public sealed class MixLimiter
{
    /// <summary>Peaks under this pass untouched.</summary>
    public const float Threshold = 0.75f;
    /// <summary>No sample leaves louder than this (about -0.2 dBFS).</summary>
    public const float Ceiling = 0.98f;
    /// <summary>Frames the output lags its input: the gain sees this far ahead (about 1.5 ms).</summary>
    public const int Lookahead = 64;
    const float ReleaseSeconds = 0.12f;

    readonly int _channels;
    readonly float _release;
    readonly float[] _delay;      // the last Lookahead frames, interleaved
    readonly float[] _wanted;     // the wanted gain of those frames and of the one leaving now
    readonly float[] _held;       // the released minimum, the values averaged
    double _heldSum;
    float _released = 1f;
    int _pos, _wantedPos, _steadyFrames;

    public MixLimiter(int channels = 2, int sampleRate = 44100)
    {
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        _channels = channels;
        _release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        _delay = new float[Lookahead * channels];
        _wanted = new float[Lookahead + 1];
        _held = new float[Lookahead];
        Array.Fill(_wanted, 1f);
        Array.Fill(_held, 1f);
        _heldSum = Lookahead;
    }

    /// <summary>Scales the whole mix before the limiter; set from any thread.</summary>
    public float MasterGain { get; set; } = 1f;

    /// <summary>The lowest gain applied since last asked (1 when the limiter did nothing); read from any thread.</summary>
    public float TakeLowestGain()
    {
        float g = _lowest;
        _lowest = 1f;
        return g;
    }
    float _lowest = 1f;

    /// <summary>The gain that brings a peak onto the soft knee: 1 up to the threshold, then less, so the result stays under the ceiling.</summary>
    public static float GainFor(float peak)
    {
        if (!(peak > Threshold)) return 1f; // also NaN: passed through as it is rather than spreading
        const float room = Ceiling - Threshold;
        float shaped = Threshold + room * MathF.Tanh((peak - Threshold) / room);
        return shaped / peak;
    }

    /// <summary>The same for a whole buffer, for tests and tools.</summary>
    public void Process(float[] interleaved) => Process(interleaved.AsSpan());

    /// <summary>Limits interleaved frames in place.</summary>
    public void Process(Span<float> interleaved)
    {
        int frames = interleaved.Length / _channels;
        float master = MasterGain;
        for (int f = 0; f < frames; f++)
        {
            int at = f * _channels;
            float peak = 0f;
            for (int c = 0; c < _channels; c++)
            {
                float v = interleaved[at + c] * master;
                interleaved[at + c] = v;
                peak = MathF.Max(peak, MathF.Abs(v));
            }
            _wanted[_wantedPos] = GainFor(peak);
            _wantedPos = _wantedPos == Lookahead ? 0 : _wantedPos + 1;

            float least = 1f;
            foreach (var w in _wanted) least = MathF.Min(least, w);
            _released = MathF.Min(least, _released + (1f - _released) * _release);
            if (_released > 0.99999f && least >= 1f) _released = 1f;
            _heldSum += _released - _held[_pos];
            _held[_pos] = _released;
            // A whole window at 1 resets the running sum, so rounding never lingers on a quiet mix.
            _steadyFrames = _released >= 1f ? _steadyFrames + 1 : 0;
            if (_steadyFrames >= Lookahead) _heldSum = Lookahead;
            float gain = MathF.Min(1f, (float)(_heldSum / Lookahead));
            if (gain < _lowest) _lowest = gain;

            int d = _pos * _channels;
            for (int c = 0; c < _channels; c++)
            {
                float now = interleaved[at + c];
                // The knee stays under the ceiling; the clamp only catches the rounding of a gain averaged in floats.
                interleaved[at + c] = Math.Clamp(_delay[d + c] * gain, -Ceiling, Ceiling);
                _delay[d + c] = now;
            }
            _pos = _pos + 1 == Lookahead ? 0 : _pos + 1;
        }
    }
}
