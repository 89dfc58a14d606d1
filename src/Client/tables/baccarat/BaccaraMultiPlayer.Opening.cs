using System.Collections;
using Engine;
using Zqc.Characters;
using Anim = Zqc.CardControl_Baccara_AnimType;

namespace Zqc.Tables;

// The seat's card openings: the dealer turning a side's first cards, the check-opens that turn whatever the
// squeezer left closed, the click-opens a lone squeezer asks for while it squeezes (every client plays the
// squeezer's gesture, then the dealer's turn), and the dealer-only reveal of a round nobody squeezes.
public sealed partial class BaccaraMultiPlayer
{
    /// <summary>The squeezer may tap a third card open while it squeezes its own.</summary>
    public bool IsClickCardOpenADDReady;

    private BaccaraSqueezeDrag? Drag => baccaraMultiHandler is { } h && PosIndex >= 0 && PosIndex < h.Drags.Count ? h.Drags[PosIndex] : null;

    /// <summary>A card opening is under way on this seat: its own squeeze lies flat meanwhile.</summary>
    public bool IsOpenningCard
    {
        get => Drag?.IsOpenningCard ?? false;
        set
        {
            if (Drag is { } drag) drag.IsOpenningCard = value;
        }
    }

    /// <summary>The seat's squeeze progress (0 when none runs).</summary>
    public float dragRatio => Drag?.dragRatio ?? 0;

    /// <summary>The seat opens its cards by itself (the countdown ran out or the player chose auto).</summary>
    public bool m_isForceAuto
    {
        get => Drag?.IsForceAuto ?? false;
        set
        {
            if (Drag is { } drag) drag.IsForceAuto = value;
        }
    }

    /// <summary>The other side's cards may be tapped now: a drag runs and has not reached its target.</summary>
    public bool IsCheckOpenCard() => Drag is { IsDragStart: true } drag && drag.dragRatio < drag.TARGET_DRAG;

    /// <summary>A third card may be tapped now: a drag runs and this squeeze allows it.</summary>
    public bool IsCheckClickOpenCardADD() => Drag is { IsDragStart: true } && IsClickCardOpenADDReady;

    /// <summary>Forgets the taps and openings of the last reveal.</summary>
    public void ClearClick()
    {
        IsOpenningCard = false;
        IsClickCardOpenADDReady = false;
    }

    private bool Flag(int slot) => baccaraMultiHandler?.IsOpenCard(slot) ?? true;

    private void SetFlag(int slot) => baccaraMultiHandler?.MarkOpen(slot);

    // One dealer opening: its motion, the faces shown once the dealer has turned them, the caller's step.
    private IEnumerator DealerOpen(Baccara_DealerAnimType type, int variant, Action? callback, params (int Slot, Anim Clip)[] cards)
    {
        DealerPlay(variant, null, type);
        foreach (var (slot, clip) in cards) CardAnim(slot, clip);
        yield return WaitDealer(-1);
        baccaraMultiHandler?.ShowFaces(cards.Select(c => c.Slot).ToArray());
        callback?.Invoke();
        IsOpenningCard = false;
    }

    public IEnumerator CoOpenPlayerCard(Action? callback) => DealerOpen(Baccara_DealerAnimType.BaccaraCards, 4, callback, (0, Anim.BaccaraCards_4_0), (1, Anim.BaccaraCards_4_1));

    public IEnumerator CoOpenPlayerCard0(Action? callback) => DealerOpen(Baccara_DealerAnimType.BaccaraCards_4, 0, callback, (0, Anim.BaccaraCards_4_0));

    public IEnumerator CoOpenPlayerCard1(Action? callback) => DealerOpen(Baccara_DealerAnimType.BaccaraCards_4, 1, callback, (1, Anim.BaccaraCards_4_1));

    public IEnumerator CoOpenBankerCard(Action? callback) => DealerOpen(Baccara_DealerAnimType.BaccaraCards, 5, callback, (2, Anim.BaccaraCards_5_0), (3, Anim.BaccaraCards_5_1));

    public IEnumerator CoOpenBankerCard2(Action? callback) => DealerOpen(Baccara_DealerAnimType.BaccaraCards_5, 0, callback, (2, Anim.BaccaraCards_5_0));

