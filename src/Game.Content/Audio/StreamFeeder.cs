namespace Game.Content.Audio;

/// <summary>
/// Cuts a generated sound into the equal buffers an audio stream is refilled with: from the start,
/// wrapping round when looping, silence after the end otherwise. It says when the sound is over:
/// only when two buffers of pure silence have been queued has the last buffer that held sound
/// been played out (the stream keeps two queued).
/// </summary>
public sealed class StreamFeeder
{
    readonly float[] _samples;
    int _cursor;
    int _silentBuffers;

    public StreamFeeder(float[] samples) { _samples = samples; }

    public bool Loop { get; set; }

    /// <summary>True once everything that sounded has been played out; the stream can stop.</summary>
    public bool Finished => _silentBuffers >= 2;

    public void Restart()
    {
        _cursor = 0;
        _silentBuffers = 0;
    }

    /// <summary>Writes the next buffer, every sample of it.</summary>
    public void Fill(float[] buffer)
    {
        bool loops = Loop && _samples.Length > 0;
        if (!loops && _cursor >= _samples.Length)
        {
            Array.Clear(buffer);
            _silentBuffers++;
            return;
        }
        _silentBuffers = 0;
        int i = 0;
        while (i < buffer.Length)
        {
            if (_cursor >= _samples.Length)
            {
                if (!loops) { Array.Clear(buffer, i, buffer.Length - i); break; }
                _cursor = 0;
            }
            int n = Math.Min(buffer.Length - i, _samples.Length - _cursor);
            Array.Copy(_samples, _cursor, buffer, i, n);
            i += n;
            _cursor += n;
        }
    }
}
