namespace Zqc.Slots;

/// <summary>
/// One conversion of shown symbols: the cells of <see cref="convertPos"/> become <see cref="symbolName"/> at step
/// <see cref="seq"/>. Two conversions are equal when they turn the same cells into the same symbol; type and step
/// take no part, and hashing uses the symbol alone.
/// </summary>
[Serializable]
public sealed class ConvertInfo : IEquatable<ConvertInfo>
{
    public eConvertType type;

    /// <summary>Order step of the conversion within the turn.</summary>
    public int seq;

    public string symbolName = "";

    /// <summary>Cell mask per reel: bit r of element x marks reel x, row r.</summary>
    public int[]? convertPos;

    public ConvertInfo()
    {
    }

    public ConvertInfo(string symbolName, int[] convertPos, eConvertType type)
    {
        this.symbolName = symbolName;
        this.convertPos = convertPos;
        this.type = type;
    }

    /// <summary>One cell: <paramref name="rowBits"/> is the bit of the row (not the row number), stored for reel <paramref name="reel"/>.</summary>
    public ConvertInfo(string symbolName, int reelCount, int reel, int rowBits, eConvertType type)
    {
        this.symbolName = symbolName;
        this.type = type;
        convertPos = new int[Math.Max(0, reelCount)];
        if (reel >= 0 && reel < convertPos.Length) convertPos[reel] = rowBits;
    }

    /// <summary>ORs another mask into this one, reel by reel over this mask's reels.</summary>
    public void MergeCells(int[]? other)
    {
        if (other is null) return;
        if (convertPos is null)
        {
            convertPos = (int[])other.Clone();
            return;
        }
        var reels = Math.Min(convertPos.Length, other.Length);
        for (var x = 0; x < reels; x++) convertPos[x] |= other[x];
    }

    public bool Equals(ConvertInfo? other)
    {
        if (other is null) return false;
        if (ReferenceEquals(this, other)) return true;
        if (symbolName != other.symbolName) return false;
        if (convertPos is null || other.convertPos is null) return convertPos is null && other.convertPos is null;
        return convertPos.AsSpan().SequenceEqual(other.convertPos);
    }

    public override bool Equals(object? obj) => obj is ConvertInfo other && Equals(other);

    public override int GetHashCode() => (symbolName ?? "").GetHashCode(StringComparison.Ordinal);
}
