using System.Text.Json;
using Zqc.UI;

namespace Zqc.Tables;

// A seated player's emotion from the world channel, as every table plays it: the seat's avatar acts it, an
// emotion that does not play is logged, and the own seat's emotion holds the emotion cool-down for its length.
public abstract partial class TableGameHandler<TDealer>
{
    /// <summary>Plays the world emotion at display seat <paramref name="seat"/>; its length, or 0 when it did not play.</summary>
    protected float PlayWorldEmotion(Zqc.Net.World.PlayerEmotionInfo info, int seat)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (GetPlayer(seat) is not { } player) return 0;
        var length = player.PlayerStartAction(GamePlayerAnimType.Act, info.emotionIndex, true);
        if (length <= 0)
        {
            Debug.Log("Play fail emotion : " + JsonSerializer.Serialize(new { info.n64, info.index, info.emotionIndex }));
            return 0;
        }
        if (seat == GetPosIndex) StartEmotionCoolDown(length);
        return length;
    }

    /// <summary>The emotion buttons wait <paramref name="length"/> seconds.</summary>
    protected static void StartEmotionCoolDown(float length)
    {
        if (GameMaster.Instance?.coolDownUI is not { } cool) return;
        cool.SetCoolTime(CoolDownUI.CoolDownKind.Emotion, length);
        cool.CoolTime(CoolDownUI.CoolDownKind.Emotion);
    }
}
