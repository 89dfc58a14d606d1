using System.Collections;
using Command.Client;
using Engine;
using Zqc.Characters;
using Anim = Zqc.CardControl_Baccara_AnimType;

namespace Zqc.Tables;

// The reveal of a round's six cards, chosen by who squeezes: the dealer alone (nobody, or a speed room), the
// Player squeezer with the dealer on the Banker side, the mirror, or both squeezers at once. Each sequence
// paces itself on the dealer's motions run through the squeezer's seat, the squeezes and the camera cuts, and
// ends by telling the server the client is done.
public sealed partial class BaccaraMultiHandler
{
    /// <summary>This client follows the squeeze with its camera (false while both sides squeeze at once).</summary>
    public bool IsViewCamera { get; private set; } = true;

    /// <summary>A third card of that side has been revealed this round.</summary>
    public bool isPlayerAddSqueeze { get; private set; }

    public bool isBankerAddSqueeze { get; private set; }

    /// <summary>Both sides drew a third card in the both-squeezed reveal.</summary>
    public bool isDualAddCard { get; private set; }

    /// <summary>Seconds before the next natural is announced.</summary>
    public float _naturalSoundDelay { get; private set; }

    /// <summary>The guide that tells the local squeezer to drag shows.</summary>
    public bool IsOpenCardGuideShown { get; private set; }

    /// <summary>The line that says who squeezes shows.</summary>
    public bool IsWaitOpenCardTextShown { get; private set; }

    /// <summary>Raised when the top bar's buttons are switched on (true) or off for a squeeze.</summary>
    public event Action<bool>? TopButtonsActive;

    /// <summary>Whether the top bar's buttons are on: they are off while a squeeze runs.</summary>
    public bool TopBarButtonsActive { get; internal set; } = true;

    private void ActiveTopButtons(bool active)
    {
        TopBarButtonsActive = active;
        TopButtonsActive?.Invoke(active);
        // The top view's seat HUDs follow the bar.
        RaiseChanged();
    }

    private Routine? coPlayerSqueeze, coBankerSqueeze, coDoTurn;

    // The slots whose tap effect shows: the cards a lone squeezer may tap open.
    private readonly HashSet<int> m_tapEffects = new();

    private IEnumerator ChooseReveal()
    {
        var (player, banker) = (PlayerPosIndex, BankerPosIndex);
        RevealName = isSpeedRoom || player < 0 && banker < 0 ? nameof(doTurnAll)
            : player >= 0 && banker >= 0 ? nameof(doTurnBankerPlayer)
            : player >= 0 ? nameof(doTurnBanker) : nameof(doTurnPlayer);
        Debug.Log("[Baccarat] reveal " + RevealName);
        SetStatus(Lang.GET_UI("TABLE_STATUS_DEALING"));
        return RevealName switch
        {
            nameof(doTurnAll) => doTurnAll(),
            nameof(doTurnBankerPlayer) => doTurnBankerPlayer(),
            nameof(doTurnBanker) => doTurnBanker(new Resume()),
            _ => doTurnPlayer(new Resume()),
        };
    }

    private BaccaraMultiPlayer? P => SeatPlayer(PlayerPosIndex);
    private BaccaraMultiPlayer? B => SeatPlayer(BankerPosIndex);

    // A seat step awaited; a seat that is gone is passed.
    private static IEnumerator On(BaccaraMultiPlayer? seat, Func<BaccaraMultiPlayer, IEnumerator> step)
    {
        if (seat is not null) yield return step(seat);
    }

    private byte Code(int slot) => _Card?.list is { Count: CardPlaces } list ? list[slot] : (byte)0;

    private int PlayerTotal => BaccaratTableau.Score(Code(0), Code(1));
    private int BankerTotal => BaccaratTableau.Score(Code(2), Code(3));
    private int Digit(int slot) => BaccaratTableau.Points(Code(slot));

    // ---- the common blocks ----

    private void Release()
    {
        DragOffCountDown();
        IsOpenCardGuideShown = IsWaitOpenCardTextShown = false;
        WaitOpenCardLine = "";
        ActiveTopButtons(true);
        RaiseRevealChanged();
    }

    private IEnumerator Idle()
    {
        cameraState = BaccaraCameraState.IDLE;
        yield return new WaitUntil(() => cameraState == BaccaraCameraState.IDLE);
    }

    private void Finish()
    {
        isPlayerAddSqueeze = isBankerAddSqueeze = isCameraPPActive = isCameraBPActive = false;
        OnClickNextTurn(3);
    }

    private void SqueezeStart(IEnumerator squeeze, bool hideGuide)
    {
        coSqueezeList.Add(StartRoutine(squeeze));
        if (hideGuide) IsOpenCardGuideShown = false;
    }