    public IEnumerator CoOpenBankerCard3(Action? callback) => DealerOpen(Baccara_DealerAnimType.BaccaraCards_5, 1, callback, (3, Anim.BaccaraCards_5_1));

    public IEnumerator CoOpenCardPlayerADD(Action? callback)
    {
        yield return PlayerStartActionOpenCard();
        yield return CoDealerOpenPlayerAddCard(callback);
        IsOpenningCard = false;
    }

    public IEnumerator CoOpenCardBankerADD(Action? callback)
    {
        yield return PlayerStartActionOpenCard();
        yield return CoDealerOpenBankerAddCard(callback);
        IsOpenningCard = false;
    }

    /// <summary>The dealer turns what is still closed of the Player's first cards; nothing (and no callback) when both are open.</summary>
    public IEnumerator CoCheckOpenCard01(Action? callback) => CheckPair(0, 1, CoOpenPlayerCard, CoOpenPlayerCard0, CoOpenPlayerCard1, callback);

    public IEnumerator CoCheckOpenCard23(Action? callback) => CheckPair(2, 3, CoOpenBankerCard, CoOpenBankerCard2, CoOpenBankerCard3, callback);

    private IEnumerator CheckPair(int a, int b, Func<Action?, IEnumerator> both, Func<Action?, IEnumerator> first, Func<Action?, IEnumerator> second, Action? callback)
    {
        var (openA, openB) = (Flag(a), Flag(b));
        if (openA && openB) yield break;
        SetFlag(a);
        SetFlag(b);
        yield return (openA, openB) switch
        {
            (false, false) => both(callback),
            (false, true) => first(callback),
            _ => second(callback),
        };
    }

    /// <summary>The dealer turns the Player's third card if it exists and is still closed.</summary>
    public IEnumerator CoCheckOpenCard4(Action? callback) => CheckThird(4, CoDealerOpenPlayerAddCard, callback);

    public IEnumerator CoCheckOpenCard5(Action? callback) => CheckThird(5, CoDealerOpenBankerAddCard, callback);

    private IEnumerator CheckThird(int slot, Func<Action?, IEnumerator> open, Action? callback)
    {
        if (Flag(slot)) yield break;
        SetFlag(slot);
        if (CardByte(slot) == 0) yield break;
        yield return open(callback);
    }

    private byte CardByte(int slot) => _Card?.list is { Count: > 5 } list ? list[slot] : (byte)0;

    // ---- click-opens, run on the squeezer's seat when the server relays a tap ----

    public void OnClickOpenCardPlayer(Action? callback) => StartRoutine(CoClickOpenCardPlayer(callback));

    public void OnClickOpenCardPlayer0(Action? callback) => StartRoutine(CoClickOpenCardPlayer0(callback));

    public void OnClickOpenCardPlayer1(Action? callback) => StartRoutine(CoClickOpenCardPlayer1(callback));

    public void OnClickOpenCardBanker(Action? callback) => StartRoutine(CoClickOpenCardBanker(callback));

    public void OnClickOpenCardBanker2(Action? callback) => StartRoutine(CoClickOpenCardBanker2(callback));

    public void OnClickOpenCardBanker3(Action? callback) => StartRoutine(CoClickOpenCardBanker3(callback));

    public void OnClickOpenCardPlayerADD(Action? callback) => StartRoutine(CoClickOpenCardPlayerADD(callback));

    public void OnClickOpenCardBankerADD(Action? callback) => StartRoutine(COClickOpenCardBankerADD(callback));

    /// <summary>Both Player cards tapped: the squeeze lies flat (unless still peeled together), the gesture, the dealer's turn.</summary>
    public IEnumerator CoClickOpenCardPlayer(Action? callback) => ClickOpen([0, 1], skipFlat: true, waitAnimator: false, callback, CoOpenPlayerCard);

    /// <summary>The Player's first card tapped: the squeezer's hands also come to rest before the gesture.</summary>
    public IEnumerator CoClickOpenCardPlayer0(Action? callback) => ClickOpen([0], skipFlat: true, waitAnimator: true, callback, CoOpenPlayerCard0);

