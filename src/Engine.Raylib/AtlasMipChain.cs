namespace Engine.RaylibBackend;

/// <summary>
/// The smaller levels of a square gray-and-alpha atlas page (two bytes a pixel), each pixel the rounded mean of
/// the four it covers in the level above. Kept on the CPU so that rows written into the page bring only the
/// rows of each level they touch up to date: regenerating every level of a 1024-pixel page on the GPU costs a
/// frame, the few rows of a new glyph a fraction of a millisecond.
/// </summary>
internal sealed class AtlasMipChain
{
    private readonly byte[][] _levels;

    public AtlasMipChain(int size)
    {
        if (size < 1 || (size & (size - 1)) != 0) throw new ArgumentOutOfRangeException(nameof(size), size, "a page is a power of two wide");
        Size = size;
        var levels = new List<byte[]>();
        for (var s = size / 2; s >= 1; s /= 2) levels.Add(new byte[s * s * 2]);
        _levels = levels.ToArray();
    }

    public int Size { get; }

    /// <summary>The levels below the page itself: level 1 is half its size, the last one pixel.</summary>
    public int SmallerLevels => _levels.Length;

    public int LevelSize(int level) => Size >> level;

    /// <summary>Every level as a page with no glyph has it: a new page then needs only its written rows.</summary>
    public void FillBlank()
    {
        foreach (var level in _levels) GlyphAtlas.FillBlank(level);
    }

    /// <summary>The pixels of level 1 or below, its top row first.</summary>
    public ReadOnlySpan<byte> Level(int level) => _levels[level - 1];

    /// <summary>
    /// Brings every smaller level up to date for rows [<paramref name="top"/>, <paramref name="bottom"/>) of the
    /// page written since, and gives for each level the rows it changed (index 0 is level 1).
    /// </summary>
    public void Update(ReadOnlySpan<byte> page, int top, int bottom, Span<(int Top, int Bottom)> changed)
    {
        if (page.Length != Size * Size * 2) throw new ArgumentException($"a page of {Size} pixels has {Size * Size * 2} bytes, not {page.Length}", nameof(page));
        if (changed.Length < _levels.Length) throw new ArgumentException($"room for {_levels.Length} levels is needed", nameof(changed));
        top = Math.Clamp(top, 0, Size);
        bottom = Math.Clamp(bottom, top, Size);
        var above = page;
        var aboveSize = Size;
        for (var i = 0; i < _levels.Length; i++)
        {
            // A row of this level covers two rows of the one above: the changed range widens to whole pairs.
            top /= 2;
            bottom = (bottom + 1) / 2;
            var size = aboveSize / 2;
            var level = _levels[i];
            for (var y = top; y < bottom; y++)
            {
                var upper = (2 * y) * aboveSize * 2;
                var lower = upper + aboveSize * 2;
                var row = y * size * 2;
                for (var x = 0; x < size; x++)
                {
                    var a = upper + x * 4;
                    var b = lower + x * 4;
                    level[row + x * 2] = (byte)((above[a] + above[a + 2] + above[b] + above[b + 2] + 2) / 4);
                    level[row + x * 2 + 1] = (byte)((above[a + 1] + above[a + 3] + above[b + 1] + above[b + 3] + 2) / 4);
                }
            }
            changed[i] = (top, bottom);
            above = level;
            aboveSize = size;
        }
    }
}
