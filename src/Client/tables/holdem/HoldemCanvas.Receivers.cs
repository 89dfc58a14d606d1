using Command.Server;
using Zqc.Net;
using Zqc.UI.TableGame;

namespace Zqc.Tables;

// The canvas's own receivers of the table's commands. The handler registers them after its own, so each runs
// once the handler has rotated the command's seats and taken its amounts into the round model.
public sealed partial class HoldemCanvas
{
    /// <summary>Registers the canvas's receivers; <paramref name="canvas"/> is read at each command (the canvas comes later than the socket).</summary>
    public static void AddReceivers(InGameSocketHandler socket, Func<HoldemCanvas?> canvas)
    {
        ArgumentNullException.ThrowIfNull(socket);
        ArgumentNullException.ThrowIfNull(canvas);
        socket.AddHandler<HOLDEM_INFO>(street => Live(canvas)?.Receive_HoldemInfo(street));
        socket.AddHandler<TIMEMSG>(time => Live(canvas)?.Recevie_TimeMsg(time));
        socket.AddHandler<HOLDEM_BETTING>(step => Live(canvas)?.Receive_HoldemBetting(step));
        socket.AddHandler<SHOWDOWNRESULT>(showdown => Live(canvas)?.Recevie_ShowdownResult(showdown));
    }

    private static HoldemCanvas? Live(Func<HoldemCanvas?> canvas) => canvas() is { IsDestroyed: false } live ? live : null;

    /// <summary>A new street: the shared table record takes its state, pot, bet to match and dealer.</summary>
    public void Receive_HoldemInfo(HOLDEM_INFO street)
    {
        ArgumentNullException.ThrowIfNull(street);
        if (Handler is not { } handler) return;
        var info = handler.info;
        info.state = street.state;
        info.stake.Set(street.stake);
        info.nowBetting.Set(street.nowBetting);
        info.dealerIndex = street.dealerIndex;
        handler.RecordChanged();
    }

    /// <summary>The table's clock says nothing the canvas shows.</summary>
    public void Recevie_TimeMsg(TIMEMSG time) => ArgumentNullException.ThrowIfNull(time);

    /// <summary>A betting report: shown by its sequence, which frees the table's next command when it ends.</summary>
    public void Receive_HoldemBetting(HOLDEM_BETTING step) => StartBettingSequence(step);

    /// <summary>
    /// The hands go to a showdown: their hole cards are kept by seat, the own HUD steps aside for the open
    /// hands, the bar and the squeeze button go, and nothing is offered to bet any more.
    /// </summary>
    public void Recevie_ShowdownResult(SHOWDOWNRESULT showdown)
    {
        ArgumentNullException.ThrowIfNull(showdown);
        IsShowdown = true;
        var hands = new Dictionary<int, List<byte>>();
        foreach (var hand in showdown.cardList ?? [])
            hands[hand.index] = hand.list is { } cards ? new List<byte>(cards) : [];
        showdownUserCardDic = hands;
        if (HoldemMainHUD is { } main)
        {
            main.hudState = MainHUD.ALL_HUD_STATE.ALL_IN;
            main.Hide();
        }
        BettingGroupHide(false);
        SqueezeButtonHide();
        m_tableGameBettingUI?.UpdateCallValue(0);
        BarAmounts = BarAmounts with { Pot = 0, Half = 0 };
    }
}
