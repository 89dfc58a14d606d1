using System.Collections;
using System.Globalization;
using Command.Server;
using Engine;
using Zqc.DataModel;
using Zqc.UI.TableGame;
using BETSTATE = Model.User.BETSTATE;

namespace Zqc.Tables;

// The end of a hand as the table shows it: the hands opened seat by seat from the button round, the best hands
// marked, the winners' and losers' animations, the stacks, and the quest counts the hand feeds. The next command
// waits until the view has ended, so the next hand never starts over the result.
public sealed partial class HoldemMultiHandler
{
    /// <summary>Seconds between two hands turned up.</summary>
    public const float RevealGap = 0.5f;

    /// <summary>Seconds the winners stay marked before the table is cleared for the next hand.</summary>
    public const float ResultHold = 2f;

    /// <summary>Seconds the showdown view holds the open hands and their odds before the table tells the server it is shown.</summary>
    public const float ShowdownHold = 1f;

    /// <summary>The step of the showdown view the table reports to the server when it has been shown.</summary>
    public const int ShowdownAniTurn = 2;

    /// <summary>All-in showdown views shown to their end (the open hands, their odds and the leader's panel).</summary>
    public int ShowdownsShown { get; private set; }

    /// <summary>Times the winner's result panel opened, and the seat it opened on last (−1 before any).</summary>
    public int ResultPanelsShown { get; private set; }

    public int ResultPanelSeat { get; private set; } = -1;

    // The showdown view is up: later streets move its leaders and panel.
    private bool m_showdownViewUp;

    private readonly List<int> m_winners = new();

    /// <summary>The seats marked with the best hand of the last result (every seat of a tie).</summary>
    public IReadOnlyList<int> Winners => m_winners;

    /// <summary>Results whose view has ended, and the seats the last one marked (kept past the next hand's start).</summary>
    public int ResultsShown { get; private set; }

    public IReadOnlyList<int> LastWinners { get; private set; } = [];

    /// <summary>The seat the result centres on (the last best entry); −1 for none.</summary>
    public int TopSeat { get; private set; } = -1;

    /// <summary>Every hand is open: the players still in are all in, and the rest of the board comes out.</summary>
    public bool isStateShowdown { get; private set; }

    /// <summary>All-in actions seen in the hand; the result's quest counts clear it.</summary>
    private int m_allInUserCount;

    public int AllInCount => m_allInUserCount;

    /// <summary>The nine seats from the one after the button round the table.</summary>
    public IEnumerable<int> SeatsInDealOrder()
    {
        var dealer = DealerIndex is >= 0 and < MAX_USER ? DealerIndex : -1;
        return Enumerable.Range(1, MAX_USER).Select(k => ((dealer + k) % MAX_USER + MAX_USER) % MAX_USER);
    }

    /// <summary>The seats whose hand is the best on the board so far (ties give several), in hand order.</summary>
    public List<int> getTopCardSetIndexs(IReadOnlyList<CARD> hands)
    {
        var set = new CardSet();
        var values = hands.Where(h => h.list is { Count: >= 2 }).Select(h => (h.index, Value: set.GetValue([h.list![0], h.list[1], .. m_board]))).ToList();
        if (values.Count == 0) return [];
        var top = values.Max(v => v.Value);
        return values.Where(v => v.Value == top).Select(v => v.index).ToList();
    }

    /// <summary>The result's best seats by their hand values: every entry with the highest value.</summary>
    public static List<int> BestSeats(RESULT result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (result.list.Count == 0) return [];
        var max = result.list.Max(w => w.cardResult);
        return result.list.Where(w => w.cardResult == max).Select(w => w.index).ToList();
    }

    private void CountAllIn(HOLDEM_BETTING step)
    {
        if (step.betState == BETSTATE.ALLIN) m_allInUserCount++;
    }

    /// <summary>The all-in showdown view; the table's next command waits until it has been shown.</summary>
    private IEnumerator CoDoShowdownResultProcess(SHOWDOWNRESULT showdown)
    {
        yield return CoDoShowdownResult(showdown.cardList);
        showdown.IsEnd = true;
    }

    private IEnumerator CoDoShowdownResult(IReadOnlyList<CARD> hands)
    {
        // The rest of the board is shown in the showdown view's panel, over the open hands; the canvas's own
        // receiver of the report marks the showdown.
        if (m_holdemCanvas is { } canvas) canvas.CardPanelType = HoldemCanvas.CARD_PANEL.SHOWDOWN;
        StartShowDownView();
        isStateShowdown = true;
        var leaders = getTopCardSetIndexs(hands);
        foreach (var seat in SeatsInDealOrder())
            foreach (var hand in hands.Where(h => h.index == seat && h.list is { Count: >= 2 }))
            {
                yield return new WaitForSeconds(RevealGap);
                ShowHole(hand);
                if (seat == GetPosIndex) CountShownHand(hand);
            }
        // The hands' chances on the board as it lies come with the leaders' marks.
        yield return WaitForShowdownOdds();
        m_winners.Clear();
        m_winners.AddRange(leaders);
        ShowShowdownPanel(hands, leaders);
        m_showdownViewUp = true;
        RaiseChanged();
        yield return new WaitForSeconds(ShowdownHold);
        SendAniTurn(ShowdownAniTurn);
        ShowdownsShown++;
    }

