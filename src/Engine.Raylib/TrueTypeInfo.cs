/*
 * Reads the table directory of a TrueType file once, in TryParse, and keeps the byte array with
 * the position of the chosen character map. Later HasGlyph calls search that map in place, through
 * GlyphIndex12 or GlyphIndex4 according to the stored format. Every read goes through the
 * big-endian helpers at the end, whose slicing throws ArgumentOutOfRangeException when an offset
 * leaves the array; TryParse and HasGlyph turn that into false. The array is held by reference, so
 * it must not change while the instance is in use.
 */
using System.Buffers.Binary;

namespace Engine.RaylibBackend;

/// <summary>
/// What the text code needs to know about a TrueType file before any atlas is built: which characters it
/// has glyphs for (its character map) and its vertical metrics. Reads only the 'cmap', 'head' and 'hhea'
/// tables; anything malformed makes <see cref="TryParse"/> return false instead of throwing.
/// </summary>
public sealed class TrueTypeInfo : IGlyphLookup
{
    private readonly byte[] _data;
    /// <summary>
    /// Counted from the start of the file, not from the cmap table, so the lookups add to it
    /// directly.
    /// </summary>
    private readonly int _cmap;
    private readonly int _format;

    private TrueTypeInfo(byte[] data, int cmap, int format, int unitsPerEm, int ascent, int descent, int lineGap)
    {
        _data = data;
        _cmap = cmap;
        _format = format;
        UnitsPerEm = unitsPerEm;
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
    }

    public int UnitsPerEm { get; }
    /// <summary>Above the baseline, in font units (positive).</summary>
    public int Ascent { get; }
    /// <summary>Below the baseline, in font units (negative, as fonts store it).</summary>
    public int Descent { get; }
    public int LineGap { get; }

    public static bool TryParse(byte[] data, out TrueTypeInfo info, out string error)
    {
        // Set before the try so that info is null when the core throws partway.
        info = null!;
        try { return TryParseCore(data, out info, out error); }
        catch (IndexOutOfRangeException) { error = "table runs past the end of the file"; }
        catch (ArgumentOutOfRangeException) { error = "table runs past the end of the file"; }
        return false;
    }

    public bool HasGlyph(int codepoint)
    {
        // Glyph 0 is the font's missing-glyph slot, so an unmapped character and one mapped to 0
        // both count as absent.
        try { return GlyphIndex(codepoint) != 0; }
        catch (ArgumentOutOfRangeException) { return false; }
    }

    private static bool TryParseCore(byte[] data, out TrueTypeInfo info, out string error)
    {
        info = null!;
        if (data.Length < 12) { error = "file is too short for a font header"; return false; }
        var version = U32(data, 0);
        if (version != 0x00010000 && version != 0x74727565) { error = $"not a TrueType font (tag 0x{version:X8})"; return false; }
        int tables = U16(data, 4);
        int cmap = -1, head = -1, hhea = -1;
        for (var i = 0; i < tables; i++)
        {
            // A 12-byte header precedes 16-byte records with the tag at +0 and the file offset at
            // +8: record 2 starts at 44 and its offset is at 52.
            var record = 12 + i * 16;
            var tag = U32(data, record);
            var offset = checked((int)U32(data, record + 8));
            if (tag == Tag("cmap")) cmap = offset;
            else if (tag == Tag("head")) head = offset;
            else if (tag == Tag("hhea")) hhea = offset;
        }
        if (cmap < 0 || head < 0 || hhea < 0) { error = "font lacks a cmap, head or hhea table"; return false; }

        int unitsPerEm = U16(data, head + 18);
        if (unitsPerEm == 0) { error = "font's units per em is zero"; return false; }
        if (!TryPickSubtable(data, cmap, out var subtable, out var format)) { error = "font has no Unicode character map"; return false; }
        info = new TrueTypeInfo(data, subtable, format, unitsPerEm, S16(data, hhea + 4), S16(data, hhea + 6), S16(data, hhea + 8));
        error = "";
        return true;
    }

    /// <summary>Prefers a full-range Unicode map (format 12) over a basic-plane one (format 4).</summary>
    private static bool TryPickSubtable(byte[] data, int cmap, out int subtable, out int format)
    {
        subtable = -1;
        format = 0;
        int count = U16(data, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            // Records are 8 bytes: platform, encoding, then an offset relative to the cmap table,
            // hence the added cmap.
            var record = cmap + 4 + i * 8;
            int platform = U16(data, record), encoding = U16(data, record + 2);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            var offset = cmap + checked((int)U32(data, record + 4));
            int f = U16(data, offset);
            // The first format 12 map replaces a format 4 one and then stays; among format 4 maps
            // the first wins. Other formats are passed over.
            if (f == 12 && format != 12) { subtable = offset; format = 12; }
            else if (f == 4 && format == 0) { subtable = offset; format = 4; }
        }
        return format != 0;
    }

    private int GlyphIndex(int codepoint) => _format == 12 ? GlyphIndex12(codepoint) : GlyphIndex4(codepoint);

    private int GlyphIndex12(int codepoint)
    {
        var groups = (int)U32(_data, _cmap + 12);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            var g = _cmap + 16 + mid * 12;
            var start = U32(_data, g);
            var end = U32(_data, g + 4);
            // The unsigned comparison makes a negative codepoint huge, so it can't match a low
            // group. A group from 65 to 90 with first glyph 36 gives 38 for 67.
            if ((uint)codepoint < start) hi = mid - 1;
            else if ((uint)codepoint > end) lo = mid + 1;
            else return (int)(U32(_data, g + 8) + ((uint)codepoint - start));
        }
        return 0;
    }

    private int GlyphIndex4(int codepoint)
    {
        if (codepoint > 0xFFFF) return 0;
        var segments = U16(_data, _cmap + 6) / 2;
        var ends = _cmap + 14;
        // The extra 2 skips a padding word after the end codes. With 3 segments the arrays start
        // at +14, +22, +28 and +34.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        int lo = 0, hi = segments - 1;
        // Finds the first segment whose end is not below the codepoint; the range check after the
        // loop rejects gaps between segments.
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (U16(_data, ends + mid * 2) < codepoint) lo = mid + 1;
            else hi = mid;
        }
        int start = U16(_data, starts + lo * 2);
        if (codepoint < start || codepoint > U16(_data, ends + lo * 2)) return 0;
        int delta = U16(_data, deltas + lo * 2);
        var rangeAt = rangeOffsets + lo * 2;
        int rangeOffset = U16(_data, rangeAt);
        // The delta wraps at 65536: codepoint 65 with delta 65507 gives glyph 36.
        if (rangeOffset == 0) return (codepoint + delta) & 0xFFFF;
        // The range offset counts bytes from its own position in the table, so rangeAt is part of
        // the address.
        int glyph = U16(_data, rangeAt + rangeOffset + (codepoint - start) * 2);
        // A stored 0 means missing and must not get the delta, which would turn it into a real
        // glyph.
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    private static uint Tag(string t) => (uint)(t[0] << 24 | t[1] << 16 | t[2] << 8 | t[3]);
    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
    private static ushort U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));
    private static short S16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at, 2));
}
