using System.Collections;
using Zqc.DataModel;

namespace Zqc.Slots;

/// <summary>A response state that reports when its request's answer has been applied.</summary>
public interface ISpinResponseState
{
    bool IsRecvData { get; }
}

/// <summary>
/// Sends the bet while the reels spin and hands the answer to the machine: the answer holds every turn of
/// the round, which the following states play in order without another request.
/// </summary>
public class SpinResponseState<T> : SlotState, ISpinResponseState where T : SlotBetData
{
    public SpinResponseState(StateMachine owner) : base(owner, eState.SpinResponse) { }

    public bool IsRecvData { get; private set; }

    protected SlotMain? Main => m_machine?.m_slotMain;

    public override void Enter() => StartCoroutine(Recv());

    public IEnumerator Recv()
    {
        IsRecvData = false;
        var main = Main;
        if (main?.virtualServer is not { } server) yield break;
        var slotIndex = main.slotDataProperty?.slotIndex ?? SlotMain.SlotIndexOf(main.SceneObject.Scene.Name);
        yield return m_machine!.StartRoutine(server.RecvBetData<T>(slotIndex, OnAnswer));
        while (!IsRecvData) yield return null;
    }

    protected virtual void OnAnswer(T answer)
    {
        var main = Main;
        if (main is null || m_machine is null) return;
        if (!IsPlayableAnswer(main, m_machine, answer.turn, out var problem))
        {
            // The server has settled the round, but the machine cannot show it: the reels land back on what they
            // showed, the balance shown is the wallet's as the answer left it, and the player is told.
            Debug.LogError(problem);
            Debug.LogError("slot answer cannot be played; the spin ends on the wallet's balance");
            main.DoSpinError(main.ServerBalance);
            main.virtualServer?.TellUnshownSpin();
            IsRecvData = true;
            return;
        }
        if (m_machine.gameType != eGameType.Normal) m_machine.ChangeMachineStrip();
        main.slotBetData = answer;
        // The HUD keeps the round's final balance so leaving before the win is shown still hands it over.
        main.Resource?.HudManager?.UpdateProfileCoin(answer.lastBalance, answer.totalPrize);
        SlotDivisionManager.Instance?.SetExp(answer.exp);
        m_machine.RecvSpinData();
        UpdateQuest();
        IsRecvData = true;
    }

    // Every turn is checked when the answer comes: a later one that no machine can land (free spins, respins)
    // would otherwise leave its reels turning, or every machine switched off, in the middle of the round.
    private static bool IsPlayableAnswer(SlotMain main, SlotMachine machine, SpinResult?[]? turns, out string problem)
    {
        var first = turns is not null && main.TurnIndex >= 0 && main.TurnIndex < turns.Length ? turns[main.TurnIndex] : null;
        if (!machine.IsPlayableTurn(first, out problem)) return false;
        for (var i = main.TurnIndex + 1; i < turns!.Length; i++)
        {
            var turn = turns[i];
            var owner = turn is null ? null : main.GetMachine(turn.reelIdx);
            if (owner is null)
            {
                problem = turn is null ? $"turn {i} is empty" : $"turn {i} names no machine of the scene ({turn.reelIdx})";
                return false;
            }
            if (owner.IsPlayableTurn(turn, out var reason)) continue;
            problem = $"turn {i}: {reason}";
            return false;
        }
        return true;
    }

    public void UpdateQuest()
    {
        var data = Main?.slotBetData;
        if (data is null) return;
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        Debug.Log("### Server last balance : " + (data.lastBalance + data.totalPrize).ToString("N0", culture));
        var quests = QuestManager.IsCreateInstance ? QuestManager.Instance : null;
        quests?.IncreaseQuestCount(QuestScriptData.Game.Slot, QuestScriptData.Objective.PlayCount, 1);
        Debug.Log("<color=#ff0000>Quest - PlayCount</color>");
        if (TrackingManager.IsCreateInstance) TrackingManager.Instance?.SendEvent(TrackingManager.EventKind.game_play_slot).Done();
        if (data.totalPrize > 0)
        {
            quests?.IncreaseQuestCount(QuestScriptData.Game.Slot, QuestScriptData.Objective.MainBetWinCount, 1);
            quests?.IncreaseQuestCount(QuestScriptData.Game.None, QuestScriptData.Objective.GetComp, (long)Math.Min(data.totalPrize, long.MaxValue));
            Debug.Log("<color=#ff0000>Quest - MainBetWinCount</color>");
            Debug.Log("<color=#ff0000>Quest - GetComp :: " + data.totalPrize.ToString("N0", culture) + "</color>");
        }
        var turns = data.turn ?? [];
        var jackpots = turns.Count(static t => t.hitlines is { Length: > 0 } lines && lines.Any(static l => l.jackpotType != eJackpotType.Normal));
        if (jackpots > 0)
        {
            quests?.IncreaseQuestCount(QuestScriptData.Game.Slot, QuestScriptData.Objective.SlotJackpot, jackpots);
            Debug.Log(string.Format("<color=#ff0000>Quest - SlotJackpot : {0}</color>", jackpots));
        }
        var bigWins = turns.Count(static t => t.winType != eWinType.Normal);
        if (bigWins > 0)
        {
            quests?.IncreaseQuestCount(QuestScriptData.Game.Slot, QuestScriptData.Objective.SlotBigWin, bigWins);
            Debug.Log(string.Format("<color=#ff0000>Quest - SlotBigWin : {0}</color>", bigWins));
        }
        if (turns.Length > 1)
        {
            quests?.IncreaseQuestCount(QuestScriptData.Game.Slot, QuestScriptData.Objective.SlotPlayBonus, 1);
            Debug.Log("<color=#ff0000>Quest - SlotPlayBonus </color>");
        }
    }
}

/// <summary>The machine rests here while its reels land; the spin start's end-of-spin routine moves it on.</summary>
public class ReelStopState : SlotState
{
    public ReelStopState(StateMachine owner) : this(owner, eState.ReelStop) { }

    public ReelStopState(StateMachine owner, eState id) : base(owner, id) { }
}
