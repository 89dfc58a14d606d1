using System.Collections;
using System.Numerics;
using Command.Server;
using Assets.A_Zq_Client.Scripts.Game.Util;
using Engine;
using Zqc.DataModel;
using BETSTATE = Model.User.BETSTATE;

namespace Zqc.Tables;

// A seat's betting actions as every client plays them: the fold with the cards shown as the server says, the
// check, the pick-up and drop of the chips, the ante and the all-in push of the whole stack.
public sealed partial class HoldemPlayer
{
    /// <summary>The most a random ante waits before the chips go, in seconds of real time.</summary>
    public const float AnteDelayMax = 0.4f;

    /// <summary>The avatar's right-hand bone, where picked-up chips are held.</summary>
    public const string HandBone = "Bip001 R Hand";

    /// <summary>How the turn of a betting report plays on this seat.</summary>
    public enum TurnPlay { None, Fold, Bet, Ante, Check, Call, CallFold, Raise, Max }

    /// <summary>What a report's bet state (and, for a call, its card open type) plays on the seat.</summary>
    public static TurnPlay TurnPlayOf(BETSTATE state, int cardOpenType) => state switch
    {
        BETSTATE.DIE => TurnPlay.Fold,
        BETSTATE.ONE or BETSTATE.DOUBLE or BETSTATE.BET => TurnPlay.Bet,
        BETSTATE.ANTE => TurnPlay.Ante,
        BETSTATE.CHECK => TurnPlay.Check,
        BETSTATE.CALL when cardOpenType == HoldemCardOpen.NONE => TurnPlay.Call,
        BETSTATE.CALL => TurnPlay.CallFold,
        BETSTATE.RAISE => TurnPlay.Raise,
        BETSTATE.MAX => TurnPlay.Max,
        _ => TurnPlay.None,
    };

