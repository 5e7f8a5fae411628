namespace Game.Content.Audio;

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
    readonly float[] _delay;      // the last Lookahead frames, interleaved, a ring at _pos
    readonly float[] _held;       // the released minimum of each of those frames: the values averaged
    // The smallest wanted gain of the last Lookahead + 1 frames, kept as a queue of rising minima
    // (a ring at _minHead): each frame is pushed once and popped once.
    readonly float[] _minGain;
    readonly long[] _minFrame;
    int _minHead, _minCount;
    long _frame;
    double _heldSum;
    float _released = 1f;
    int _pos, _steadyFrames;

    public MixLimiter(int channels = 2, int sampleRate = 44100)
    {
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        _channels = channels;
        _release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        _delay = new float[Lookahead * channels];
        _held = new float[Lookahead];
        Array.Fill(_held, 1f);
        _heldSum = Lookahead;
        _minGain = new float[Lookahead + 2];
        _minFrame = new long[Lookahead + 2];
        _steadyFrames = Lookahead + 1;
    }

    /// <summary>Scales the whole mix before the limiter; set from any thread.</summary>
    public float MasterGain { get; set; } = 1f;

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
        interleaved = interleaved[..(frames * _channels)];
        float master = MasterGain;
        float peak = 0f;
        foreach (var v in interleaved) peak = MathF.Max(peak, MathF.Abs(v));
        // The usual case: nothing near the threshold now or within the look-ahead, and the gain
        // back at 1. The audio thread holds raylib's mixing lock meanwhile, so this stays cheap.
        if (peak * master <= Threshold && _steadyFrames > Lookahead) Pass(interleaved, master);
        else Limit(interleaved, master);
    }

    void Pass(Span<float> interleaved, float master)
    {
        int frames = interleaved.Length / _channels;
        for (int f = 0; f < frames; f++)
        {
            int at = f * _channels, d = _pos * _channels;
            for (int c = 0; c < _channels; c++)
            {
                float now = interleaved[at + c] * master;
                interleaved[at + c] = _delay[d + c];
                _delay[d + c] = now;
            }
            _pos = _pos + 1 == Lookahead ? 0 : _pos + 1;
        }
        _frame += frames;
        // Every wanted gain in the window is 1: the queue is the newest frame alone.
        _minHead = 0;
        _minCount = 1;
        _minGain[0] = 1f;
        _minFrame[0] = _frame - 1;
    }

    void Limit(Span<float> interleaved, float master)
    {
        int frames = interleaved.Length / _channels;
        int ring = _minGain.Length;
        for (int f = 0; f < frames; f++, _frame++)
        {
            int at = f * _channels;
            float peak = 0f;
            for (int c = 0; c < _channels; c++)
            {
                float v = interleaved[at + c] * master;
                interleaved[at + c] = v;
                peak = MathF.Max(peak, MathF.Abs(v));
            }

            // Push this frame's wanted gain, dropping the larger ones it outlasts, and the frame leaving the window.
            float wanted = GainFor(peak);
            while (_minCount > 0 && _minGain[(_minHead + _minCount - 1) % ring] >= wanted) _minCount--;
            int back = (_minHead + _minCount) % ring;
            _minGain[back] = wanted;
            _minFrame[back] = _frame;
            _minCount++;
            while (_minFrame[_minHead] < _frame - Lookahead) { _minHead = (_minHead + 1) % ring; _minCount--; }
            float least = _minGain[_minHead];

            _released = MathF.Min(least, _released + (1f - _released) * _release);
            if (_released > 0.99999f && least >= 1f) _released = 1f;
            _heldSum += _released - _held[_pos];
            _held[_pos] = _released;
            // A whole window at 1 resets the running sum, so rounding never lingers on a quiet mix.
            _steadyFrames = _released >= 1f ? Math.Min(_steadyFrames + 1, Lookahead + 1) : 0;
            if (_steadyFrames >= Lookahead) _heldSum = Lookahead;
            float gain = MathF.Min(1f, (float)(_heldSum / Lookahead));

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
