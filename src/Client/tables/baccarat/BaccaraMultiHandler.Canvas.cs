using System.Collections;
using System.Globalization;
using Command.Server;
using Engine;
using Engine.UI;
using Zqc.UI.TableGame;
using Zqc.UI.TableGame.Baccara;
using Zqc.Util;

namespace Zqc.Tables;

// The pieces of the table canvas the handler drives by name: the bet spots, the six card slots' tap targets with
// their effects, the bet-start banner, the countdown message, the centred natural mark, the chips line and the
// seat popup. The table scene builds them and hands them over; a bare handler (no canvas) runs without them.
public sealed partial class BaccaraMultiHandler
{
    /// <summary>How much faster than normal a seat acts its bet out.</summary>
    public const float BETTING_ANI_SPEED = 1.5f;

    /// <summary>The countdown shows its number from this many seconds on.</summary>
    public const int MsgTextFrom = 14;

    /// <summary>The bet-spot buttons: tie, banker pair, player pair, player win, banker win.</summary>
    public Button? TieButton, BPButton, PPButton, PlayerButton, BankerButton;

    /// <summary>The tap targets of the six card slots, standing while the local squeezer may tap that slot open.</summary>
    public Button? OpenCard0Button, OpenCard1Button, OpenCard2Button, OpenCard3Button, OpenCard4Button, OpenCard5Button;

    /// <summary>The tap effects over the six card slots, shown while the reveal offers that slot to the tap.</summary>
    public SceneObject? OpenCard0ClickEffect, OpenCard1ClickEffect, OpenCard2ClickEffect, OpenCard3ClickEffect, OpenCard4ClickEffect, OpenCard5ClickEffect;

    /// <summary>The squeezer's open-at-once and automatic-open buttons.</summary>
    public Button? OpenCardDirectButton, OpenCardAutoButton;


    /// <summary>The banner that says betting has started.</summary>
    public SceneObject? StartBettingUI;

    /// <summary>The betting phase's countdown message: the seconds left, from <see cref="MsgTextFrom"/> down.</summary>
    public Text? MsgText;

    /// <summary>The line with the player's chips at the table.</summary>
    public Text? CoinText;

    /// <summary>The seconds left of the betting phase as the server's countdown last said.</summary>
    public int betTimer { get; private set; }

    /// <summary>The bead board of the table (the player/banker/tie record).</summary>
    public PBTTable? PBTTableUI => baccaraCanvas?.ChartTable;

    /// <summary>The seat reservation popup this table opened, while it is open.</summary>
    public PopupSeatReserve? _seatReservePopup => m_seatReservePopup is { IsDestroyed: false } open ? open : null;

    /// <summary>Opens the seat reservation popup over the table (the canvas's popup path); none when it did not open.</summary>
    public Func<PopupSeatReserve?>? SeatReserveOpener { get; set; }

    private PopupSeatReserve? m_seatReservePopup;
    private Routine? m_msgClear;
    private readonly HashSet<Button> m_boundButtons = new();

    /// <summary>The slot tap targets by slot.</summary>
    public Button?[] OpenCardButtons => [OpenCard0Button, OpenCard1Button, OpenCard2Button, OpenCard3Button, OpenCard4Button, OpenCard5Button];

    /// <summary>The slot tap effects by slot.</summary>
    public SceneObject?[] OpenCardClickEffects => [OpenCard0ClickEffect, OpenCard1ClickEffect, OpenCard2ClickEffect, OpenCard3ClickEffect, OpenCard4ClickEffect, OpenCard5ClickEffect];

    /// <summary>Whether the reveal offers card slot <paramref name="slot"/> to the local squeezer's tap.</summary>
    public bool IsTapEffect(int slot) => m_tapEffects.Contains(slot);

    /// <summary>
    /// Binds the slot tap targets to their openers, once each: called when the table starts and again by the
    /// scene builder once it has handed the buttons over, whichever comes last.
    /// </summary>
    public void BindCanvasButtons()
    {
        Action[] openers = [OnClickOpenCard0, OnClickOpenCard1, OnClickOpenCard2, OnClickOpenCard3, OnClickOpenCard4, OnClickOpenCard5];
        var buttons = OpenCardButtons;
        for (var slot = 0; slot < buttons.Length; slot++)
            if (buttons[slot] is { } button && m_boundButtons.Add(button)) button.OnClick.AddListener(openers[slot]);
    }

    /// <summary>The top bar's seat button: the reservation popup, unless this table's popup is already open.</summary>
    public void OnClickReserve()
    {
        if (_seatReservePopup is not null || GetPosIndex < 0) return;
        m_seatReservePopup = SeatReserveOpener?.Invoke();
    }

    /// <summary>
    /// The server's countdown of the betting phase: the seconds left keep the betting line and the seats' timers
    /// on the server's clock, and from <see cref="MsgTextFrom"/> seconds on the message shows the number; at the
    /// last second it is cleared after the message's delay.
    /// </summary>
    private void Receive_TimeMsg(TIMEMSG time)
    {
        if (!int.TryParse(time.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out var left) || left < 0)
        {
            Debug.LogError($"[Baccarat] a countdown of \"{time.Content}\" is no number of seconds; ignored");
            return;
        }
        if (m_state != BACCARA_INFO.STATE.READY) return;
        betTimer = left;
        m_betEnd = Clock.Time + left;
        // A player who sat down during betting sees the seats' timers from the countdown on.
        if (!m_bettingTimers && GetPosIndex >= 0)
        {
            m_bettingTimers = true;
            var max = Math.Max(BettingSeconds, left);
            playerTime(max - left, max, true);
        }
        if (left <= MsgTextFrom && MsgText is { } message) message.Value = time.Content!;
        if (left <= 1)
        {
            StopRoutine(m_msgClear);
            m_msgClear = StartRoutine(CoMsgClear(Math.Max(0, time.Delay)));
        }
    }

    private IEnumerator CoMsgClear(float delay)
    {
        yield return new WaitForSeconds(delay);
        MsgClear();
    }

    /// <summary>Empties the countdown message.</summary>
    public void MsgClear()
    {
        if (MsgText is { } message) message.Value = "";
    }

    /// <summary>A seat's chips as the server counts them: the shared step maps the seat and the table redraws.</summary>
    private void Receive_Coin(COIN coin)
    {
        ArgumentNullException.ThrowIfNull(coin);
        Receive_COIN(coin);
    }

    // The banner shows as the dealer opens the betting, and goes when the player takes up chips or betting ends.
    private void ShowStartBetting(bool show) => GameUtil.SafeActive(StartBettingUI, show);

    /// <summary>The player took up a chip: the bet-start banner makes way and the betting view comes.</summary>
    public void OnChipChosen(bool active)
    {
        if (!active) return;
        ShowStartBetting(false);
        EnterBetView();
    }
}
