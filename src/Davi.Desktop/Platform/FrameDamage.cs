namespace Davi.Desktop.Platform;

/// <summary>A few window rectangles that together cover a region (more than they can hold are joined).</summary>
internal struct RectSet
{
    public const int Capacity = 8;
    private PixelRect _0, _1, _2, _3, _4, _5, _6, _7;

    public int count { get; private set; }

    /// <summary>The region is the whole window.</summary>
    public bool whole { get; private set; }

    public PixelRect this[int i] => i switch { 0 => _0, 1 => _1, 2 => _2, 3 => _3, 4 => _4, 5 => _5, 6 => _6, _ => _7 };

    private void Set(int i, PixelRect r)
    {
        switch (i)
        {
            case 0: _0 = r; break;
            case 1: _1 = r; break;
            case 2: _2 = r; break;
            case 3: _3 = r; break;
            case 4: _4 = r; break;
            case 5: _5 = r; break;
            case 6: _6 = r; break;
            default: _7 = r; break;
        }
    }

    public void Clear()
    {
        count = 0;
        whole = false;
    }

    public void SetWhole()
    {
        count = 0;
        whole = true;
    }

    public long area
    {
        get
        {
            long a = 0;
            for (int i = 0; i < count; i++) a += this[i].area;
            return a;
        }
    }

    public void AddAll(in RectSet other, int most = Capacity)
    {
        if (whole) return;
        if (other.whole) { SetWhole(); return; }
        for (int i = 0; i < other.count; i++) Add(other[i], most);
    }

    /// <summary>Adds a rectangle, joining it with those it overlaps, and the pair that grows least once there
    /// are more than <paramref name="most"/>.</summary>
    public void Add(PixelRect r, int most = Capacity)
    {
        if (whole || r.empty) return;
        while (true)
        {
            int overlap = -1;
            for (int i = 0; i < count; i++)
                if (!this[i].Intersect(r).empty) { overlap = i; break; }
            if (overlap < 0) break;
            r = r.Union(this[overlap]);
            Set(overlap, this[--count]);
        }
        if (count < most)
        {
            Set(count++, r);
            return;
        }
        int best = 0;
        long growth = long.MaxValue;
        for (int i = 0; i < count; i++)
        {
            long g = this[i].Union(r).area - this[i].area;
            if (g < growth) { growth = g; best = i; }
        }
        var joined = this[best].Union(r);
        Set(best, this[--count]);
        Add(joined, most);
    }
}

/// <summary>
/// Where each frame's picture may differ from the one before: the rectangles of everything drawn live in either
/// frame, and of what the kept picture drew again; the whole window when anything else changed (the window's size,
/// the ground, a cover coming or going, the first frame, a frame that failed). A back buffer that holds the picture
/// of <c>age</c> frames ago needs only the union of the last <c>age</c> frames' rectangles drawn again; every pixel
/// outside them is the same in all those frames, so it is left as it is.
/// </summary>
internal sealed class FrameDamage
{
    /// <summary>Frames of history kept: a buffer older than this is drawn whole.</summary>
    public const int History = 4;

    /// <summary>At most this many rectangles are drawn apart; more are joined.</summary>
    public const int MaxParts = 4;

    /// <summary>Rectangles covering more than this share of the window are not worth drawing apart.</summary>
    public const double MostInParts = 0.5;

    private readonly RectSet[] _frames = new RectSet[History];
    private int _newest = -1;
    private int _known;
    private RectSet _lastLive;
    private bool _lastLiveValid;
    private RectSet _now;
    private RectSet _live;
    private RectSet _draw;

    /// <summary>Off, every frame is drawn whole (its damage is noted all the same).</summary>
    public bool enabled { get; set; } = true;

    /// <summary>Off, the frame is drawn whole and left out of the history, as if it had not been drawn: for a
    /// frame drawn again to compare with, which shows the same picture as the frame just before it.</summary>
    internal bool recording { get; set; } = true;

    /// <summary>Frames drawn in parts, and the window pixels those parts covered.</summary>
    public int partFrames { get; private set; }
    public long partPixels { get; private set; }

    /// <summary>This frame's rectangles to draw (after <see cref="End"/> said it need not be drawn whole).</summary>
    public ref readonly RectSet parts => ref _draw;

    /// <summary>What this frame differs by from the last one (valid after <see cref="End"/>; whole when it was
    /// not recorded or nothing before it is known).</summary>
    public RectSet changed
    {
        get
        {
            if (!_changedKnown) { var all = new RectSet(); all.SetWhole(); return all; }
            return _frames[_newest];
        }
    }

    private bool _changedKnown;

    /// <summary>Starts noting this frame's damage.</summary>
    public void Begin()
    {
        _now.Clear();
        _live.Clear();
    }

    /// <summary>Something changed everywhere: the frame differs from the last one anywhere.</summary>
    public void Everything() => _now.SetWhole();

    /// <summary>A rectangle the kept picture drew again (it may differ there).</summary>
    public void Changed(PixelRect r) => _now.Add(r);

    /// <summary>A rectangle this frame draws live over the kept picture.</summary>
    public void Live(PixelRect r) => _live.Add(r);

    /// <summary>Ends the frame's noting: what it differs by from the last frame is kept in the history, and
    /// true is returned when the whole frame must be drawn for a back buffer <paramref name="age"/> frames old
    /// (0: unknown); otherwise <see cref="parts"/> holds the rectangles to draw.</summary>
    public bool End(int age, int width, int height)
    {
        _draw.Clear();
        _changedKnown = false;
        if (!recording) return true;
        if (!_lastLiveValid) _now.SetWhole();
        _now.AddAll(_lastLive);
        _now.AddAll(_live);
        _lastLive = _live;
        _lastLiveValid = true;
        _newest = (_newest + 1) % History;
        _frames[_newest] = _now;
        _known = Math.Min(_known + 1, History);
        _changedKnown = true;
        if (!enabled || age <= 0 || age > _known) return true;
        for (int k = 0; k < age; k++)
        {
            _draw.AddAll(_frames[(_newest - k + History) % History], MaxParts);
            if (_draw.whole) return true;
        }
        long a = _draw.area;
        if (a > MostInParts * width * height) return true;
        partFrames++;
        partPixels += a;
        return false;
    }

    /// <summary>The picture on the screen is unknown from now on (a frame failed, something was drawn over
    /// the window between frames): the next frame differs everywhere, and no older buffer can be trusted.</summary>
    public void Forget()
    {
        _changedKnown = false;
        _known = 0;
        _lastLiveValid = false;
    }
}
