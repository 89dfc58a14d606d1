using System.Text.Json;
using Zqc.UI;

namespace Zqc.Tables;

// A seated player's emotion from the world channel, as every table plays it: the seat's avatar acts it, an
// emotion that does not play is logged, and the own seat's emotion holds the emotion cool-down for its length.
public abstract partial class TableGameHandler<TDealer>
{
    /// <summary>The emotions the table played, by display seat and emotion, oldest first (a dropped one is not counted).</summary>
    public IReadOnlyList<(int Seat, int Emotion, float Length)> EmotionsPlayed => m_emotionsPlayed;

    protected readonly List<(int Seat, int Emotion, float Length)> m_emotionsPlayed = new();

    /// <summary>
    /// Plays the world emotion at display seat <paramref name="seat"/> and notes it; for the own seat seen from
    /// behind (view 1), <paramref name="stepBack"/> moves the view back for the emotion's length. Its length, or 0
    /// when it did not play.
    /// </summary>
    protected float PlayWorldEmotion(Zqc.Net.World.PlayerEmotionInfo info, int seat, Func<CameraControl, float, System.Collections.IEnumerator>? stepBack = null)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (GetPlayer(seat) is not { } player) return 0;
        var length = player.PlayerStartAction(GamePlayerAnimType.Act, info.emotionIndex, true);
        if (length <= 0)
        {
            Debug.Log("Play fail emotion : " + JsonSerializer.Serialize(new { info.n64, info.index, info.emotionIndex }));
            return 0;
        }
        m_emotionsPlayed.Add((seat, info.emotionIndex, length));
        if (seat != GetPosIndex) return length;
        StartEmotionCoolDown(length);
        if (stepBack is not null && CurrentCameraIndex == 1 && Layout.Camera?.Rig is { } rig) rig.StartRoutine(stepBack(rig, length));
        return length;
    }

    /// <summary>
    /// A seat changed one of its emotion sets: the seat's records (<paramref name="record"/>, the round's, and the
    /// seat's own) take it, and a new idle plays at once unless <paramref name="quiet"/> (the seat is moving),
    /// holding the own seat's emotion cool-down. The idle's emotion and the length played, or none for a seat
    /// off the table or another kind.
    /// </summary>
    protected (int Emotion, float Length)? ApplyEmotionChange(Command.Server.EMOTIONCHANGE change, int seat, Model.UserInfo? record, bool quiet = false)
    {
        ArgumentNullException.ThrowIfNull(change);
        if (seat < 0 || seat >= Layout.Seats.Length)
        {
            Debug.LogWarning($"an emotion change for seat {seat}, which the table has not; ignored");
            return null;
        }
        var kind = (EmotionScriptData.Kind)change.kind;
        foreach (var user in new[] { record, Layout.Seats[seat].User }.Distinct())
            if (user is not null) (user.emotion ??= PlayerEmotionInfo.GetDefault()).SetEmotion(kind, change.v);
        if (kind != EmotionScriptData.Kind.Idle || quiet) return null;
        var idle = Math.Max(0, Layout.Seats[seat].User?.emotion?.GetEmotion(EmotionScriptData.Kind.Idle, 0, 0) ?? 0);
        var length = GetPlayer(seat)?.PlayerStartAction(GamePlayerAnimType.Idle, idle, false) ?? 0;
        if (seat == GetPosIndex) StartEmotionCoolDown(length);
        return (idle, length);
    }

    /// <summary>The emotion buttons wait <paramref name="length"/> seconds.</summary>
    protected static void StartEmotionCoolDown(float length)
    {
        if (GameMaster.Instance?.coolDownUI is not { } cool) return;
        cool.SetCoolTime(CoolDownUI.CoolDownKind.Emotion, length);
        cool.CoolTime(CoolDownUI.CoolDownKind.Emotion);
    }
}
