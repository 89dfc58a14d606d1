namespace Engine.UI;

/// <summary>
/// Where a line may break. Latin text breaks after spaces; Chinese, Japanese, Korean and Thai may break between
/// any two characters, except before closing punctuation, after opening punctuation and before marks that sit
/// on the previous letter.
/// </summary>
public static class LineBreakRules
{
    private const string NoBreakBefore = ")]}>,.!?;:%、。，．・：；？！ー）」』】〕〉》〙〗｝］’”…‥ゝゞヽヾ々〻ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ";
    private const string NoBreakAfter = "([{<（「『【〔〈《〘〖｛［‘“";

    public static bool IsSpace(char c) => c is ' ' or '\t' or '\u3000' or '\u200B';

    /// <summary>Characters of scripts written without spaces between words (or often broken anywhere).</summary>
    public static bool IsWide(char c) =>
        c is >= '\u1100' and <= '\u11FF' or >= '\u2E80' and <= '\uA4CF' or >= '\uAC00' and <= '\uD7AF'
          or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFF9F';

    public static bool IsThai(char c) => c is >= '\u0E00' and <= '\u0E7F';

    /// <summary>Marks drawn on the preceding letter; a line never starts with one.</summary>
    public static bool IsCombining(char c) =>
        c is '\u0E31' or >= '\u0E34' and <= '\u0E3A' or >= '\u0E47' and <= '\u0E4E'
          or >= '\u0300' and <= '\u036F' or >= '\uFE00' and <= '\uFE0F' or '\u200D'
        || char.IsLowSurrogate(c);

    /// <summary>Whether a line may break between <paramref name="before"/> and <paramref name="after"/> (spaces aside).</summary>
    public static bool CanBreakBetween(char before, char after)
    {
        if (IsCombining(after)) return false;
        if (NoBreakBefore.Contains(after) || NoBreakAfter.Contains(before)) return false;
        if (IsWide(before) || IsWide(after)) return true;
        return IsThai(before) && IsThai(after);
    }
}
