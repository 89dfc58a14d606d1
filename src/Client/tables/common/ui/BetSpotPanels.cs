using System.Collections;
using Engine;
using Engine.UI;
using Zqc.Util;
using BETTINGTYPE = Command.Server.BACCARA_INFO.BETTINGTYPE;
using ACTION_STATE = Model.BlackjackUser.ACTION_STATE;
using Animator = Engine.Animation.Animator;

namespace Zqc.UI.TableGame;

/// <summary>Fades of the bet-spot support buttons, shared by the baccarat and blackjack panels.</summary>
internal static class SupportButtonFade
{
    public static IEnumerator Fade(Behaviour owner, Button button, bool on, float seconds)
    {
        var image = button.TargetGraphic;
        if (on) button.SceneObject.SetActive(true);
        float from = on ? 0 : 1, to = on ? 1 : 0, t = 0;
        while (t < seconds)
        {
            if (image is not null) image.Color = image.Color with { A = from + (to - from) * (t / seconds) };
            yield return null;
            t += (float)owner.Clock.DeltaTime;
        }
        if (image is not null) image.Color = image.Color with { A = to };
        if (!on) button.SceneObject.SetActive(false);
    }
}

/// <summary>
/// The bet spots of the baccarat seats: a glowing effect per spot that can still take a bet, and the bet
/// change and bet cancel buttons of the betting phase. The baccarat handlers wire the buttons and send the bets.
/// </summary>
public sealed class BaccaraBettingPanel : Behaviour
{
    public sealed class BetEffectPair
    {
        public SceneObject? eff;
        public Animator? effanimtor;

        public void SetActive(bool on)
        {
            if (eff is null || eff.ActiveSelf == on) return;
            if (effanimtor is not null) effanimtor.Enabled = on;
            eff.SetActive(on);
        }

        public void ResetAnim()
        {
            if (effanimtor is not null) effanimtor.Enabled = true;
        }

        public bool IsShown => eff?.ActiveSelf ?? false;
    }

    public sealed class BaccaraBetEff
    {
        public SceneObject? betEff;
        public BetEffectPair playerBetEff = new(), playerPairBetEff = new(), bankerBetEff = new(), bankerPairBetEff = new(), tieBetEff = new();

        public IEnumerable<BetEffectPair> All => [playerBetEff, playerPairBetEff, bankerBetEff, bankerPairBetEff, tieBetEff];

        public void betEffSetActive(bool on)
        {
            GameUtil.SafeActive(betEff, on);
            foreach (var e in All) e.ResetAnim();
        }
    }

    public BaccaraBetEff[] m_baccaraEffs = [];
    public Button? m_betChangeButton;
    public Button? m_betCancelButton;
    private readonly Dictionary<Button, Routine?> _fades = new();

    /// <summary>Support-button fades started (an already shown button starts none).</summary>
    public int FadesStarted { get; private set; }

    public Action? BettingChangeAction { get; set; }
    public Action? BettingCancelAction { get; set; }

    protected override void Awake()
    {
        m_betChangeButton?.OnClick.AddListener(() => BettingChangeAction?.Invoke());
        m_betCancelButton?.OnClick.AddListener(() => BettingCancelAction?.Invoke());
        ActiveBetEff();
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        _fades.Clear();
        GameUtil.SafeActive(m_betChangeButton?.SceneObject, false);
        GameUtil.SafeActive(m_betCancelButton?.SceneObject, false);
    }

    public void ActiveBetEff()
    {
        foreach (var seat in m_baccaraEffs)
            foreach (var e in seat.All) e.SetActive(true);
    }

    public void SetEff(BETTINGTYPE type, int i, bool isActive)
    {
        switch (type)
        {
            case BETTINGTYPE.CANCEL:
                ActiveBetEff();
                DeactiveSupportButton();
                return;
            case BETTINGTYPE.SAME_BET:
                ActiveBetEff();
                return;
        }
        if (m_betCancelButton is not null) ActiveBettingSupportButton(m_betCancelButton, !isActive);
        if (i < 0 || i >= m_baccaraEffs.Length) return;
        var seat = m_baccaraEffs[i];
        switch (type)
        {
            case BETTINGTYPE.TIE: seat.tieBetEff.SetActive(isActive); break;
            case BETTINGTYPE.PLAYER_PAIR: seat.playerPairBetEff.SetActive(isActive); break;
            case BETTINGTYPE.BANKER_PAIR: seat.bankerPairBetEff.SetActive(isActive); break;
            case BETTINGTYPE.PLAYER_WIN:
            case BETTINGTYPE.BANKER_WIN:
                seat.bankerBetEff.SetActive(isActive);
                seat.playerBetEff.SetActive(isActive);
                if (m_betChangeButton is not null) ActiveBettingSupportButton(m_betChangeButton, !isActive);
                break;
        }
    }

    /// <summary>The five spots in the order the rows are read: the pairs and the tie, then the two main bets.</summary>
    public static readonly BETTINGTYPE[] Spots = [BETTINGTYPE.PLAYER_PAIR, BETTINGTYPE.TIE, BETTINGTYPE.BANKER_PAIR, BETTINGTYPE.PLAYER_WIN, BETTINGTYPE.BANKER_WIN];