    // A new street of the run-out: the best hands on the board so far lead the view and its panel.
    private void RefreshShowdownLeaders(IReadOnlyList<CARD> hands)
    {
        var leaders = getTopCardSetIndexs(hands);
        if (leaders.Count == 0) return;
        m_winners.Clear();
        m_winners.AddRange(leaders);
        var panel = EndPanels().ShowdownPanel!;
        if (!panel.m_isShow) return;
        panel.SetDealerCard(m_board);
        ShowLeader(panel, leaders[0]);
    }

    /// <summary>The result view; the table's next command waits until it has ended, the table reset with it.</summary>
    private IEnumerator CoDoResultProcess(RESULT result, long before)
    {
        m_resultRewarded = m_resultViewEnded = false;
        yield return CoDoResult(result, before);
        result.IsEnd = true;
        SetMyHoldemState(HoldemState.End, BETSTATE.NO);
    }

    private bool m_resultRewarded;
    private bool m_resultViewEnded;

    // What the hand's result gives the player beyond the chips: the quests' counts, the piggy bank, the experience.
    private void RewardResult(RESULT result, long before)
    {
        if (m_resultRewarded) return;
        m_resultRewarded = true;
        IncreaseQuestCount(result, before);
        GetPigBank(result.piggybankList);
        GetExp(result.expList);
    }

    // The end of the result view: the effects and cameras go, the table is cleared and the server told so.
    private void EndResultView()
    {
        if (m_resultViewEnded) return;
        m_resultViewEnded = true;
        DestroyWinEffect();
        DeactiveAllWinCamera();
        m_holdemCanvas?.EndShowDownView();
        LastWinners = m_winners.ToArray();
        ResultsShown++;
        ResetHoldem();
    }

    /// <summary>
    /// The result view finished at once, its server gone on to the next hand: the winners, the rewards and the
    /// cleared table the view would have ended with.
    /// </summary>
    private void FinishResultNow(RESULT result)
    {
        m_resultRoutine?.Stop();
        m_resultRoutine = null;
        if (result.list.Count == 0)
        {
            DeactiveAllWinCamera();
            if (!m_resultViewEnded) ResetHoldem();
            m_resultViewEnded = true;
        }
        else
        {
            if (!m_resultRewarded)
            {
                m_winners.Clear();
                m_winners.AddRange(BestSeats(result));
            }
            RewardResult(result, m_resultBefore);
            EndResultView();
        }
        SetMyHoldemState(HoldemState.End, BETSTATE.NO);
    }

    private Routine? m_resultRoutine;
    private long m_resultBefore;

    private IEnumerator CoDoResult(RESULT result, long before)
    {
        if (result.list.Count == 0)
        {
            Debug.Log("winner list NULL!!!");
            DeactiveAllWinCamera();
            m_resultViewEnded = true;
            ResetHoldem();
            yield break;
        }
        // Every street's odds of a run-out are shown before its result.
        if (isStateShowdown) yield return WaitForShowdownOdds();
        // A run-out turned the hands up already; a showdown with chips behind opens them here.
        if (!result.isShowDown)
            foreach (var seat in SeatsInDealOrder())
                foreach (var hand in result.cardList.Where(h => h.index == seat && h.list is { Count: >= 2 }))
                {
                    ShowHole(hand);
                    StartShowDownView();
                    if (seat == GetPosIndex) CountShownHand(hand);
                    yield return new WaitForSeconds(RevealGap);
                }

        m_winners.Clear();
        m_winners.AddRange(BestSeats(result));
        TopSeat = m_winners.Count > 0 ? m_winners[^1] : -1;
        StartShowDownView();
        var panels = EndPanels();
        var top = TopSeat;
        // The winner's head as the table camera sees it; a seat without an avatar is placed by its seat's pose.
        if (HeadPoint(top) is { } head && Engine.Rendering.Camera.Main(MainLoop) is { } camera)
        {
            panels.ResultPanel!.SetDeactiveTarget(camera, head);
            panels.ShowdownPanel!.SetDeactiveTarget(camera, head);
        }
        else
        {
            panels.ResultPanel!.SetDeactiveTarget(() => HeadOnScreen(top));
            panels.ShowdownPanel!.SetDeactiveTarget(() => HeadOnScreen(top));
        }
        // The pot goes to the winners: its piles leave the felt.
        StakeChips.Set(info.stake);
        if (StakeChipList is { } piles) piles.SceneObject.SetActive(false);
        foreach (var winner in result.list)
        {
            if (GetPlayer(winner.index) is null) continue;
            // The top seat cheers aloud; a seat paid more than it put in cheers silently; the others lose.
            if (winner.index == TopSeat) PlaySeatWin(winner.index, sound: true);
            else if (winner.coin > winner.betting) PlaySeatWin(winner.index, sound: false);
            else PlaySeatLose(winner.index);
            if (winner.index != TopSeat) continue;
            if (!isStateShowdown)
            {
                panels.ResultPanel!.Show(SeatNames(), SeatSymbols(), TopSeat, DealerSlots(), result);
                ResultPanelsShown++;
                ResultPanelSeat = TopSeat;
            }
            SetWinCamera(TopSeat);
            CloseHandRanking();
            ShowWinEffectFX(TopSeat);
        }
        RaiseChanged();
        RewardResult(result, before);
        // The winner's card (or the showdown view) stays up past the table's reset and slides away by itself.
        if (panels.ShowdownPanel!.m_isShow)
        {
            panels.ShowdownPanel.SetDealerCard(m_board);
            panels.ShowdownPanel.StartRoutine(panels.ShowdownPanel.CoHide());
        }
        else if (panels.ResultPanel!.SceneObject.ActiveSelf) panels.ResultPanel.StartRoutine(panels.ResultPanel.CoClose());
        yield return new WaitForSeconds(ResultHold);
        yield return WaitForWinEffect();
        // The table is clear for the next hand, and the server is told so.
        EndResultView();
    }

