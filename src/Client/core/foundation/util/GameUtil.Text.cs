using System.Globalization;
using System.Reflection;

namespace Zqc.Util;

/// <summary>Small operations screens and managers share: text without allocation, enum names, objects, values, time.</summary>
public static partial class GameUtil
{
    // Per running loop: the builders are reused every frame, and two loops on two threads must not share one.
    private static readonly Engine.LoopLocal<Dictionary<Type, Dictionary<long, string>>> s_enumToString = new(() => new Dictionary<Type, Dictionary<long, string>>());
    private static readonly Engine.LoopLocal<Dictionary<SB_BYTE, StringBuilderZeroGC>> s_sb = new(() => new Dictionary<SB_BYTE, StringBuilderZeroGC>());

    private static Dictionary<Type, Dictionary<long, string>> enumToStringDict => s_enumToString.Value;
    private static Dictionary<SB_BYTE, StringBuilderZeroGC> sbDict => s_sb.Value;

    /// <summary>The shared builder of a capacity class, emptied; valid until the next request for that class.</summary>
    public static StringBuilderZeroGC GetStringBuilder(SB_BYTE byteType)
    {
        var builders = sbDict;
        if (!builders.TryGetValue(byteType, out var sb))
        {
            sb = new StringBuilderZeroGC((int)byteType);
            builders[byteType] = sb;
        }
        sb.Clear();
        return sb;
    }

    /// <summary>A pre-allocated text of the class's length, the target of a builder of the same class.</summary>
    public static string NewString(SB_BYTE byteType) => ReusableText.Create((int)byteType);

    public static string SetString(ref string myString, string str, SB_BYTE byteType) =>
        GetStringBuilder(byteType).Append(str).GetString(ref myString);

    /// <summary>
    /// Replaces every <paramref name="originStr"/> with <paramref name="afterStr"/> inside a pre-allocated text
    /// whose content ends at its first NUL, moving the tail; what would pass the text's length is reported and
    /// the scan stops there.
    /// </summary>
    public static void Replace(ref string myString, string originStr, string afterStr)
    {
        if (string.IsNullOrEmpty(originStr)) return;
        afterStr ??= "";
        var t = ReusableText.Writable(ref myString);
        var cap = t.Length;
        int o = originStr.Length, a = afterStr.Length;
        var b = 0;
        while (b < cap && t[b] != '\0')
        {
            if (t[b] != originStr[0]) { b++; continue; }
            var lastIndex = b + a - 1;
            if (lastIndex >= cap)
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Argu Error. Overflow StringLength. 1 | myString.Length = {0} || lastindex = {1}", cap, lastIndex));
                return;
            }
            if (!MatchesAt(t, b, originStr)) { b++; continue; }

            var i = b + o;
            if (a > o) ShiftRight(t, i, a - o);
            else if (a < o) ShiftLeft(t, i, o - a);
            for (var k = 0; k < a; k++)
            {
                if (b + k >= cap)
                {
                    Debug.LogError("Argu Error. Overflow StringLength. 3 break");
                    break;
                }
                t[b + k] = afterStr[k];
            }
            b += a - o + 1;
        }
    }

    private static bool MatchesAt(Span<char> t, int b, string origin)
    {
        for (var k = 1; k < origin.Length; k++)
            if (b + k >= t.Length || t[b + k] != origin[k]) return false;
        return true;
    }

    // Characters pushed past the end are dropped.
    private static void ShiftRight(Span<char> t, int from, int by)
    {
        for (var j = t.Length - 1; j >= from + by; j--) t[j] = t[j - by];
    }

    // The places freed at the end become NUL.
    private static void ShiftLeft(Span<char> t, int from, int by)
    {
        for (var j = from - by; j + by < t.Length; j++) t[j] = t[j + by];
        for (var j = Math.Max(from - by, t.Length - by); j < t.Length; j++) t[j] = '\0';
    }

    /// <summary>The declared name of an enum value, from a cache filled per enum type; "" and an error otherwise.</summary>
    public static string ConvertString<T>(T enumValue)
    {
        var type = typeof(T);
        if (!enumToStringDict.TryGetValue(type, out var names))
        {
            if (!type.IsEnum)
            {
                Debug.LogError("Only Can Convert Enum Type. this Type is = " + type.Name);
                return "";
            }
            names = new Dictionary<long, string>();
            // Declaration order; a second name for a value already named is left out.
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static).OrderBy(f => f.MetadataToken))
                names.TryAdd(ToKey(field.GetValue(null)!), field.Name);
            enumToStringDict[type] = names;
        }
        if (names.TryGetValue(ToKey(enumValue!), out var name)) return name;
        Debug.LogError("Cannot Convert Enum To String");
        return "";
    }

    private static long ToKey(object enumValue) =>
        Convert.GetTypeCode(enumValue) == TypeCode.UInt64 ? unchecked((long)Convert.ToUInt64(enumValue, CultureInfo.InvariantCulture)) : Convert.ToInt64(enumValue, CultureInfo.InvariantCulture);
}