    /// <summary>The seat's turn for a betting report.</summary>
    public IEnumerator CoSetTurn(HOLDEM_BETTING cmd)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        switch (TurnPlayOf(cmd.betState, cmd.CardOpenType))
        {
            case TurnPlay.Fold:
                if (!IsCanSqueeze) yield break;
                IsCanSqueeze = false;
                if (Play(GamePlayerAnimType.Fold, -1, true) > 0)
                {
                    PlayDirectSound(VoicPlayerType.Fold, 0, false);
                    FoldCards(cmd);
                    yield return WaitAvatar(-1);
                }
                if (user is not null)
                {
                    Play(GamePlayerAnimType.Tie, -1, true);
                    yield return WaitAvatar(-1);
                }
                break;
            case TurnPlay.Bet:
                yield return CoBetting(cmd);
                break;
            case TurnPlay.Ante:
                yield return CoBettingAnte(cmd, EngineRandom.Range(0f, AnteDelayMax));
                break;
            case TurnPlay.Check:
                Play(GamePlayerAnimType.Check, -1, true);
                PlayDirectSound(VoicPlayerType.Check, 0, false);
                yield return WaitAvatar(-1);
                break;
            case TurnPlay.Call:
                PlayDirectSound(VoicPlayerType.Call, 0, false);
                yield return CoBetting(cmd);
                yield return CALL_DELAY;
                break;
            case TurnPlay.CallFold:
                IsCanSqueeze = false;
                if (Play(GamePlayerAnimType.Fold, -1, true) > 0)
                {
                    FoldCards(cmd);
                    yield return WaitAvatar(-1);
                }
                break;
            case TurnPlay.Raise:
                PlayDirectSound(VoicPlayerType.Raise, 0, false);
                yield return CoBetting(cmd);
                break;
            case TurnPlay.Max:
                yield return CoBettingMax(cmd);
                break;
        }
    }

    /// <summary>The hole cards of a fold, as the report shows them; an open type outside 0..3 leaves them as they are.</summary>
    public void FoldCards(HOLDEM_BETTING cmd)
    {
        switch (cmd.CardOpenType)
        {
            case HoldemCardOpen.FOLD_HIDDEN or HoldemCardOpen.NONE:
                SetHole(0, HOLDEM_CARD_STATE.FOLD_CLOSE, 0, HOLDEM_CARD_STATE.FOLD_CLOSE);
                break;
            case HoldemCardOpen.SHOW_CARD1:
                SetHole(cmd.Card1, HOLDEM_CARD_STATE.FOLD_OPEN, 0, HOLDEM_CARD_STATE.FOLD_CLOSE);
                break;
            case HoldemCardOpen.SHOW_CARD2:
                SetHole(0, HOLDEM_CARD_STATE.FOLD_CLOSE, cmd.Card2, HOLDEM_CARD_STATE.FOLD_OPEN);
                break;
            case HoldemCardOpen.SHOW_BOTH:
                ForHoleCards((card, _) => card.SetCardVisible(0));
                SetHole(cmd.Card1, HOLDEM_CARD_STATE.FOLD_OPEN, cmd.Card2, HOLDEM_CARD_STATE.FOLD_OPEN);
                break;
        }
    }

    /// <summary>Pick up, then drop.</summary>
    public IEnumerator CoBetting(HOLDEM_BETTING cmd)
    {
        yield return CoPickup(cmd);
        yield return CoDrop(cmd);
    }

    public IEnumerator CoBettingAnte(HOLDEM_BETTING cmd, float delay)
    {
        if (delay > 0) yield return new WaitForSecondsRealtime(delay);
        yield return CoBetting(cmd);
    }

    public IEnumerator CoPickup(HOLDEM_BETTING cmd)
    {
        Blend(pointData.PickUpBlend, GetCoinIndex(cmd.coin.Total));
        Play(GamePlayerAnimType.M_Pickup, -1, true);
        yield return WaitAvatar(0);
        UpdateUser(cmd.userCoin);
        PlayerHandChipAdd(cmd.coin);
        yield return WaitAvatar(-1);
    }

    public IEnumerator CoDrop(HOLDEM_BETTING cmd)
    {
        var coin = cmd.coin;
        bettingindex = NextBettingIndex(bettingindex);
        Blend(pointData.DropBlend, bettingindex);
        Play(GamePlayerAnimType.M_Drop, -1, true);
        yield return WaitAvatar(0);
        cmd.coin = coin;
        if (bettingindex < BetChipList.Length) BetChipList[bettingindex].Add(coin);
        PlayerHandChipRemove();
        yield return WaitAvatar(-1);
    }

    /// <summary>The pile the next drop goes to: 0, 1, 2 in turn.</summary>
    public static int NextBettingIndex(int last) => (last + 1) % DropPiles;

    private void Blend(Vector2[] points, int index)
    {
        var point = index >= 0 && index < points.Length ? points[index] : Vector2.Zero;
        PlayerSetData("blendX", point.X);
        PlayerSetData("blendY", point.Y);
    }

    /// <summary>The pick-up blend of an amount, by its size against the room's first chip.</summary>
    public int GetCoinIndex(decimal coin)
    {
        var ruleId = GameData.Existing?.JoinRoomBetRule ?? 1;
        return CoinIndex(coin, StateScriptTables.Source.GetBetRule(holdem: true, ruleId)?.chip1 ?? 0);
    }

    /// <summary>4 from 100 base chips, 3 from 50, 2 from 10, 1 from 5, else 0 (and 0 without a base chip).</summary>
    public static int CoinIndex(decimal coin, decimal baseChip)
    {
        if (baseChip <= 0) return 0;
        var ratio = coin / baseChip;
        return ratio >= 100 ? 4 : ratio >= 50 ? 3 : ratio >= 10 ? 2 : ratio >= 5 ? 1 : 0;
    }

    /// <summary>
    /// The all-in: a copy of the stack slides from the stack to the bet spot while the avatar pushes, between
    /// the animation's first and second markers; the stack shows what is left.
    /// </summary>
    public IEnumerator CoBettingMax(HOLDEM_BETTING cmd)
    {
        MyChipsDummy.SceneObject.SetActive(true);
        MyChipsDummy.SetCoin(new Model.Chips(MyChips._Chips.Total), true);
        MyChipsDummy.Transform.Position = MyChipsOri;
        MyChips.SetCoin(cmd.userCoin, false);
        var index = Math.Max(0, Emotion(EmotionScriptData.Kind.Allin));
        var variant = PosIndex is 4 or 5 ? 0 : 1;
        Play(GamePlayerAnimType.AllIn, index + variant, true);
        yield return WaitAvatar(0);
        PlayDirectSound(VoicPlayerType.AllIn, 0, false);
        var span = AllinSpan(index, variant);
        var start = Avatar()?.CurrentAnimatorInfo().normalizedTime ?? 0;
        while (Avatar() is { } avatar && !avatar.IsFinishedLastAnimation(1) && Clock.Time < m_gestureEnd)
        {
            MyChipsDummy.Transform.Position = DummyAt(MyChipsOri, BetChipsOri, avatar.CurrentAnimatorInfo().normalizedTime, start, span);
            yield return null;
        }
        MyChipsDummy.Transform.Position = BetChipsOri;
        yield return WaitAvatar(-1);
    }

    /// <summary>Where the dummy stack stands at an animation time: the push's share of the clip carries it from the stack to the bet spot.</summary>
    public static Vector3 DummyAt(Vector3 from, Vector3 to, float normalizedTime, float start, float span)
    {
        var f = span > 0 ? Math.Clamp((normalizedTime - start) * 100 / span, 0, 1) : 1;
        return from + (to - from) * f;
    }

    // The push's share of the all-in clip, in hundredths: between its two event frames over its length.
    private static float AllinSpan(int index, int variant)
    {
        var row = ScriptDataLoader.GetScript<EmotionScript>()?.GET(EmotionScriptData.Kind.Allin, index);
        var type = row?.PlayerAnimType ?? GamePlayerAnimType.AllIn;
        var clip = variant + (row?.index ?? 0);
        var table = GamePlayerAnim_Table.Instance;
        var length = table.GetAnimLength(type, clip);
        var events = table.GetAnimProperty(type)?.GetEventsFrame(clip);
        if (length <= 0 || events is not { Count: >= 2 }) return 0;
        return (events[1] - events[0]) / length * 100;
    }

    public void UpdateUser(Model.Chips coin) => MyChips.SetCoin(coin, false);

    public void SetTotalBet(Model.Chips coin)
    {
        if (BetChipList.Length > TotalPile) BetChipList[TotalPile].SetCoin(coin, false);
    }

    public void PlayerHandChipAdd(Model.Chips coin)
    {
        if (_Hand is null && Avatar() is { } avatar) _Hand = BaccaraHelper.RecursiveFindChild(avatar.Transform, HandBone);
        HandChip.SceneObject.SetActive(true);
        HandChip.Transform.SetParent(_Hand ?? Seat.Transform, false);
        HandChip.Transform.LocalPosition = _Hand is null ? MyChipsOri - Seat.Transform.Position + new Vector3(0, 0.12f, 0) : Vector3.Zero;
        HandChip.Transform.LocalRotation = Quaternion.Identity;
        HandChip.SetCoinDirect(coin);
    }

    public void PlayerHandChipRemove()
    {
        HandChip.Transform.SetParent(Seat.Transform, true);
        HandChip.SceneObject.SetActive(false);
    }

    public void ClearChipAll()
    {
        ClearHandChip();
        MyChips.SetCoin(0, true);
        BetChips.SetCoin(0, true);
        foreach (var pile in BetChipList) pile.Clear(false);
        MyChipsDummy.SetCoin(0, true);
        MyChipsDummy.SceneObject.SetActive(false);
    }

    public void ClearBetChips()
    {
        BetChips.SetCoin(0, true);
        foreach (var pile in BetChipList) pile.Clear(false);
        MyChipsDummy.Transform.Position = MyChipsOri;
        MyChipsDummy.SetCoin(0, true);
        MyChipsDummy.SceneObject.SetActive(false);
    }

    public void ClearHandChip() => HandChip.Clear(false);

    public void ClearBettingIndex() => bettingindex = DropPiles - 1;
}
