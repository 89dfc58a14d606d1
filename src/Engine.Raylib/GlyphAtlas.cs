using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>Where a glyph's pixels sit in an atlas: the page and the rectangle inside it (padding excluded).</summary>
public readonly record struct AtlasSlot(int Page, int X, int Y, int Width, int Height);

/// <summary>
/// The CPU side of a font's glyph atlas: square pages of grey-alpha pixels (grey always white, alpha the
/// glyph's coverage), glyphs packed on shelves. A glyph is placed once and never moves, so adding one costs
/// its own packing and copy, whatever the atlas already holds; when a page is full the next one opens. Each
/// page remembers the rows written since it was last uploaded, as a few separate bands (glyphs of one frame
/// land on shelves far apart), so the GPU copy takes only those.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>Blank pixels around each glyph, so filtering and mipmaps never pull in a neighbour.</summary>
    public const int Padding = 4;

    /// <summary>Separate bands of written rows a page keeps; past this many the two closest are joined.</summary>
    public const int MaxDirtyBands = 8;

    private readonly List<Page> _pages = new();

    public GlyphAtlas(int pageSize = 1024)
    {
        if (pageSize < 16) throw new ArgumentOutOfRangeException(nameof(pageSize), "a page needs room for a glyph");
        PageSize = pageSize;
    }

    public int PageSize { get; }
    public int PageCount => _pages.Count;

    /// <summary>Glyphs placed so far.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Places a glyph of <paramref name="width"/> x <paramref name="height"/> coverage pixels (row-major, one
    /// byte each, <paramref name="coverage"/> may be empty for a glyph with nothing to draw) and returns its slot.
    /// A glyph too large for a page is refused (false): no font rasterised at the atlas size makes one.
    /// </summary>
    public bool TryAdd(int width, int height, ReadOnlySpan<byte> coverage, out AtlasSlot slot)
    {
        slot = default;
        if (width < 0 || height < 0 || coverage.Length < width * height) return false;
        var outerW = width + 2 * Padding;
        var outerH = height + 2 * Padding;
        if (outerW > PageSize || outerH > PageSize) return false;

        var page = _pages.Count > 0 ? _pages[^1] : null;
        if (page is null || !page.TryPlace(outerW, outerH, out var x, out var y))
        {
            page = new Page(_pages.Count, PageSize);
            _pages.Add(page);
            if (!page.TryPlace(outerW, outerH, out x, out y)) return false;
        }
        slot = new AtlasSlot(page.Index, x + Padding, y + Padding, width, height);
        page.Write(slot, coverage);
        Count++;
        return true;
    }

    /// <summary>The page's pixels as a Raylib image (owned by the atlas: never unload it).</summary>
    public Image PageImage(int page) => _pages[page].AsImage();

    /// <summary>Grey-alpha pixels of a page, two bytes each, row-major.</summary>
    public ReadOnlySpan<byte> PagePixels(int page) => _pages[page].Pixels;

    /// <summary>
    /// The rows of <paramref name="page"/> written since the last call, as [top, bottom); false when none were.
    /// The caller uploads them; the page starts a new dirty range.
    /// </summary>
    public bool TakeDirtyRows(int page, out int top, out int bottom) => _pages[page].TakeDirty(out top, out bottom);

    /// <summary>
    /// The bands of rows of <paramref name="page"/> glyphs were written to since the last take, top first and
    /// apart from one another, into <paramref name="into"/> (room for <see cref="MaxDirtyBands"/>); returns how
    /// many. Unlike <see cref="TakeDirtyRows"/> a new page gives only its written rows: the rest is blank.
    /// </summary>
    public int TakeDirtyBands(int page, Span<(int Top, int Bottom)> into)
    {
        if (into.Length < MaxDirtyBands) throw new ArgumentException($"room for {MaxDirtyBands} bands is needed", nameof(into));
        return _pages[page].TakeBands(into);
    }

    /// <summary>Fills grey-alpha pixels with what a page holds where no glyph is: white, no coverage.</summary>
    internal static void FillBlank(Span<byte> pixels) =>
        // Filtering at a glyph's edge then fades its alpha, never its colour.
        MemoryMarshal.Cast<byte, ushort>(pixels).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);

    public void Dispose()
    {
        foreach (var page in _pages) page.Dispose();
        _pages.Clear();
        Count = 0;
    }

    private sealed class Page : IDisposable
    {
        private readonly int _size;
        private readonly List<Shelf> _shelves = new();
        private byte* _pixels;
        private int _nextShelfY;
        // Sorted, apart from one another; one spare entry while a new band is joined in.
        private readonly (int Top, int Bottom)[] _bands = new (int, int)[MaxDirtyBands + 1];
        private int _bandCount;
        private bool _neverTaken = true;

        public Page(int index, int size)
        {
            Index = index;
            _size = size;
            var bytes = (nuint)size * (nuint)size * 2;
            _pixels = (byte*)NativeMemory.Alloc(bytes);
            FillBlank(new Span<byte>(_pixels, size * size * 2));
        }

        public int Index { get; }

        public ReadOnlySpan<byte> Pixels => new(_pixels, _size * _size * 2);

        public Image AsImage() => new()
        {
            Data = _pixels, Width = _size, Height = _size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha,
        };

        /// <summary>
        /// Best fit among the open shelves (the least height wasted); a new shelf when none fits well enough.
        /// Glyphs of one font and size differ little in height, so a page holds a few dozen shelves.
        /// </summary>
        public bool TryPlace(int w, int h, out int x, out int y)
        {
            x = y = 0;
            var best = -1;
            var bestWaste = int.MaxValue;
            for (var i = 0; i < _shelves.Count; i++)
            {
                var s = _shelves[i];
                if (s.Height < h || s.Used + w > _size) continue;
                var waste = s.Height - h;
                if (waste < bestWaste) { best = i; bestWaste = waste; }
            }
            // A shelf much taller than the glyph wastes the difference on every later glyph placed there; open
            // a fitting one while the page has room.
            var canOpen = _nextShelfY + h <= _size;
            if (best >= 0 && (bestWaste <= h / 2 || !canOpen))
            {
                var s = _shelves[best];
                x = s.Used;
                y = s.Y;
                _shelves[best] = s with { Used = s.Used + w };
                return true;
            }
            if (!canOpen) return false;
            _shelves.Add(new Shelf(_nextShelfY, h, w));
            x = 0;
            y = _nextShelfY;
            _nextShelfY += h;
            return true;
        }

        public void Write(AtlasSlot slot, ReadOnlySpan<byte> coverage)
        {
            for (var row = 0; row < slot.Height; row++)
            {
                var src = coverage.Slice(row * slot.Width, slot.Width);
                var dst = _pixels + ((long)(slot.Y + row) * _size + slot.X) * 2;
                for (var col = 0; col < src.Length; col++) dst[col * 2 + 1] = src[col];
            }
            if (slot.Height == 0) return;
            MarkDirty(slot.Y, slot.Y + slot.Height);
        }

        private void MarkDirty(int top, int bottom)
        {
            var at = _bandCount;
            while (at > 0 && _bands[at - 1].Top > top) { _bands[at] = _bands[at - 1]; at--; }
            _bands[at] = (top, bottom);
            _bandCount++;
            // Bands that overlap or touch become one.
            var kept = 0;
            for (var i = 1; i < _bandCount; i++)
            {
                if (_bands[i].Top <= _bands[kept].Bottom) _bands[kept].Bottom = Math.Max(_bands[kept].Bottom, _bands[i].Bottom);
                else _bands[++kept] = _bands[i];
            }
            _bandCount = kept + 1;
            if (_bandCount <= MaxDirtyBands) return;
            // One too many: the two with the fewest rows between them are uploaded as one.
            var closest = 1;
            for (var i = 2; i < _bandCount; i++)
                if (_bands[i].Top - _bands[i - 1].Bottom < _bands[closest].Top - _bands[closest - 1].Bottom) closest = i;
            _bands[closest - 1].Bottom = _bands[closest].Bottom;
            Array.Copy(_bands, closest + 1, _bands, closest, _bandCount - closest - 1);
            _bandCount--;
        }

        public bool TakeDirty(out int top, out int bottom)
        {
            // A new page is uploaded whole.
            var whole = _neverTaken;
            top = whole ? 0 : _bandCount > 0 ? _bands[0].Top : int.MaxValue;
            bottom = whole ? _size : _bandCount > 0 ? _bands[_bandCount - 1].Bottom : 0;
            _neverTaken = false;
            _bandCount = 0;
            return top < bottom;
        }

        public int TakeBands(Span<(int Top, int Bottom)> into)
        {
            var count = _bandCount;
            _bands.AsSpan(0, count).CopyTo(into);
            _neverTaken = false;
            _bandCount = 0;
            return count;
        }

        public void Dispose()
        {
            if (_pixels is null) return;
            NativeMemory.Free(_pixels);
            _pixels = null;
        }
    }

    private readonly record struct Shelf(int Y, int Height, int Used);
}