    public IEnumerator CoClickOpenCardPlayer1(Action? callback) => ClickOpen([1], skipFlat: true, waitAnimator: false, callback, CoOpenPlayerCard1);

    public IEnumerator CoClickOpenCardBanker(Action? callback) => ClickOpen([2, 3], skipFlat: true, waitAnimator: false, callback, CoOpenBankerCard);

    public IEnumerator CoClickOpenCardBanker2(Action? callback) => ClickOpen([2], skipFlat: true, waitAnimator: false, callback, CoOpenBankerCard2);

    public IEnumerator CoClickOpenCardBanker3(Action? callback) => ClickOpen([3], skipFlat: true, waitAnimator: false, callback, CoOpenBankerCard3);

    /// <summary>The Player's third card tapped: the squeeze always lies flat first; its opening plays the gesture itself.</summary>
    public IEnumerator CoClickOpenCardPlayerADD(Action? callback) => ClickOpen([4], skipFlat: false, waitAnimator: false, callback, CoOpenCardPlayerADD, gesture: false);

    public IEnumerator COClickOpenCardBankerADD(Action? callback) => ClickOpen([5], skipFlat: false, waitAnimator: false, callback, CoOpenCardBankerADD, gesture: false);

    // The squeezed card lies flat first (unless the first squeeze gesture holds it), the squeezer shows the
    // open-card gesture, and the dealer's turn runs on by itself.
    private IEnumerator ClickOpen(int[] slots, bool skipFlat, bool waitAnimator, Action? callback, Func<Action?, IEnumerator> open, bool gesture = true)
    {
        IsOpenningCard = true;
        foreach (var slot in slots) SetFlag(slot);
        if (!(skipFlat && m_lastAnimType == GamePlayerAnimType.Table_SqueezeFirst_Baccara_0))
            while (dragRatio > 0.001f && Drag is { IsRunning: true }) yield return null;
        if (waitAnimator)
        {
            var until = Clock.Time + MaxGestureSeconds;
            while (_Player is { } avatar && avatar.IsAnimatorPlaying() && Clock.Time < until) yield return null;
        }
        if (gesture) yield return PlayerStartActionOpenCard();
        StartRoutine(open(callback));
    }

    /// <summary>The squeezer's open-card gesture, chosen by the squeeze gesture it held, then that pose again.</summary>
    public IEnumerator PlayerStartActionOpenCard()
    {
        var variant = m_lastAnimType switch
        {
            GamePlayerAnimType.Table_SqueezeSecond_Baccara_0 => 1,
            GamePlayerAnimType.Table_SqueezeThird_Baccara_0 => 2,
            GamePlayerAnimType.Table_SqueezeSetOpen_Baccara => 1,
            _ => 0,
        };
        if (Avatar() is null) yield break;
        Play(GamePlayerAnimType.Table_OpenTheCard_Baccara, variant, true, null);
        yield return WaitAvatar(-1);
        if ((int)m_lastAnimType >= 0) PlayerLastAction();
    }

    /// <summary>
    /// The dealer-only reveal, run on the local user's seat: the deal, each side's first cards, then each third
    /// card that exists drawn and turned; the callbacks mark and score what was opened.
    /// </summary>
    public IEnumerator doTurnAll(Action player, Action banker, Action playerThird, Action bankerThird)
    {
        Debug.Log("doTurnAll");
        yield return CoMoveCardFromDeckToTable();
        yield return CoOpenPlayerCard(player);
        yield return CoOpenBankerCard(banker);
        if (CardByte(4) != 0)
        {
            yield return CoDealerMovePlayerAddCardFromDeskToTable();
            yield return CoDealerOpenPlayerAddCard(playerThird);
        }
        if (CardByte(5) != 0)
        {
            yield return CoDealerMoveBankerAddCardFromDeskToTable();
            yield return CoDealerOpenBankerAddCard(bankerThird);
        }
        ClearClick();
    }

    /// <summary>The squeezer's hands follow its squeeze: the gesture of the step it bends now.</summary>
    public void SqueezeGesture(GamePlayerAnimType type, int index)
    {
        if (Avatar() is not null) Play(type, index, false, null);
    }
}