    // The camera rule of two squeezes started together: the local bet decides which one the camera follows.
    internal static ((bool Camera, bool Betting) Player, (bool Camera, bool Betting) Banker) CameraRule(bool isPlayerWin, bool isBankerWin) =>
        isPlayerWin ? ((true, true), (false, true))
        : isBankerWin ? ((false, true), (true, true))
        : ((true, false), (false, false));

    private void StartBothFirstSqueezes(bool isContinue)
    {
        var (p, b) = CameraRule(IsPlayerWin, IsBankerWin);
        SqueezeStart(CoPlayerSqueeze(p.Camera, p.Betting, isContinue), !IsPlayerWin && !IsBankerWin);
        SqueezeStart(CoBankerSqueeze(b.Camera, b.Betting, isContinue), !IsPlayerWin && !IsBankerWin);
    }

    private void StartBothAddSqueezes(bool isContinue)
    {
        var (p, b) = CameraRule(IsPlayerWin, IsBankerWin);
        SqueezeStart(CoPlayerAddSqueeze(p.Camera, p.Betting, isContinue), !IsPlayerWin && !IsBankerWin);
        SqueezeStart(CoBankerAddSqueeze(b.Camera, b.Betting, isContinue), !IsPlayerWin && !IsBankerWin);
    }

    private void PlayerCardsOpened()
    {
        _naturalSoundDelay = 0;
        AfterOpenPlayerCard(false);
    }

    private void BankerCardsOpened()
    {
        _naturalSoundDelay = 0;
        AfterOpenBankerCard(false);
    }

    private void ShowPlayerScoreWithThird() => ShowPlayerScore(PlayerTotal, Digit(4));

    private void ShowBankerScoreWithThird() => ShowBankerScore(BankerTotal, Digit(5));

    // ---- the four reveals ----

    private IEnumerator doTurnAll()
    {
        var seat = SeatPlayer(GetPosIndex) ?? m_players.FirstOrDefault();
        if (seat is null)
        {
            ShowFaces(Enumerable.Range(0, CardPlaces).ToArray());
            OnClickNextTurn(3);
            yield break;
        }
        coDoTurn = seat.StartRoutine(seat.doTurnAll(
            () => { _naturalSoundDelay = 0; MarkOpen(0); MarkOpen(1); AfterOpenPlayerCard(false); },
            () => { _naturalSoundDelay = 0; MarkOpen(2); MarkOpen(3); AfterOpenBankerCard(false); },
            ShowPlayerScoreWithThird,
            ShowBankerScoreWithThird));
        yield return new WaitUntil(() => !coDoTurn.IsRunning);
        OnClickNextTurn(3);
    }

    /// <summary>Where a one-side reveal picks up after a rejoin, and which of its squeezes skip the countdown.</summary>
    private readonly record struct Resume(int Stage = 0, bool FirstContinue = false, bool BothDrawContinue = false, bool OnlyThirdContinue = false);

    // Both sides draw when the Player's first two make 5 or less and the Banker's 2 or less.
    private bool BothDrawNow => PlayerTotal <= 5 && BankerTotal <= 2;

    /// <summary>
    /// The Player squeezer's reveal: it squeezes the Player cards (tapping the Banker cards open meanwhile if it
    /// likes), the dealer opens what is left of the Banker side, then the third cards as they fall.
    /// </summary>
    private IEnumerator doTurnBanker(Resume resume)
    {
        if (resume.Stage <= 1) yield return LoneFirstCards(true, resume);
        if (BothDrawNow && resume.Stage <= 2) yield return LoneBothDraw(true, resume);
        else
        {
            if (Code(4) != 0 && resume.Stage <= 3) yield return LoneOwnThird(true, resume.OnlyThirdContinue || resume.Stage == 3, fromDesk: resume.Stage < 3);
            yield return Idle();
            if (Code(5) != 0)
            {
                yield return On(P, p => p.CoDealerMoveBankerAddCardFromDeskToTable());
                yield return On(P, p => p.CoCheckOpenCard5(ShowBankerScoreWithThird));
                isBankerAddSqueeze = true;
                yield return Idle();
            }
        }
        Finish();
    }

    /// <summary>The Banker squeezer's reveal: the mirror of the Player squeezer's, but the Player's third card always comes first.</summary>
    private IEnumerator doTurnPlayer(Resume resume)
    {
        if (resume.Stage <= 1) yield return LoneFirstCards(false, resume);
        if (BothDrawNow && resume.Stage <= 2) yield return LoneBothDraw(false, resume);
        else if (resume.Stage <= 3)
        {
            if (Code(4) != 0 && resume.Stage < 3)
            {
                yield return On(B, b => b.CoDealerMovePlayerAddCardFromDeskToTable());
                yield return On(B, b => b.CoCheckOpenCard4(ShowPlayerScoreWithThird));
                isPlayerAddSqueeze = true;
            }
            if (Code(5) != 0)
            {
                yield return LoneOwnThird(false, resume.OnlyThirdContinue || resume.Stage == 3, fromDesk: true);
                yield return Idle();
            }
            else if (resume.Stage == 3) cameraState = BaccaraCameraState.IDLE;
            else yield return Idle();
        }
        Finish();
    }

