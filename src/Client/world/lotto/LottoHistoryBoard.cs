using System.Globalization;
using Engine;
using Engine.UI;

namespace Zqc.World.Lotto;

/// <summary>
/// A board of eight lines of three numbers: line 0 the draw in progress, lines 1 to 7 the latest results,
/// newest first.
/// </summary>
public sealed class LottoHistoryBoard : Behaviour
{
    public const int Lines = 8;

    public sealed class WinnerNumberData
    {
        public Text?[] winnerTexts = new Text?[3];
    }

    public WinnerNumberData[] winnerNumberDatas = Enumerable.Range(0, Lines).Select(_ => new WinnerNumberData()).ToArray();

    public void SetNumber(int lineIndex, int index1, int index2, int index3)
    {
        Write(lineIndex, 0, index1.ToString(CultureInfo.InvariantCulture));
        Write(lineIndex, 1, index2.ToString(CultureInfo.InvariantCulture));
        Write(lineIndex, 2, index3.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>One number of a line; 0 clears it.</summary>
    public void SetNumber(int lineIndex, int index, int value) =>
        Write(lineIndex, index, value != 0 ? value.ToString(CultureInfo.InvariantCulture) : "");

    /// <summary>The first seven results into lines 1 to 7; lines past the list keep what they showed.</summary>
    public void AddNumber(List<Zqc.Network.Http.Lotto>? history)
    {
        if (history is null) return;
        for (var i = 0; i < Math.Min(Lines - 1, history.Count); i++)
            if (history[i] is { } result) SetNumber(i + 1, result.value1, result.value2, result.value3);
    }

    public void NowNumber(int index, int value) => SetNumber(0, index, value);

    /// <summary>What a line shows, for reading back.</summary>
    public string LineText(int lineIndex) => string.Join(" ", winnerNumberDatas[lineIndex].winnerTexts.Select(t => t?.Value ?? ""));

    private void Write(int line, int index, string text)
    {
        if (line < 0 || line >= winnerNumberDatas.Length || index < 0 || index > 2) return;
        if (winnerNumberDatas[line].winnerTexts[index] is { } label) label.Value = text;
    }
}
