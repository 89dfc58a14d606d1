using Command.Server;
using EmotionKind = Zqc.EmotionScriptData.Kind;

namespace Zqc.Tables.Blackjack;

// The emotions around the table: a seat's changed emotion set, a seat's idle sent as a user action, and the
// emotions the world channel plays. Each plays its own kind of animation, not the generic one of the base.
public sealed partial class BlackjackMultiHandler
{
    /// <summary>The user action that carries an idle emotion in its progress.</summary>
    public const int ActionIdleEmotion = 4;


    /// <summary>A seat changed one of its emotion sets; a new idle plays at once (only noted while the seat moves).</summary>
    private void Receive_EmotionChange(EMOTIONCHANGE change)
    {
        var seat = ShownSeat(change.index);
        if (ApplyEmotionChange(change, seat, m_info?.userList.ElementAtOrDefault(seat)?.userInfo, quiet: Player(seat) is { isChangingPos: true }) is { } played)
            m_emotionsPlayed.Add((seat, played.Emotion, played.Length));
    }

    /// <summary>Action 4 plays the seat's idle with the emotion its progress names; other actions are the table's own business.</summary>
    protected override void OnUserAction(USERACTION action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var seat = ShownSeat(action.index);
        if (action.action != ActionIdleEmotion || !float.IsFinite(action.progress) || GetPlayer(seat) is not { } player) return;
        var emotion = (int)action.progress;
        m_emotionsPlayed.Add((seat, emotion, player.PlayerStartAction(GamePlayerAnimType.Idle, emotion, false)));
    }

    /// <summary>A seated player's emotion from the world channel; the view behind the own seat steps back meanwhile.</summary>
    protected override void RecvEmotionHandler(Zqc.Net.World.PlayerEmotionInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        PlayWorldEmotion(info, ShownSeat(info.index), static (rig, length) => rig.CoMoveBackCameraInBlackjack(length));
    }
}