    // A lone squeezer's first cards: dealt and handed over, squeezed, returned and laid open; then the dealer
    // turns whatever of the other side's first cards the squeezer did not tap open.
    private IEnumerator LoneFirstCards(bool playerSide, Resume resume)
    {
        var seat = playerSide ? P : B;
        int[] own = playerSide ? [0, 1] : [2, 3];
        if (resume.Stage == 0)
        {
            yield return On(seat, s => s.CoMoveCardFromDeckToTable());
            yield return On(seat, s => playerSide ? s.CoDealerPutCard01() : s.CoDealerPutCard23());
        }
        SqueezeStart(playerSide ? CoPlayerSqueeze(true, true, resume.FirstContinue) : CoBankerSqueeze(true, true, resume.FirstContinue), !(playerSide ? IsPlayerWin : IsBankerWin));
        yield return new WaitUntil(() => playerSide ? IsPlayerSqueezeCommplete : IsBankerSqueezeCommplete);
        Release();
        yield return Idle();
        seat?.MultiReturnCard(own[0], own[1]);
        yield return On(seat, s => playerSide ? s.CoDealerPlaceCard01() : s.CoDealerPlaceCard23());
        foreach (var slot in own) MarkOpen(slot);
        ShowFaces(own);
        if (playerSide) AfterOpenPlayerCard(false);
        else AfterOpenBankerCard(false);
        HideTapEffects(playerSide ? [2, 3] : [0, 1]);
        if (seat is { } squeezer) squeezer.m_isForceAuto = false;
        yield return On(seat, s => playerSide ? s.CoCheckOpenCard23(BankerCardsOpened) : s.CoCheckOpenCard01(PlayerCardsOpened));
    }

    // Both sides draw: the lone squeezer squeezes its own third card, the dealer turns the other side's.
    private IEnumerator LoneBothDraw(bool playerSide, Resume resume)
    {
        var seat = playerSide ? P : B;
        if (resume.Stage < 2)
        {
            yield return On(seat, s => s.CoDealerMovePlayerAddCardFromDeskToTable());
            yield return On(seat, s => s.CoDealerMoveBankerAddCardFromDeskToTable());
            yield return On(seat, s => playerSide ? s.CoDealerPutCard4() : s.CoDealerPutCard5());
        }
        if (playerSide && GetPosIndex == PlayerPosIndex && BankerPosIndex < 0 && Code(5) != 0 && !IsOpenCard(5)) ShowTapEffects(5);
        yield return SqueezeOwnThird(playerSide, resume.BothDrawContinue || resume.Stage == 2);
        yield return On(seat, s => playerSide ? s.CoCheckOpenCard5(ShowBankerScoreWithThird) : s.CoCheckOpenCard4(ShowPlayerScoreWithThird));
        if (playerSide) isBankerAddSqueeze = true;
        else isPlayerAddSqueeze = true;
        yield return Idle();
    }

    // The lone squeezer's own third card alone: drawn and handed over (unless a rejoin found it so), squeezed, laid open.
    private IEnumerator LoneOwnThird(bool playerSide, bool isContinue, bool fromDesk)
    {
        var seat = playerSide ? P : B;
        if (fromDesk)
        {
            yield return On(seat, s => playerSide ? s.CoDealerMovePlayerAddCardFromDeskToTable() : s.CoDealerMoveBankerAddCardFromDeskToTable());
            yield return On(seat, s => playerSide ? s.CoDealerPutCard4() : s.CoDealerPutCard5());
        }
        yield return SqueezeOwnThird(playerSide, isContinue);
    }

    private IEnumerator SqueezeOwnThird(bool playerSide, bool isContinue)
    {
        var seat = playerSide ? P : B;
        SqueezeStart(playerSide ? CoPlayerAddSqueeze(true, true, isContinue) : CoBankerAddSqueeze(true, true, isContinue), false);
        yield return new WaitUntil(() => playerSide ? IsPlayerSqueezeCommplete : IsBankerSqueezeCommplete);
        if (playerSide) isPlayerAddSqueeze = true;
        else isBankerAddSqueeze = true;
        Release();
        yield return Idle();
        yield return On(seat, s => playerSide ? s.CoDealerPlaceCard4() : s.CoDealerPlaceCard5());
        if (playerSide) ShowPlayerScoreWithThird();
        else ShowBankerScoreWithThird();
    }

