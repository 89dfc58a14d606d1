using System.Globalization;
using Engine;
using Engine.Tweens;
using Engine.UI;
using System.Numerics;

namespace Zqc.UI;

public sealed partial class UI_Machine
{
    public const float SelectedIconStep = 140;
    public const float SubMenuSlide = 540;

    private int m_questionRound;

    protected override void LateUpdate()
    {
        if (m_updateTargetInfo is not { } live) return;
        if (live == m_currentroundInfo)
        {
            RefreshCountdown();
            return;
        }
        // A new round: the bet placed on the last one is over and the board is the player's again.
        if (m_currentroundInfo.round > 0 && live.round != m_currentroundInfo.round) OnClickReset();
        m_currentroundInfo = live.Copy();
        if (m_okButtonText is not null)
            m_okButtonText.Value = string.Format(CultureInfo.InvariantCulture, "{0} ({1}/{2})", Lang.GET_UI("MACHINE_BUTTON_OK"), m_currentroundInfo.buyCount, TicketManager.LOTTO_MACHINE_TICKET_LIMIT);
        if (m_episodeText is not null) m_episodeText.Value = "EPISODE";
        if (m_episodeScore is not null) m_episodeScore.Value = m_currentroundInfo.round.ToString(CultureInfo.InvariantCulture);
        m_oldSecond = int.MinValue;
        RefreshCountdown();
    }

    private void RefreshCountdown()
    {
        var remain = m_currentroundInfo.RemainSecond;
        var second = double.IsPositiveInfinity(remain) || double.IsNaN(remain) ? int.MinValue : (int)Math.Clamp(Math.Truncate(remain), int.MinValue, int.MaxValue);
        if (second == m_oldSecond) return;
        m_oldSecond = second;
        if (m_okButton is not null) m_okButton.Interactable = remain > ClosingSeconds && m_currentroundInfo.buyCount < TicketManager.LOTTO_MACHINE_TICKET_LIMIT;
        if (m_timerText is not null) m_timerText.Value = FormatCountdown(remain);
    }

    /// <summary>Seconds left as minutes, a colon and two-digit seconds; nothing below zero.</summary>
    public static string FormatCountdown(double remain) =>
        TimeSpan.FromSeconds(Math.Clamp(remain, 0, TimeSpan.MaxValue.TotalSeconds / 2)).ToString(@"m\:ss", CultureInfo.InvariantCulture);

    public void OnClickOk()
    {
        var popup = m_index == Wheel ? POPUP_TYPE.BigWheelTicketBuyQ : POPUP_TYPE.LottoMachineTicketBuyQ;
        m_questionRound = m_currentroundInfo.round;
        PopupManager.Instance?.ShowPopup(popup, _ => ConfirmBuy());
    }

    /// <summary>The player confirmed: the round must still be the one asked about and open; then the bets go.</summary>
    public void ConfirmBuy()
    {
        if (m_currentroundInfo.RemainSecond <= ClosingSeconds || m_updateTargetInfo is null || m_updateTargetInfo.round != m_questionRound)
        {
            if (PopupManager.Instance?.ShowPopupMsg() is { } message) message.MsgText = Lang.GET_UI("ERROR_LOTTO_MACHINEBETTING_4");
            return;
        }
        var areas = new List<MachineBetArea?>();
        foreach (var leverage in _leverages) areas.AddRange(leverage.GetBetArea());
        _currentMachines.BuyAction(areas, ShowPlacedBet);
    }

    /// <summary>
    /// The server sold the bet: the board keeps its chips and shows the round's total as placed until the round
    /// ends; what the bet cost is already off the wallet the server answered.
    /// </summary>
    public void ShowPlacedBet(MachineHistoryData placed)
    {
        ArgumentNullException.ThrowIfNull(placed);
        SetCoupon();
        totalBetCoinValue = placed.totalBet;
    }

    public void OnClickReset()
    {
        SetCoupon();
        foreach (var area in m_machineBetAreaList) area.OnClickCancel();
        foreach (var leverage in _leverages) leverage.ResetLeverage();
        SetTotalBetValue();
    }

    public void OnClickCloseMachine()
    {
        Master?.masterCanvas?.mainMenu?.goButton?.ActiveMenu(false);
        Debug.LogWarning("Deactive GoButton : OnClickCloseMachine");
    }

    public void SetSelectedIcon(int index)
    {
        if (_selectedRect is null) return;
        _selectedRect.KillTweens();
        var to = _selectedRect.LocalPosition with { X = index * SelectedIconStep };
        _selectedRect.TweenLocalMove(to, 0.25f);
    }

    public void SubMenuAnimation(bool show)
    {
        if (_subMenuRect is null) return;
        _subMenuRect.KillTweens();
        if (show) _subMenuRect.LocalPosition = _subMenuRect.LocalPosition with { X = SubMenuSlide };
        _subMenuRect.TweenLocalMove(_subMenuRect.LocalPosition with { X = show ? 0 : SubMenuSlide }, 0.2f);
    }
}
