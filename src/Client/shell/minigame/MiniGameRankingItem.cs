/*
 * Fills one row of the ranking board: SetItem switches the row on, picks the colours from its mine
 * flag and passes each text to Write, which skips a missing or destroyed one.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Zqc.UI.MiniGame;

/// <summary>One row of the mini-game ranking board; the player's own row is coloured.</summary>
public sealed class MiniGameRankingItem : Behaviour
{
    public static readonly Color MineNumberColor = new(1, 235f / 255f, 4f / 255f, 1);
    public static readonly Color MineNameColor = new(0, 1, 0, 1);

    public Text? _number;
    public Text? _userName;
    public Text? _score;

    public void SetItem(int number, string nickname, float time, bool mine)
    {
        SceneObject.SetActive(true);
        var numberColor = mine ? MineNumberColor : Color.White;
        Write(_number, number.ToString(CultureInfo.InvariantCulture), numberColor);
        Write(_userName, nickname, mine ? MineNameColor : Color.White);
        // Two digits before the point and two after, whatever the machine's language: 7.5 shows as
        // 07.50 and 123.456 as 123.46.
        Write(_score, time.ToString("00.00", CultureInfo.InvariantCulture), numberColor);
    }

    private static void Write(Text? text, string value, Color color)
    {
        if (text is not { IsDestroyed: false }) return;
        text.Value = value;
        text.Color = color;
    }
}