    /// <summary>Where the both-squeezed reveal picks up after a rejoin (0: from the start).</summary>
    private readonly record struct BothResume(int Stage = 0, bool FirstContinue = false, bool ThirdContinue = false);

    /// <summary>Both squeezers squeeze their sides at once; the dealer deals and places, then the third cards.</summary>
    private IEnumerator doTurnBankerPlayer() => doTurnBankerPlayer(new BothResume());

    private IEnumerator doTurnBankerPlayer(BothResume resume)
    {
        if (resume.Stage == 0)
        {
            isDualAddCard = false;
            yield return On(P, p => p.CoMoveCardFromDeckToTable());
            yield return On(P, p => p.CoDealerPutCard0123());
        }
        if (resume.Stage <= 3)
        {
            if (resume.Stage is 0 or 1) StartBothFirstSqueezes(resume.FirstContinue);
            else if (resume.Stage == 2) StartOneSqueezeAlone(false, added: false, resume.FirstContinue);
            else StartOneSqueezeAlone(true, added: false, resume.FirstContinue);
            yield return new WaitUntil(() => IsPlayerSqueezeCommplete && IsBankerSqueezeCommplete);
            Release();
            yield return Idle();
            P?.MultiReturnCard(0, 1);
            B?.MultiReturnCard(2, 3);
            yield return On(P, p => p.CoDealerPlaceCard0123());
            foreach (var slot in new[] { 0, 1, 2, 3 }) MarkOpen(slot);
            ShowFaces([0, 1, 2, 3]);
            _naturalSoundDelay = 0;
            AfterOpenPlayerCard(false);
            AfterOpenBankerCard(false);
            if (P is { } p0) p0.m_isForceAuto = false;
            if (B is { } b0) b0.m_isForceAuto = false;
            _naturalSoundDelay = 0;
            yield return new WaitForSeconds(1.7);
        }
        if (BothDrawNow && resume.Stage <= 6)
        {
            isDualAddCard = true;
            if (resume.Stage <= 3)
            {
                yield return On(P, p => p.CoDealerMovePlayerAddCardFromDeskToTable());
                yield return On(P, p => p.CoDealerMoveBankerAddCardFromDeskToTable());
                yield return On(P, p => p.CoDealerPutCard4());
                yield return On(B, b => b.CoDealerPutCard5());
            }
            if (resume.Stage is 4) StartOneSqueezeAlone(false, added: true, resume.ThirdContinue);
            else if (resume.Stage is 5) StartOneSqueezeAlone(true, added: true, resume.ThirdContinue);
            else StartBothAddSqueezes(resume.ThirdContinue);
            yield return new WaitUntil(() => IsPlayerSqueezeCommplete && IsBankerSqueezeCommplete);
            Release();
            yield return Idle();
            ShowPlayerScore(PlayerTotal, 0);
            ShowBankerScore(BankerTotal, 0);
            P?.PlaceCard45();
            B?.PlaceCard45();
            foreach (var slot in new[] { 4, 5 })
                if (slot < m_cards.Length) m_cards[slot].SceneObject.SetActive(true);
            Dealer?.StartAction(Baccara_DealerAnimType.BaccaraCards, 18);
            if (m_cards.Length > 5)
            {
                m_cards[4].StartAction(Anim.BaccaraCards_18_0, -1);
                m_cards[5].StartAction(Anim.BaccaraCards_18_1, -1);
            }
            yield return DealerIsFinishedLastAnimation(-1);
            ShowFaces([4, 5]);
            yield return Idle();
        }
        else
        {
            if (Code(4) != 0 && resume.Stage <= 7)
            {
                if (resume.Stage < 7)
                {
                    yield return On(P, p => p.CoDealerMovePlayerAddCardFromDeskToTable());
                    yield return On(P, p => p.CoDealerPutCard4());
                }
                SqueezeStart(CoPlayerAddSqueeze(true, true, resume.Stage == 7 && resume.ThirdContinue), false);
                yield return new WaitUntil(() => IsPlayerSqueezeCommplete);
                Release();
                yield return Idle();
                yield return On(P, p => p.CoDealerPlaceCard4());
                ShowPlayerScoreWithThird();
            }
            if (Code(5) != 0 && !(resume.Stage == 8 && IsOpenCard(5) && m_codes[5] > 0))
            {
                if (resume.Stage < 8)
                {
                    yield return On(P, p => p.CoDealerMoveBankerAddCardFromDeskToTable());
                    yield return On(B, b => b.CoDealerPutCard5());
                }
                SqueezeStart(CoBankerAddSqueeze(true, true, resume.Stage == 8), false);
                yield return new WaitUntil(() => IsBankerSqueezeCommplete);
                Release();
                yield return Idle();
                yield return On(B, b => b.CoDealerPlaceCard5());
                ShowBankerScoreWithThird();
                yield return Idle();
            }
            else if (resume.Stage == 8) cameraState = BaccaraCameraState.IDLE;
            else yield return Idle();
        }
        if (isDualAddCard)
        {
            ShowPlayerScoreWithThird();
            ShowBankerScoreWithThird();
        }
        OnClickNextTurn(3);
    }

