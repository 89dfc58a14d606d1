using System.Collections;
using Command.Server;
using Engine;
using Zqc.Characters;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;

namespace Zqc.Tables;

/// <summary>
/// The one seat of the single-player baccarat table: the player's avatar and chips on the table, the seat
/// camera and the cards the avatar holds. Its chips act out bets as a shared table's seat does (the same chip
/// actor plays them); the deal and the turn sequences of the hand are its own.
/// </summary>
public sealed partial class BaccaraSinglePlayer : BaccaraBasePlayer<Baccara_DealerAction>
{
    /// <summary>Normalized time of a card's deal animation that the dealer's put-down waits for.</summary>
    public const float WAIT_CARDANIM = 0.9f;

    /// <summary>The same for the Player's third card.</summary>
    public const float WAIT_CARDANIM_8 = 0.4f;

    /// <summary>The seconds the player has to squeeze a side's first two cards.</summary>
    public const int SqueezeSeconds = 35;

    /// <summary>Told each amount that leaves (negative) or enters the wallet.</summary>
    public Action<decimal, bool, WalletKind>? CoinFloatingAction
    {
        get => m_chips?.CoinFloatingAction;
        set { if (m_chips is { } chips) chips.CoinFloatingAction = value; }
    }

    public BaccaraHandler? baccaraHandler;

    /// <summary>Gates the pointer handlers of the squeeze; set from creation.</summary>
    public bool isActive = true;

    /// <summary>Where the user's chat stickers appear.</summary>
    public Transform? ChatStickerPos;

    public float LastTIme;

    /// <summary>A bet's chip animation is running; the handler polls it.</summary>
    public bool IsBetting { get; private set; }

    /// <summary>The hand's card command.</summary>
    public CARD? _Card;

    /// <summary>False while the result sequence runs.</summary>
    public bool IsResultEnd = true;

    // The seat's chip actor: the stack, the five stakes with their payouts and the hand pile.
    private BaccaraMultiPlayer? m_chips;

    /// <summary>The seat's chips, stakes and payouts.</summary>
    public BaccaraMultiPlayer? Chips => m_chips;

    public Chips3D? MyChips => m_chips?.MyChips;

    /// <summary>The common seat it sits on.</summary>
    public TableSeatPlayer Seat { get; private set; } = null!;

    /// <summary>Puts the single table's seat player on its common seat, with the chip actor its bets play on.</summary>
    public static BaccaraSinglePlayer Attach(TableSeatPlayer seat, BaccaraHandler handler)
    {
        ArgumentNullException.ThrowIfNull(seat);
        var player = seat.SceneObject.AddComponent<BaccaraSinglePlayer>();
        player.Seat = seat;
        player.PosIndex = seat.PosIndex;
        player.baccaraHandler = handler;
        player.m_chips = BaccaraMultiPlayer.Attach(seat, null);
        player.m_chips.dealerHandler = handler;
        player.InitCardControl(seat.Transform);
        var drag = player.Drag;
        drag.DirectPlayer = () => handler.IsOpenCardDirect;
        drag.IsChartDragging = () => Zqc.UI.TableGame.Baccara.BaccaraIngameMiniChart.isChartDragging;
        // Asked every frame past the first tenth: the guide's fade starts once, when the button goes.
        drag.HideOpenCardDirect = () =>
        {
            if (handler.OpenCardDirectButton is not { SceneObject.ActiveSelf: false }) handler.HideOpenCardDirect();
        };
        drag.ShowOpenCardAuto = handler.ShowOpenCardAuto;
        drag.HideOpenCardAuto = handler.HideOpenCardAuto;
        drag.CloseChangeCardButton = handler.CloseChangeCardButton;
        return player;
    }

    /// <summary>A new hand: the squeeze settings back to their defaults.</summary>
    public void InitGame() => CoreInitGame();

    /// <summary>Hides the handler's six table cards.</summary>
    public void ClearCard()
    {
        if (baccaraHandler is null) return;
        foreach (var card in baccaraHandler.cardAniList) card.SceneObject.SetActive(false);
    }

    /// <summary>Clears the seat's five stakes, their payouts and the hand pile, without effect.</summary>
    public void ClearChip() => m_chips?.ClearChip();

    /// <summary>The chip animation of the user's latest bet.</summary>
    public IEnumerator CoBetting(BACCARA_INFO info)
    {
        ArgumentNullException.ThrowIfNull(info);
        IsBetting = true;
        try
        {
            if (m_chips is { } chips) yield return chips.CoBetting(info);
        }
        finally { IsBetting = false; }
    }

    /// <summary>The chip animation of a bet taken back.</summary>
    public IEnumerator CoBettingCancel(BACCARA_INFO info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (BaccaraMultiPlayer.AreaIndex(info.LastBetting) < 0) yield break;
        IsBetting = true;
        try
        {
            if (m_chips is { } chips) yield return chips.CoBettingCancel(info);
        }
        finally { IsBetting = false; }
    }

    /// <summary>The seat's five stakes as the server holds them, at once.</summary>
    public void SetStakes(BACCARA_INFO.Betting bet) => m_chips?.SetStakesDirect(bet);

    /// <summary>The seat camera's input on or off.</summary>
    public void SetCameraActive(bool active) => baccaraHandler?.Layout.Camera?.Rig?.SetActive(active);

    /// <summary>The seat camera turns back to its start pitch.</summary>
    public void ReturnCameraMoveDisplay()
    {
        if (baccaraHandler?.Layout.Camera?.Rig is { } rig) StartRoutine(rig.coDeactiveDisplay());
    }

    public void SetForceAuto() => IsForceAuto = true;

    /// <summary>The seat camera's drag is on again (a second after a squeeze drag ended).</summary>
    public void ActivateCamera() => baccaraHandler?.Layout.Camera?.Rig?.IsActive(true);

    /// <summary>The avatar holds a stack of the amount in its right hand.</summary>
    public void PlayerHandChipAdd(Model.Chips coin) => m_chips?.PlayerHandChipAdd(coin);

    /// <summary>The avatar's hand stack goes.</summary>
    public void PlayerHandChipRemove() => m_chips?.PlayerHandChipRemove();

    /// <summary>Shows or hides the handler's win-camera object.</summary>
    public void SetWinCamera(bool active) => baccaraHandler?.WinCamera?.SceneObject.SetActive(active);

    /// <summary>Whether the win-camera object is active itself.</summary>
    public bool IsActiveWinCamera() => baccaraHandler?.WinCamera?.SceneObject.ActiveSelf ?? false;

    /// <summary>The seat camera tilts to the display view; the next chip choice of the period counts as a first one.</summary>
    public IEnumerator CoCameraMoveDisplay()
    {
        baccaraHandler?.ClearBettingReady();
        if (baccaraHandler?.Layout.Camera?.Rig is { } rig) yield return rig.coActiveDisplay();
    }

    public void Do(CARD card) => _Card = card;

    /// <summary>The wallet stack counts to the user's chips.</summary>
    public void UpdateUser(Model.User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        MyChips?.SetCoin(user.coin, false);
    }
}
