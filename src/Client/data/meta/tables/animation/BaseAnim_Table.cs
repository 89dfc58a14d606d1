namespace Zqc.DataModel;

/// <summary>Lookups of an actor kind's animations by type and by clip condition; the first record in file order wins.</summary>
public abstract class BaseAnim_Table<T1, T2, T3> : BaseDataTable<T1, T2>
    where T1 : BaseAnim_Table<T1, T2, T3>, new()
    where T2 : CharacterAnimBaseProperty<T3>, new()
    where T3 : struct, Enum
{
    public T2? GetAnimProperty(T3 type) => AnimRecords.FindType<T2, T3>(TableList, type);

    /// <summary>The first record with a variant playing the condition; <paramref name="index"/> becomes that variant's position, or -1.</summary>
    public T2? GetAnimProperty(string condition, ref int index) => AnimRecords.FindCondition<T2, T3>(TableList, condition, ref index);

    public string GetAnimName(T3 type, int index = -1) => GetAnimProperty(type)?.GetAnimName(index) ?? "";

    public float GetAnimLength(T3 type, int index = -1) => GetAnimProperty(type)?.GetAnimLength(index) ?? 0f;

    public List<float>? GetAnimEventFrame(T3 type, int index = -1) => GetAnimProperty(type)?.GetEventsFrame(index);
}

/// <summary>The dealer form of the same lookups, and a dealer animation type from a clip's name.</summary>
public abstract class DealerAnimBase_Table<T1, T2, T3> : BaseDataTable<T1, T2>
    where T1 : DealerAnimBase_Table<T1, T2, T3>, new()
    where T2 : CharacterAnimBaseProperty<T3>, new()
    where T3 : struct, Enum
{
    public T2? GetDealerAnimProperty(T3 type) => AnimRecords.FindType<T2, T3>(TableList, type);

    public T2? GetDealerAnimProperty(string conditions, ref int index) => AnimRecords.FindCondition<T2, T3>(TableList, conditions, ref index);

    public string GetDealerAnimName(T3 type, int index = -1) => GetDealerAnimProperty(type)?.GetAnimName(index) ?? "";

    /// <summary>The type a clip name stands for ("Discard-0" is Discard_0); a name no member has is the caller's fault and throws.</summary>
    public static T3 GetAnimTypeFromString(string str)
    {
        if (TryGetAnimTypeFromString(str, out var type)) return type;
        throw new ArgumentException($"'{str}' names no {typeof(T3).Name}", nameof(str));
    }

    public static bool TryGetAnimTypeFromString(string str, out T3 type)
    {
        type = default;
        if (string.IsNullOrEmpty(str)) return false;
        var name = str.Replace('-', '_');
        return Enum.GetNames<T3>().Contains(name, StringComparer.Ordinal) && Enum.TryParse(name, ignoreCase: false, out type);
    }
}

internal static class AnimRecords
{
    public static T2? FindType<T2, T3>(List<T2>? records, T3 type) where T2 : CharacterAnimBaseProperty<T3> where T3 : struct, Enum =>
        records?.FirstOrDefault(r => EqualityComparer<T3>.Default.Equals(r.TYPE, type));

    public static T2? FindCondition<T2, T3>(List<T2>? records, string condition, ref int index) where T2 : CharacterAnimBaseProperty<T3> where T3 : struct, Enum
    {
        foreach (var record in records ?? [])
            if (record.IsContainClipName(condition, out index)) return record;
        index = -1;
        return null;
    }
}
