using System.Buffers.Binary;
using System.Text;

namespace Engine.RaylibBackend;

/// <summary>A defined symbol of a shared library: its address relative to where the library is loaded.</summary>
internal readonly record struct ElfSymbol(ulong Value, ulong Size, bool IsFunction);

/// <summary>
/// Reads the symbol tables (the full one and the dynamic one) of a 64-bit little-endian ELF file, for the few
/// names asked. The window library links its windowing layer in without exporting it, but an unstripped build
/// still lists those functions in its full table. A file that is not such an ELF file, or whose tables lie
/// outside it, is refused with the reason; nothing is trusted that was not checked against the file's length.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolSize = 24;
    private const uint SymbolTable = 2, DynamicSymbols = 11;
    private const byte FunctionType = 2;

    public static bool TryRead(string path, IReadOnlyCollection<string> names, out Dictionary<string, ElfSymbol> found, out string error)
    {
        found = new Dictionary<string, ElfSymbol>(StringComparer.Ordinal);
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot read {path}: {ex.Message}";
            return false;
        }
        return TryParse(file, names, found, out error);
    }

    internal static bool TryParse(ReadOnlySpan<byte> file, IReadOnlyCollection<string> names, Dictionary<string, ElfSymbol> found, out string error)
    {
        error = "";
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F')
            return Fail("not an ELF file", out error);
        if (file[4] != 2 || file[5] != 1) return Fail("not a 64-bit little-endian ELF file", out error);
        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        if (sectionSize < 64 || !Within(file, sectionsAt, (ulong)sectionSize * sectionCount)) return Fail("its section table lies outside the file", out error);

        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        var ambiguous = new HashSet<string>(StringComparer.Ordinal);
        var tables = 0;
        for (var i = 0; i < sectionCount; i++)
        {
            var header = file.Slice((int)sectionsAt + i * sectionSize, sectionSize);
            var type = BinaryPrimitives.ReadUInt32LittleEndian(header[4..]);
            if (type is not (SymbolTable or DynamicSymbols)) continue;
            var at = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (!Within(file, at, size) || link >= sectionCount) return Fail($"symbol table {i} lies outside the file", out error);
            var strings = file.Slice((int)sectionsAt + (int)link * sectionSize, sectionSize);
            var stringsAt = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            var stringsSize = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (!Within(file, stringsAt, stringsSize)) return Fail($"the names of symbol table {i} lie outside the file", out error);
            var names0 = file.Slice((int)stringsAt, (int)stringsSize);
            tables++;
            for (var s = at; s + SymbolSize <= at + size; s += SymbolSize)
            {
                var symbol = file.Slice((int)s, SymbolSize);
                var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var section = BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]);
                if (section == 0 || nameAt >= names0.Length) continue; // undefined here, or a name past the table
                var rest = names0[(int)nameAt..];
                var end = rest.IndexOf((byte)0);
                if (end <= 0) continue;
                var name = Encoding.ASCII.GetString(rest[..end]);
                if (!wanted.Contains(name)) continue;
                var entry = new ElfSymbol(
                    BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]),
                    BinaryPrimitives.ReadUInt64LittleEndian(symbol[16..]),
                    (symbol[4] & 0xF) == FunctionType);
                // Both tables list an exported name alike; two different places of one name say nothing sure.
                if (found.TryGetValue(name, out var earlier) && earlier != entry) ambiguous.Add(name);
                else found[name] = entry;
            }
        }
        foreach (var name in ambiguous) found.Remove(name);
        return tables > 0 || Fail("it has no symbol table (a stripped build)", out error);
    }

    private static bool Within(ReadOnlySpan<byte> file, ulong at, ulong length) =>
        at <= (ulong)file.Length && length <= (ulong)file.Length - at && at <= int.MaxValue;

    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