    /// <summary>
    /// Shows a seat's spots as its bets stand (the server's echo): with nothing down every spot glows and the
    /// support buttons go; otherwise every spot without a bet glows, each spot with one does not (a main bet
    /// neither main spot), and the cancel button, and the change button for a main bet, stand.
    /// </summary>
    public void FollowBets(int seat, Func<BETTINGTYPE, decimal> bet)
    {
        ArgumentNullException.ThrowIfNull(bet);
        if (Spots.All(s => bet(s) <= 0))
        {
            SetEff(BETTINGTYPE.CANCEL, seat, true);
            return;
        }
        ActiveBetEff();
        foreach (var spot in Spots)
            if (bet(spot) > 0) SetEff(spot, seat, false);
        // Side bets alone leave nothing to move.
        if (m_betChangeButton is not null && bet(BETTINGTYPE.PLAYER_WIN) <= 0 && bet(BETTINGTYPE.BANKER_WIN) <= 0)
            ActiveBettingSupportButton(m_betChangeButton, false);
    }

    public void DeactiveSupportButton()
    {
        if (m_betChangeButton is not null) ActiveBettingSupportButton(m_betChangeButton, false);
        if (m_betCancelButton is not null) ActiveBettingSupportButton(m_betCancelButton, false);
    }

    public void ActiveBettingSupportButton(Button btn, bool on)
    {
        if (btn.SceneObject.ActiveSelf == on) return;
        if (_fades.TryGetValue(btn, out var running)) StopRoutine(running);
        FadesStarted++;
        _fades[btn] = this.StartOrSnap(SupportButtonFade.Fade(this, btn, on, 0.5f), () => btn.SceneObject.SetActive(on));
    }

    /// <summary>Switches a seat's effect group at the end of the frame, on the game master so it runs while the panel is inactive.</summary>
    public void ActiveEff(bool isActive, int i)
    {
        var host = (Behaviour?)GameMaster.Instance ?? this;
        host.StartOrSnap(SwitchSeat(isActive, i), () => Switch(isActive, i));
    }

    private IEnumerator SwitchSeat(bool on, int i)
    {
        yield return null;
        Switch(on, i);
    }

    private void Switch(bool on, int i)
    {
        if (i >= 0 && i < m_baccaraEffs.Length) m_baccaraEffs[i].betEffSetActive(on);
    }
}

/// <summary>
/// The bet spots of the blackjack seats and the own seat's bet, pair-bet and cancel buttons. The blackjack
/// canvas wires the buttons to its handlers and reports each bet back.
/// </summary>
public sealed class BlackjackBettingPanel : Behaviour
{
    public sealed class BlackjackBetEffect
    {
        public SceneObject? bet;
        public Animator? betAnim;

        public void SetActive(bool on)
        {
            if (betAnim is not null) betAnim.Enabled = on;
            GameUtil.SafeActive(bet, on);
        }

        public void ResetAnim()
        {
            if (betAnim is not null) betAnim.Enabled = true;
        }

        public bool IsShown => bet?.ActiveSelf ?? false;
    }

    public sealed class BlackjackBetEff
    {
        public SceneObject? betEff;
        public BlackjackBetEffect playerBetEff = new(), pairBetEff = new();

        public void SetActive(bool on)
        {
            GameUtil.SafeActive(betEff, on);
            playerBetEff.ResetAnim();
            pairBetEff.ResetAnim();
        }
    }

    public Button? tableBettingButton, tablePairBettingButton, tableBetCancelButton;
    public BlackjackBetEff[] m_blackjackEffs = [];
    private Routine? _cancelFade;

    public Image? m_tableBetCancelImage => tableBetCancelButton?.TargetGraphic as Image;

    protected override void Awake() => ResetEff();

    public void ResetEff()
    {
        foreach (var seat in m_blackjackEffs)
        {
            seat.playerBetEff.SetActive(true);
            seat.pairBetEff.SetActive(false);
        }
        ActiveCancelButton(false);
    }

    public void SetEff(ACTION_STATE type, int i)
    {
        if (i < 0 || i >= m_blackjackEffs.Length) return;
        var seat = m_blackjackEffs[i];
        switch (type)
        {
            case ACTION_STATE.BET:
                seat.playerBetEff.SetActive(false);
                seat.pairBetEff.SetActive(true);
                ActiveCancelButton(true);
                break;
            case ACTION_STATE.PAIR:
                seat.pairBetEff.SetActive(false);
                break;
            case ACTION_STATE.CANCEL:
                seat.playerBetEff.SetActive(true);
                seat.pairBetEff.SetActive(false);
                ActiveCancelButton(false);
                break;
        }
    }

    public void ActiveCancelButton(bool on)
    {
        if (tableBetCancelButton is null) return;
        StopRoutine(_cancelFade);
        if (!SceneObject.ActiveInHierarchy)
        {
            tableBetCancelButton.SceneObject.SetActive(on);
            return;
        }
        _cancelFade = StartRoutine(SupportButtonFade.Fade(this, tableBetCancelButton, on, 0.25f));
    }

    public void ActiveBetEffect(bool isActive, int i)
    {
        var host = (Behaviour?)GameMaster.Instance ?? this;
        host.StartOrSnap(SwitchSeat(isActive, i), () => Switch(isActive, i));
    }

    private IEnumerator SwitchSeat(bool on, int i)
    {
        yield return null;
        Switch(on, i);
    }

    private void Switch(bool on, int i)
    {
        if (i >= 0 && i < m_blackjackEffs.Length) m_blackjackEffs[i].SetActive(on);
    }
}