    // One side's squeeze of a pair started by itself after a rejoin: its bettors watch it, the rest as the rule says.
    private void StartOneSqueezeAlone(bool playerSide, bool added, bool isContinue)
    {
        var camera = playerSide ? IsPlayerWin || !IsBankerWin : IsBankerWin && !IsPlayerWin;
        var betting = IsPlayerWin || IsBankerWin;
        if (playerSide) SqueezeStart(added ? CoPlayerAddSqueeze(camera, betting, isContinue) : CoPlayerSqueeze(camera, betting, isContinue), !IsPlayerWin);
        else SqueezeStart(added ? CoBankerAddSqueeze(camera, betting, isContinue) : CoBankerSqueeze(camera, betting, isContinue), !IsBankerWin);
    }

    /// <summary>Waits until the dealer's last animation on that layer has finished.</summary>
    public IEnumerator DealerIsFinishedLastAnimation(int index)
    {
        var until = Clock.Time + 3;
        while (Dealer is { } dealer && !dealer.IsFinishedLastAnimation(index) && Clock.Time < until) yield return null;
    }

    // ---- the squeeze starters ----

    private IEnumerator CoPlayerSqueeze(bool IsCamera, bool IsBetting, bool isContinue) => CoSideSqueeze(true, false, IsCamera, IsBetting, isContinue);

    private IEnumerator CoBankerSqueeze(bool IsCamera, bool IsBetting, bool isContinue) => CoSideSqueeze(false, false, IsCamera, IsBetting, isContinue);

    private IEnumerator CoPlayerAddSqueeze(bool IsCamera, bool IsBetting, bool isContinue) => CoSideSqueeze(true, true, IsCamera, IsBetting, isContinue);

    private IEnumerator CoBankerAddSqueeze(bool IsCamera, bool IsBetting, bool isContinue) => CoSideSqueeze(false, true, IsCamera, IsBetting, isContinue);

    /// <summary>
    /// One side's squeeze as every client runs it: the top bar off, the camera turned to the squeeze (the
    /// squeezer's close view, or the side from which the others watch), the countdown unless resumed after a
    /// rejoin, the seat's squeeze itself, then the completion flag.
    /// </summary>
    private IEnumerator CoSideSqueeze(bool playerSide, bool added, bool IsCamera, bool IsBetting, bool isContinue)
    {
        var seat = playerSide ? PlayerPosIndex : BankerPosIndex;
        ActiveTopButtons(false);
        if (playerSide)
        {
            IsPlayerSqueezeCommplete = false;
            IsDoSqueeze = true;
        }
        else IsBankerSqueezeCommplete = false;
        var other = playerSide ? BankerPosIndex : PlayerPosIndex;
        if (SeatPlayer(seat) is { } squeezer)
        {
            // The lone squeezer of a third card may tap the other side's third card open while it squeezes.
            var otherThird = playerSide ? 5 : 4;
            squeezer.IsClickCardOpenADDReady = added && other < 0 && seat == GetPosIndex && Code(otherThird) != 0 && !IsOpenCard(otherThird);
            if (!playerSide && squeezer.IsClickCardOpenADDReady) ShowTapEffects(4);
        }
        if (seat != GetPosIndex)
        {
            if (PlayerPosIndex >= 0 && BankerPosIndex >= 0) SetWaitOpenCardText(PlayerPosIndex, BankerPosIndex);
            else SetWaitOpenCardText(seat, playerSide, true);
        }
        if (!IsCamera || GetPosIndex < 0) yield return new WaitForSeconds(0.25);
        else
        {
            var wanted = SqueezeCamera(seat, playerSide);
            cameraState = wanted;
            yield return new WaitUntil(() => cameraState == wanted);
            if (seat == GetPosIndex)
            {
                // The squeezer sees the other side's cards in their inset; at a third card only when it bet on its own side.
                var inset = !added || (playerSide ? IsPlayerWin : IsBankerWin);
                if (playerSide) SetActiveRightCamera(inset);
                else SetActiveLeftCamera(inset);
                if (!added && other < 0) ShowTapEffects(playerSide ? [2, 3] : [0, 1]);
                IsOpenCardGuideShown = true;
                IsWaitOpenCardTextShown = false;
            }
            else
            {
                IsOpenCardGuideShown = false;
                IsWaitOpenCardTextShown = true;
            }
            if (!isContinue)
                DragStart(added ? ThirdSqueezeSeconds : SqueezeSeconds, () =>
                {
                    if (SeatPlayer(PlayerPosIndex) is { } p) p.m_isForceAuto = true;
                    if (SeatPlayer(BankerPosIndex) is { } b) b.m_isForceAuto = true;
                });
        }
        RaiseRevealChanged();
        StopRoutine(playerSide ? coPlayerSqueeze : coBankerSqueeze);
        int[] slots = added ? [playerSide ? 4 : 5] : playerSide ? [0, 1] : [2, 3];
        var running = StartRoutine(CoSqueeze(playerSide, slots, seat));
        if (playerSide) coPlayerSqueeze = running;
        else coBankerSqueeze = running;
        yield return new WaitUntil(() => !running.IsRunning);
        StopSeatTimer(seat);
        // The close view and its inset close a frame later, with the tap effects of its side.
        if (IsCamera) yield return playerSide ? DeactiveRightCamera() : DeactiveLeftCamera();
        if (SeatPlayer(seat) is { } done) done.IsClickCardOpenADDReady = false;
        if (playerSide)
        {
            IsDoSqueeze = false;
            IsPlayerSqueezeCommplete = true;
        }
        else IsBankerSqueezeCommplete = true;
        RaiseRevealChanged();
    }

