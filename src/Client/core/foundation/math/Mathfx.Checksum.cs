using System.Globalization;
using Engine;

namespace Zqc;

// CRC-32 (IEEE 802.3 / zlib) and the mask values drawn beside its table.
public static partial class Mathfx
{
    private static readonly LoopLocal<int> s_crcInt = new(() => -1);
    private static readonly LoopLocal<int> s_xor = new(() => 0x5A17C3E1);
    private static readonly LoopLocal<float> s_fxor = new(() => 37.5f);
    private static readonly LoopLocal<string> s_dataCrc = new(() => "");
    // Drawn again with the masks (SetXOR), so it goes with them.
    private static readonly LoopLocal<uint[]?> s_checksumTable = new();

    public static int CRCINT { get => s_crcInt.Value; set => s_crcInt.Value = value; }
    public static int XOR { get => s_xor.Value; set => s_xor.Value = value; }
    public static float FXOR { get => s_fxor.Value; set => s_fxor.Value = value; }
    public static string DATA_CRC { get => s_dataCrc.Value; set => s_dataCrc.Value = value; }

    public static readonly uint s_generator = 0xEDB88320;

    private static uint[]? m_checksumTable { get => s_checksumTable.Value; set => s_checksumTable.Value = value; }

    public static void InitCrc32()
    {
        var table = new uint[256];
        for (uint n = 0; n < table.Length; n++)
        {
            var entry = n;
            for (var bit = 0; bit < 8; bit++)
                entry = (entry & 1) != 0 ? (entry >> 1) ^ s_generator : entry >> 1;
            table[n] = entry;
        }
        m_checksumTable = table;
    }

    /// <summary>Draws fresh mask values and builds the checksum table.</summary>
    public static void SetXOR()
    {
        XOR = EngineRandom.Shared.Next();
        FXOR = EngineRandom.Range(2f, 100f);
        DATA_CRC = "";
        CRCINT = -1;
        InitCrc32();
    }

    /// <summary>
    /// The CRC-32 of the elements taken as bytes ("123456789" in ASCII gives 0xCBF43926). An element that is no
    /// byte (out of range, not a number, of another kind) stops it: the error is logged and the result is 0.
    /// </summary>
    public static uint Get<T>(IEnumerable<T> sequence)
    {
        // Building the table on demand spares every caller remembering to; it is the same table either way.
        var table = m_checksumTable;
        if (table is null)
        {
            InitCrc32();
            table = m_checksumTable!;
        }
        var register = 0xFFFFFFFFu;
        try
        {
            foreach (var element in sequence)
            {
                var value = Convert.ToByte(element, CultureInfo.InvariantCulture);
                register = table[(register ^ value) & 0xFF] ^ (register >> 8);
            }
        }
        catch (Exception ex) when (ex is FormatException or OverflowException or InvalidCastException or ArgumentException)
        {
            Debug.LogError("Could not read the stream out as bytes." + ex.Message);
            return 0;
        }
        return ~register;
    }

    internal static bool HasChecksumTable => m_checksumTable is not null;
}
