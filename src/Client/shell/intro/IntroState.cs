namespace Zqc;

/// <summary>
/// Puts the game master's intro flags back to their start, for tests; the intro's own state belongs to the
/// running loop, so a test's new host already starts clean.
/// </summary>
internal static class IntroState
{
    internal static void ResetForTests()
    {
        GameMaster.KOR = false;
        GameMaster.FIRST = false;
    }
}