    /// <summary>
    /// The seat's squeeze of <paramref name="slots"/>: the squeezer's client follows the pointer, the others its
    /// messages. The seat plays the steps; the handler keeps which card is bent how far for the close-up.
    /// </summary>
    private IEnumerator CoSqueeze(bool playerSide, int[] slots, int seat)
    {
        if (seat < 0 || seat >= m_drags.Length || SeatPlayer(seat) is not { } hands) yield break;
        var side = playerSide ? 0 : 1;
        var drag = m_drags[seat];
        drag.MasterPosIndex = GetPosIndex;
        drag.PlayerPosIndex = PlayerPosIndex;
        drag.BankerPosIndex = BankerPosIndex;
        drag.IsRemoveUser = GetPlayer(seat) is null;
        drag.SqueezeCardType = BaccaraSqueezeDrag.SQUEEZE_CARD_TYPE.CARD01;
        m_squeezing[side] = (seat, slots);
        foreach (var slot in slots) m_bent[slot] = 0;
        RaiseRevealChanged();
        if (slots.Length == 2) yield return hands.CoSqueeze(slots[0], slots[1]);
        else if (playerSide) yield return hands.CoPlayerOpenPlayerAddCardMulti(hands.IsClickCardOpenADDReady, slots[0], null);
        else yield return hands.CoPlayerOpenBankerAddCardMulti(hands.IsClickCardOpenADDReady, slots[0], null);
        m_bending[side] = [];
        drag.DragOff();
        m_squeezing[side] = (-1, []);
        ClearOpenCardDirect(!playerSide);
        foreach (var slot in slots) MarkOpen(slot);
        ShowFaces(slots);
        RaiseRevealChanged();
    }

    // The squeezer's gesture for a step: the joint bend of a pair, else the look of the step's bend.
    internal static (GamePlayerAnimType Type, int Index) StepGesture(BaccaraSqueezePlan.Step step, bool added, byte card)
    {
        if (step.Slots.Length == 2) return (GamePlayerAnimType.Table_SqueezeFirst_Baccara_0, -1);
        var sideways = added ? step.Index % 3 != 0
            : BaccaraSqueezePlan.KindOf(card) == BaccaraSqueezePlan.Kind.Horizontal || step.Index % 3 == 2;
        var bend = step.Type == BaccaraSqueezeDrag.DRAG_TYPE.HALF ? BaccaraMultiPlayer.SQUEEZE_TYPE.VERTICAL
            : sideways ? BaccaraMultiPlayer.SQUEEZE_TYPE.HORIZONTAL : BaccaraMultiPlayer.SQUEEZE_TYPE.VERTICAL_HORIZONTAL;
        var look = BaccaraMultiPlayer.LookOf(bend);
        return (look.Gesture, look.GestureIndex);
    }

    private readonly Dictionary<int, int> m_bendSide = new();

    /// <summary>A step of the seat's squeeze starts bending <paramref name="slots"/> (or is re-aimed at them).</summary>
    internal void BendStart(int seat, int[] slots)
    {
        if (slots.Length == 0 || slots[0] is < 0 or >= CardPlaces) return;
        var side = slots[0] is 0 or 1 or 4 ? 0 : 1;
        m_bendSide[seat] = side;
        m_bending[side] = slots;
        RaiseRevealChanged();
    }

