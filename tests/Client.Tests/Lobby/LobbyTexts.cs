using System.Text.RegularExpressions;
using Client.Tests.Data.Support;
using Zqc;

namespace Client.Tests.Lobby;

/// <summary>The shipped English interface texts, so banners and strips show what a player reads.</summary>
internal static partial class LobbyTexts
{
    [GeneratedRegex("^\"([^\"]+)\",\"(.*)\"$")]
    private static partial Regex Line();

    public static void UseEnglish()
    {
        var path = Path.Combine(RepoContent.Folder, "Table", "Csv", "desc_ui_eng.csv");
        var texts = File.ReadLines(path).Select(l => Line().Match(l)).Where(m => m.Success)
            .Select(m => new KeyValuePair<string, string>(m.Groups[1].Value, m.Groups[2].Value));
        Lang.SetUITexts(texts);
    }
}
