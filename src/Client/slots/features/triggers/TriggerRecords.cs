namespace Zqc.Slots.Trigger;

/// <summary>A symbol a trigger looks for, with the size it takes as a big symbol (1x1 is an ordinary symbol).</summary>
public sealed class TriggerSymbolSizeInfo
{
    public string symbolName = "";

    /// <summary>Width in reels, height in rows.</summary>
    public Vector2Int size = new(1, 1);

    public TriggerSymbolSizeInfo() { }

    public TriggerSymbolSizeInfo(string symbolName, Vector2Int size)
    {
        this.symbolName = symbolName;
        this.size = size;
    }

    public bool IsSingle => size.x == 1 && size.y == 1;
}

/// <summary>A strip position with the text a trigger puts or finds there; two are the same position whatever the text.</summary>
public sealed class TriggerSymbolPosInfo : IEquatable<TriggerSymbolPosInfo>
{
    public string symbolName = "";

    /// <summary>Reel, then strip row.</summary>
    public Vector2Int pos;

    public TriggerSymbolPosInfo() { }

    public TriggerSymbolPosInfo(string symbolName, Vector2Int pos)
    {
        this.symbolName = symbolName;
        this.pos = pos;
    }

    public bool Equals(TriggerSymbolPosInfo? other) => other is not null && other.pos == pos;

    public override bool Equals(object? obj) => obj is TriggerSymbolPosInfo other && Equals(other);

    public override int GetHashCode() => TriggerSets.CodeOf(pos);
}

/// <summary>A strip position with the text found there; equal only when both position and text are.</summary>
public sealed class TriggerSymbolNamePosInfo : IEquatable<TriggerSymbolNamePosInfo>
{
    public string symbolName = "";
    public Vector2Int pos;

    public TriggerSymbolNamePosInfo() { }

    public TriggerSymbolNamePosInfo(string symbolName, Vector2Int pos)
    {
        this.symbolName = symbolName;
        this.pos = pos;
    }

    public bool Equals(TriggerSymbolNamePosInfo? other) => other is not null && other.pos == pos && other.symbolName == symbolName;

    public override bool Equals(object? obj) => obj is TriggerSymbolNamePosInfo other && Equals(other);

    public override int GetHashCode() => TriggerSets.CodeOf(pos);
}

/// <summary>What a convert callback is told: the text to show, where, and on which cell.</summary>
public sealed class TriggerConvertCallback
{
    public string symbolName = "";
    public Vector2Int pos;
    public Cell? cell;

    public TriggerConvertCallback(string symbolName, Vector2Int pos, Cell? cell)
    {
        this.symbolName = symbolName;
        this.pos = pos;
        this.cell = cell;
    }
}

/// <summary>When a convert setting plays its conversion: after the stop, collected while spinning, or by the machine.</summary>
public enum eActionType { End = 0, Ing = 1, Expand = 2 }

/// <summary>One convert rule: which symbols are landed fake, what stands in for them, and when they turn back.</summary>
public sealed class TriggerConvertSetting
{
    public eActionType actionType = eActionType.End;

    /// <summary>Wait for the setting's screen effect before converting (else it plays alongside).</summary>
    public bool isDelayScreenFX = true;

    public List<TriggerSymbolSizeInfo> oriSymbols = new();
    public string[] chgSymbolNames = [];

    /// <summary>Never picked as a random stand-in; completed with the source and stand-in names when the trigger starts.</summary>
    public List<string> removeSymbolNames = new();

    /// <summary>This turn's positions to convert and the texts they turn into.</summary>
    public List<TriggerSymbolPosInfo> triggerItems = new();
}

/// <summary>The set code of grid coordinates that triggers share.</summary>
public static class TriggerSets
{
    public static int CodeOf(Vector2Int pos) => unchecked((pos.x * 73856093) ^ (pos.y * 83492791));
}