    /// <summary>The running step of the seat's squeeze completed: its cards keep their share of the bend.</summary>
    internal void BendEnd(int seat)
    {
        if (!m_bendSide.TryGetValue(seat, out var side)) return;
        foreach (var slot in m_bending[side]) m_bent[slot] += BendShare(side, slot);
        RaiseRevealChanged();
    }

    // How much of a card one step uncovers: its steps share the card evenly.
    private float BendShare(int side, int slot)
    {
        var slots = m_squeezing[side].Slots;
        if (slots.Length == 0) return 0;
        var plan = slots.Length == 2 ? BaccaraSqueezePlan.Pair(Code(slots[0]), Code(slots[1]), slots[0], slots[1]) : BaccaraSqueezePlan.Added(Code(slots[0]), slots[0]);
        return 1f / Math.Max(1, plan.Count(p => p.Slots.Contains(slot)));
    }

    /// <summary>The squeezer's direct open of that side has been played out.</summary>
    internal void ClearOpenCardDirect(bool banker)
    {
        if (banker) IsOpenCardDirectBanker = false;
        else IsOpenCardDirectPlayer = false;
    }

    // ---- tap effects ----

    private void ShowTapEffects(params int[] slots)
    {
        foreach (var slot in slots)
            if (Code(slot) != 0 && !IsOpenCard(slot)) m_tapEffects.Add(slot);
        RefreshTapSlots();
        RaiseRevealChanged();
    }

    private void HideTapEffects(params int[] slots)
    {
        foreach (var slot in slots) m_tapEffects.Remove(slot);
        RefreshTapSlots();
        RaiseRevealChanged();
    }

    // The slots the local squeezer may tap now: its effect shows and the tap's conditions hold.
    private void RefreshTapSlots()
    {
        var before = m_tapSlots.ToArray();
        m_tapSlots.Clear();
        m_tapSlots.AddRange(m_tapEffects.Where(CanTap).Order());
        if (!before.SequenceEqual(m_tapSlots)) RaiseRevealChanged();
    }

    private bool CanTap(int slot)
    {
        if (IsOpenCard(slot) || SeatPlayer(GetPosIndex) is not { } own || own.IsOpenningCard || !own.IsCheckOpenCard()) return false;
        var loneBanker = GetPosIndex == BankerPosIndex && PlayerPosIndex < 0;
        var lonePlayer = GetPosIndex == PlayerPosIndex && BankerPosIndex < 0;
        return slot switch
        {
            0 or 1 => loneBanker,
            2 or 3 => lonePlayer,
            4 => loneBanker && own.IsCheckClickOpenCardADD(),
            5 => lonePlayer && own.IsCheckClickOpenCardADD(),
            _ => false,
        };
    }

    // ---- the card switch ----

    /// <summary>The local squeezer may switch to the second card (10) or back to the first (01).</summary>
    public bool CanChangeCard10 { get; private set; }

    public bool CanChangeCard01 { get; private set; }

    public void SetChangeCard10(int seat)
    {
        CanChangeCard10 = seat == GetPosIndex && SeatPlayer(seat) is { m_isForceAuto: false };
        CanChangeCard01 = false;
        RaiseRevealChanged();
    }

    public void SetChangeCard01(int seat)
    {
        CanChangeCard01 = seat == GetPosIndex && SeatPlayer(seat) is { m_isForceAuto: false };
        CanChangeCard10 = false;
        RaiseRevealChanged();
    }

    public void CloseChangeCardButton()
    {
        CanChangeCard01 = CanChangeCard10 = false;
        RaiseRevealChanged();
    }

    public void OnClickChangeCardIndex01()
    {
        if (SeatPlayer(GetPosIndex) is not { IsOpenningCard: false, m_isForceAuto: false } || !CanChangeCard01) return;
        CanChangeCard01 = false;
        coSqueezeList.Add(StartRoutine(CoChangeCardIndex01()));
    }

    public void OnClickChangeCardIndex10()
    {
        if (SeatPlayer(GetPosIndex) is not { IsOpenningCard: false, m_isForceAuto: false } || !CanChangeCard10) return;
        CanChangeCard10 = false;
        coSqueezeList.Add(StartRoutine(CoChangeCardIndex10()));
    }

    /// <summary>Back to the first card: the held card lies flat, every client is told, then the switch the other way is offered.</summary>
    private IEnumerator CoChangeCardIndex01() => CoChangeCardIndex(101, SetChangeCard10);

    /// <summary>To the second card.</summary>
    private IEnumerator CoChangeCardIndex10() => CoChangeCardIndex(110, SetChangeCard01);

