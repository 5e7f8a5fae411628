namespace Game.Platform;

/// <summary>
/// A frame's walk from the top down for what later pictures and panels cover (see
/// <see cref="CoverMask"/>), split into upright strips of the window walked side by side on as
/// many threads: a strip's pixels depend only on what is drawn in that strip, so each works out
/// what of every picture it needs, and a picture keeps the union of what its strips need.
/// The caller fills in the frame's entries, runs the walk, then reads each picture's part.
/// Nothing is allocated per frame once the arrays have grown.
/// </summary>
public sealed class CoverWalk : IDisposable
{
    enum Kind : byte { None, Picture, Panel }

    struct Entry
    {
        public Kind Kind;
        public bool Covers;
        public PicturePlace Place;
        public PictureRows? Rows;
        public Rect A, B;
    }

    /// <summary>Strips are whole multiples of this many pixels wide (the backdrop's tiles ask one strip).</summary>
    public const int StripAlign = 64;

    readonly CoverMask[] _masks;
    readonly TexelPart[][] _parts;
    readonly int[] _offsets;
    readonly int[] _widths;
    readonly Thread[] _workers;
    readonly SemaphoreSlim[] _go;
    readonly CountdownEvent _done;
    Entry[] _entries = new Entry[256];
    TexelPart[] _merged = new TexelPart[256];
    int _count, _start, _strips, _height;
    volatile bool _stopping;
    Exception? _fault;

    /// <param name="threads">Strips walked at once at most (1: all on the caller's thread).</param>
    public CoverWalk(int threads)
    {
        int n = Math.Clamp(threads, 1, 16);
        _masks = new CoverMask[n];
        _parts = new TexelPart[n][];
        _offsets = new int[n];
        _widths = new int[n];
        for (int s = 0; s < n; s++) { _masks[s] = new CoverMask(); _parts[s] = new TexelPart[256]; }
        _workers = new Thread[n - 1];
        _go = new SemaphoreSlim[n - 1];
        _done = new CountdownEvent(1);
        for (int w = 0; w < n - 1; w++)
        {
            int strip = w + 1;
            _go[w] = new SemaphoreSlim(0);
            _workers[w] = new Thread(() => Work(strip)) { IsBackground = true, Name = "Cover walk " + strip };
            _workers[w].Start();
        }
    }

    /// <summary>Starts a frame of <paramref name="count"/> entries, all empty.</summary>
    public void Begin(int count)
    {
        if (_entries.Length < count)
        {
            int size = Math.Max(count, _entries.Length * 2);
            _entries = new Entry[size];
            _merged = new TexelPart[size];
            for (int s = 0; s < _parts.Length; s++) _parts[s] = new TexelPart[size];
        }
        _count = count;
        Array.Clear(_entries, 0, count);
    }

    /// <summary>An upright picture; <paramref name="covers"/> when its tint is fully opaque and nothing clips it.</summary>
    public void SetPicture(int i, PicturePlace place, PictureRows rows, bool covers) =>
        _entries[i] = new Entry { Kind = Kind.Picture, Place = place, Rows = rows, Covers = covers };

    /// <summary>Something that writes two window rectangles over whole (a panel: across and down between its corners).</summary>
    public void SetPanel(int i, Rect a, Rect b) => _entries[i] = new Entry { Kind = Kind.Panel, A = a, B = b };

    /// <summary>Walks entries <paramref name="start"/> and up, from the last down, over a window of the size; in strips side by side if asked.</summary>
    public void Run(int start, int width, int height, bool inStrips = true)
    {
        _start = start;
        _height = height;
        // Enough pixels for a strip to pay for its thread; strips aligned so each backdrop tile lies in one.
        int strips = inStrips ? Math.Clamp(width / (4 * StripAlign), 1, _masks.Length) : 1;
        int stripWidth = (width + strips - 1) / strips;
        stripWidth = (stripWidth + StripAlign - 1) / StripAlign * StripAlign;
        _strips = 0;
        for (int x = 0; x < width && _strips < strips; x += stripWidth)
        {
            _offsets[_strips] = x;
            _widths[_strips] = Math.Min(stripWidth, width - x);
            _strips++;
        }
        if (_strips == 0) { _offsets[0] = 0; _widths[0] = 0; _strips = 1; }
        if (_strips > 1)
        {
            _done.Reset(_strips - 1);
            for (int s = 1; s < _strips; s++) _go[s - 1].Release();
        }
        // The strips are waited for even when this one fails, so none is still walking next frame.
        try { Walk(0); }
        finally { if (_strips > 1) _done.Wait(); }
        if (Interlocked.Exchange(ref _fault, null) is { } fault) throw new InvalidOperationException("The cover walk failed in a strip.", fault);
        Merge();
    }

    /// <summary>The texels of entry <paramref name="i"/> to draw (empty: none); for a picture only.</summary>
    public TexelPart Part(int i) => _merged[i];

    /// <summary>True when every pixel of the window rectangle [x0, x1) x [y0, y1) is written over whole by what was walked.</summary>
    public bool Covered(int x0, int y0, int x1, int y1)
    {
        for (int s = 0; s < _strips; s++)
        {
            int a = Math.Max(x0, _offsets[s]), b = Math.Min(x1, _offsets[s] + _widths[s]);
            if (a < b && !_masks[s].Covered(a - _offsets[s], y0, b - _offsets[s], y1)) return false;
        }
        return true;
    }

    void Work(int strip)
    {
        while (true)
        {
            _go[strip - 1].Wait();
            if (_stopping) return;
            // A fault is handed to the caller's thread, where the frame's errors are dealt with.
            try { Walk(strip); }
            catch (Exception e) { _fault = e; }
            finally { _done.Signal(); }
        }
    }

    void Walk(int strip)
    {
        var mask = _masks[strip];
        var parts = _parts[strip];
        float offset = _offsets[strip];
        mask.Reset(_widths[strip], _height);
        for (int i = _count - 1; i >= _start; i--)
        {
            ref readonly var e = ref _entries[i];
            switch (e.Kind)
            {
                case Kind.Picture:
                {
                    var place = e.Place with { X0 = e.Place.X0 - offset };
                    var part = mask.Keep(place, e.Rows!);
                    parts[i] = part;
                    if (e.Covers && !part.IsEmpty) mask.Cover(place, e.Rows!, part);
                    break;
                }
                case Kind.Panel:
                    mask.CoverRect(e.A.xMin - offset, e.A.yMin, e.A.xMax - offset, e.A.yMax);
                    mask.CoverRect(e.B.xMin - offset, e.B.yMin, e.B.xMax - offset, e.B.yMax);
                    break;
            }
        }
    }

    /// <summary>Each picture keeps the smallest rectangle that holds what every strip needs of it.</summary>
    void Merge()
    {
        for (int i = _start; i < _count; i++)
        {
            if (_entries[i].Kind != Kind.Picture) { _merged[i] = default; continue; }
            int l = int.MaxValue, t = int.MaxValue, r = int.MinValue, b = int.MinValue;
            for (int s = 0; s < _strips; s++)
            {
                var p = _parts[s][i];
                if (p.IsEmpty) continue;
                l = Math.Min(l, p.Left); t = Math.Min(t, p.Top); r = Math.Max(r, p.Right); b = Math.Max(b, p.Bottom);
            }
            _merged[i] = r > l ? new TexelPart(l, t, r, b) : default;
        }
    }

    public void Dispose()
    {
        _stopping = true;
        foreach (var g in _go) g.Release();
        foreach (var w in _workers) w.Join();
        foreach (var g in _go) g.Dispose();
        _done.Dispose();
    }
}