    /// <summary>A seat's betting position: the pile its last drop went to (0 to 2); 2 after a result, so the next drop goes to the first.</summary>
    public int BettingIndex(int seat) => seat is >= 0 and < MAX_USER ? m_bettingIndex[seat] : BettingIndexCleared;

    public const int BettingIndexCleared = 2;

    private readonly int[] m_bettingIndex = Enumerable.Repeat(BettingIndexCleared, MAX_USER).ToArray();

    /// <summary>A seat forgets its betting position: its next bet goes to its first pile.</summary>
    public void ClearBettingIndex(int seat)
    {
        if (seat is >= 0 and < MAX_USER) m_bettingIndex[seat] = BettingIndexCleared;
    }

    // Every seat forgets its betting position: the next deal's bets start again from the first pile.
    private void ClearBettingIndexes()
    {
        for (var i = 0; i < MAX_USER; i++) ClearBettingIndex(i);
    }

    private void PlaySeatWin(int seat, bool sound) => GetPlayer(seat)?.PlayerStartAction(GamePlayerAnimType.Win, 0, sound);

    private void PlaySeatLose(int seat) => GetPlayer(seat)?.PlayerStartAction(GamePlayerAnimType.Lose, 0, false);

    // Not waited: the reveal goes on under the cut to the showdown camera.
    private void StartShowDownView()
    {
        if (m_holdemCanvas is { IsDestroyed: false } canvas) canvas.StartRoutine(canvas.ActiveShowDownView());
    }

    // The local player's shown hand counts for the hand-strength quests, won or not.
    private void CountShownHand(CARD hand)
    {
        if (hand.list is not { Count: >= 2 } cards || !QuestManager.IsCreateInstance || QuestManager.Instance is not { } quests) return;
        var category = CardSet.CategoryOf(new CardSet().GetValue([cards[0], cards[1], .. m_board]));
        var name = Math.Clamp(10 - category, 0, 10);
        if (name == 0) quests.IncreaseQuestCount(QuestScriptData.Game.Holdem, QuestScriptData.Objective.HomdemRoyalStraightFlushWin, 1);
        if (name <= 7) quests.IncreaseQuestCount(QuestScriptData.Game.Holdem, QuestScriptData.Objective.TripleGenealogyComplete, 1);
    }

    private void IncreaseQuestCount(RESULT result, long before)
    {
        var played = myCard0 > 0 || result.list.Any(w => w.index == GetPosIndex);
        var mine = result.list.Any(w => w.index == GetPosIndex);
        var gain = Stack(GetPosIndex) - before;
        var allIns = m_allInUserCount;
        m_allInUserCount = 0;
        if (GetPosIndex < 0 || !QuestManager.IsCreateInstance || QuestManager.Instance is not { } quests) return;
        if (played) quests.IncreaseQuestCount(QuestScriptData.Game.Holdem, QuestScriptData.Objective.PlayCount, 1);
        if (mine) quests.IncreaseQuestCount(QuestScriptData.Game.Holdem, QuestScriptData.Objective.MainBetWinCount, 1);
        if (gain > 0) quests.IncreaseQuestCount(QuestScriptData.Game.None, QuestScriptData.Objective.GetComp, gain);
        if (mine && result.list[0].cardSetList.Count == 0) quests.IncreaseQuestCount(QuestScriptData.Game.Holdem, QuestScriptData.Objective.HoldemUncontestedWin, 1);
        if (mine && allIns > 2) quests.IncreaseQuestCount(QuestScriptData.Game.Holdem, QuestScriptData.Objective.Homdem3AllinWin, 1);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Current{0} - beforeCoin{1}", Stack(GetPosIndex), before));
    }

    // A new hand: no seat is marked any more, and the chosen view is back. The hand's showdown flag is the
    // table record's report to clear (a pending maintenance keeps the table as it was).
    private void ClearResultMarks()
    {
        DestroyWinEffect();
        DeactiveAllWinCamera();
        m_holdemCanvas?.ActiveShowDownCamera(false);
        m_winners.Clear();
        TopSeat = -1;
        isStateShowdown = false;
        m_showdownViewUp = false;
    }
}