    // The card lies flat before the order changes on every client; the opposite button follows.
    private IEnumerator CoChangeCardIndex(int action, Action<int> offerOpposite)
    {
        var own = SeatPlayer(GetPosIndex)!;
        own.IsOpenningCard = true;
        RaiseRevealChanged();
        yield return new WaitUntil(() => own.dragRatio <= 0.001f);
        Send(new USERACTIONCMD { action = action, progress = 0 });
        yield return new WaitForSeconds(1.5);
        own.IsOpenningCard = false;
        offerOpposite(GetPosIndex);
    }

    // ---- scores and markers ----

    /// <summary>The close view's score overlay of that side has been shown once this round.</summary>
    public bool isCameraPPActive { get; private set; }

    public bool isCameraBPActive { get; private set; }

    /// <summary>Raised with (banker side, two-card total, third card's digit, pair mark) when a side's score or marker shows.</summary>
    public event Action<bool, int, int, bool>? SideScoreShown;

    /// <summary>Both Player first cards are up: their score, and the natural and pair marks once the table view is back.</summary>
    public void AfterOpenPlayerCard(bool IsCenter) => AfterOpen(false, IsCenter);

    public void AfterOpenBankerCard(bool IsCenter) => AfterOpen(true, IsCenter);

    private void AfterOpen(bool banker, bool isCenter)
    {
        var (a, b) = banker ? (2, 3) : (0, 1);
        if (m_codes[a] <= 0 || m_codes[b] <= 0) return;
        var total = banker ? BankerTotal : PlayerTotal;
        if (banker) ShowBankerScore(total, 0);
        else ShowPlayerScore(total, 0);
        if (cameraState == BaccaraCameraState.IDLE) 
        {
            var (nature, pair) = (BaccaratTableau.IsNatural(total), BaccaratTableau.IsPair(Code(a), Code(b)));
            StartRoutine(banker ? coBankerResultPairOrNaturalActive(nature, isCenter, pair, total) : coPlayerResultPairOrNaturalActive(nature, isCenter, pair, total));
        }
    }

    /// <summary>The Player side's marks once its first cards are up: a natural announced and marked, then a pair.</summary>
    public IEnumerator coPlayerResultPairOrNaturalActive(bool isNature, bool isCenter, bool isPair, int count) => coResultPairOrNaturalActive(false, isNature, isCenter, isPair, count);

    public IEnumerator coBankerResultPairOrNaturalActive(bool isNature, bool isCenter, bool isPair, int count) => coResultPairOrNaturalActive(true, isNature, isCenter, isPair, count);

    // A natural is announced (the other side's 1.7 s later when both open together) and marked; a pair is marked after.
    private IEnumerator coResultPairOrNaturalActive(bool banker, bool isNature, bool isCenter, bool isPair, int count)
    {
        if (isNature)
        {
            var voice = (banker, count) switch
            {
                (false, 9) => VoiceDealerType.BaccaraPlayerNatural9,
                (false, _) => VoiceDealerType.BaccaraPlayerNatural8,
                (true, 9) => VoiceDealerType.BaccaraBankerNatural9,
                _ => VoiceDealerType.BaccaraBankerNatural8,
            };
            Dealer?.PlaySound(voice, _naturalSoundDelay, false);
            _naturalSoundDelay = 1.7f;
            Debug.Log($"[Baccarat] natural {count} on the {(banker ? "Banker" : "Player")} side{(isCenter ? " (centre)" : "")}");
            SideScoreShown?.Invoke(banker, count, 0, false);
            // Both sides opened together: the natural is marked between the scores instead of at its side.
            if (isCenter) baccaraCanvas?.ShowCenterNatural(banker, CNImage);
            yield return new WaitForSeconds(2);
        }
        else yield return null;
        if (isPair) SideScoreShown?.Invoke(banker, count, 0, true);
    }

    /// <summary>A side's score: the labels follow the open faces; later writes after the result change nothing.</summary>
    public void ShowPlayerScore(int score, int addScore) => ShowSideScore(false, score, addScore);

    public void ShowBankerScore(int score, int addScore) => ShowSideScore(true, score, addScore);

    private void ShowSideScore(bool banker, int score, int add)
    {
        if (_isResult) return;
        ShowScores();
        var pairShown = !(banker ? isBankerAddSqueeze : isPlayerAddSqueeze) && !(banker ? isCameraBPActive : isCameraPPActive)
            && (banker ? BaccaratTableau.IsPair(Code(2), Code(3)) : BaccaratTableau.IsPair(Code(0), Code(1)));
        if (banker) isCameraBPActive = true;
        else isCameraPPActive = true;
        SideScoreShown?.Invoke(banker, score, add, pairShown);
        LightScore(banker);
    }
}
