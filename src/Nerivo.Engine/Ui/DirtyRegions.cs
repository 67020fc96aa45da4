namespace Nerivo.Engine.Ui;

/// <summary>
/// Which parts of the window an interface frame changed from the one before: the bounds of every element
/// that appeared, went, changed its look or moved (old and new bounds together), and of every element
/// that cannot be compared, merged into a few rectangles. Elements are matched by key in drawing order;
/// one that changed its place in that order counts as gone and come again, since what it covers or what
/// covers it may have changed. Redrawing every element that touches those rectangles, inside them, over a
/// cleared background gives the new frame's picture. It keeps its buffers between frames.
/// </summary>
public sealed class DirtyRegions
{
    /// <summary>At most this many rectangles: each more is another pass over the elements.</summary>
    public const int MaximumRegions = 8;

    // Two rectangles whose union wastes less than this many pixels are one: a second pass costs more.
    private const long MergeSlack = 48 * 48;

    private readonly Dictionary<object, int> _afterIndex = new(ReferenceEqualityComparer.Instance);
    private readonly PixelRect[] _regions = new PixelRect[MaximumRegions];
    private readonly List<object> _changed = new();
    private bool[] _matched = new bool[64];

    /// <summary>The rectangles found by the last <see cref="Find"/>, none overlapping another.</summary>
    public ReadOnlySpan<PixelRect> Regions => _regions.AsSpan(0, Count);

    public int Count { get; private set; }

    /// <summary>Elements of the last comparison that made a rectangle dirty (gone, come, changed or not comparable).</summary>
    public int ChangedCount => _changed.Count;

    /// <summary>The keys of those elements, an element that moved in the drawing order counted twice.</summary>
    public ReadOnlySpan<object> Changed => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_changed);

    /// <summary>The pixels of all rectangles of the last comparison.</summary>
    public long Area
    {
        get
        {
            var area = 0L;
            for (var i = 0; i < Count; i++)
            {
                area += _regions[i].Area;
            }

            return area;
        }
    }

    /// <summary>Compares two frames' lists in a window; returns how many rectangles were found.</summary>
    public int Find(ReadOnlySpan<UiDrawItem> before, ReadOnlySpan<UiDrawItem> after, PixelRect window)
    {
        Count = 0;
        _changed.Clear();
        _afterIndex.Clear();
        if (_matched.Length < after.Length)
        {
            _matched = new bool[Math.Max(after.Length, _matched.Length * 2)];
        }

        Array.Clear(_matched, 0, after.Length);
        for (var k = 0; k < after.Length; k++)
        {
            _afterIndex.TryAdd(after[k].Key, k);
        }

        var lastMatched = -1;
        for (var i = 0; i < before.Length; i++)
        {
            ref readonly var old = ref before[i];
            var k = IndexAfter(old.Key, lastMatched);

            // A single element brought forward would otherwise leave everything it jumped over unmatched.
            if (k > lastMatched + 1 && i + 1 < before.Length && IndexAfter(before[i + 1].Key, lastMatched) is var next && next >= 0 && next < k)
            {
                k = -1;
            }

            if (k < 0)
            {
                Dirty(old.Key, old.Bounds, window);
                continue;
            }

            lastMatched = k;
            _matched[k] = true;
            ref readonly var now = ref after[k];
            if (!old.Comparable || !now.Comparable || old != now)
            {
                Dirty(old.Key, old.Bounds.Union(now.Bounds), window);
            }
        }

        for (var k = 0; k < after.Length; k++)
        {
            if (!_matched[k])
            {
                Dirty(after[k].Key, after[k].Bounds, window);
            }
        }

        _afterIndex.Clear();
        return Count;
    }

    /// <summary>Makes the whole window one rectangle, as when nothing drawn before can be kept.</summary>
    public int All(PixelRect window)
    {
        Count = 0;
        _changed.Clear();
        if (!window.IsEmpty)
        {
            _regions[0] = window;
            Count = 1;
        }

        return Count;
    }

    private int IndexAfter(object key, int lastMatched) =>
        _afterIndex.TryGetValue(key, out var k) && k > lastMatched ? k : -1;

    private void Dirty(object key, PixelRect rect, PixelRect window)
    {
        _changed.Add(key);
        rect = rect.Intersect(window);
        if (rect.IsEmpty)
        {
            return;
        }

        while (true)
        {
            var joined = -1;
            for (var r = 0; r < Count; r++)
            {
                if (ShouldJoin(_regions[r], rect))
                {
                    joined = r;
                    break;
                }
            }

            if (joined < 0 && Count == MaximumRegions)
            {
                joined = Cheapest(rect);
            }

            if (joined < 0)
            {
                _regions[Count++] = rect;
                return;
            }

            // The grown rectangle may now meet others: take it out and add it again.
            rect = rect.Union(_regions[joined]);
            _regions[joined] = _regions[--Count];
        }
    }

    private static bool ShouldJoin(PixelRect a, PixelRect b) =>
        a.Overlaps(b) || a.Union(b).Area - a.Area - b.Area <= MergeSlack;

    /// <summary>The rectangle that grows least by taking in <paramref name="rect"/>.</summary>
    private int Cheapest(PixelRect rect)
    {
        var best = 0;
        var bestGrowth = long.MaxValue;
        for (var r = 0; r < Count; r++)
        {
            var growth = _regions[r].Union(rect).Area - _regions[r].Area;
            if (growth < bestGrowth)
            {
                best = r;
                bestGrowth = growth;
            }
        }

        return best;
    }
}
