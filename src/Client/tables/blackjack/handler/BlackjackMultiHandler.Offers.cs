using Zqc.UI;

namespace Zqc.Tables.Blackjack;

// The dealer's ace offers the player insurance (or even money on a blackjack) in a popup that counts down:
// its confirm takes the offer, its other button, its close or the end of the count decline it.
public sealed partial class BlackjackMultiHandler
{
    /// <summary>Seconds an offer stays open.</summary>
    public const float OfferSeconds = 5;

    private PopupBase? m_offerPopup;

    /// <summary>The popup of the open offer; none when no offer is open or it could not be shown.</summary>
    public PopupBase? OfferPopup => m_offerPopup is { IsDestroyed: false } popup && popup.SceneObject.ActiveSelf ? popup : null;

    public void ShowInsurancePopup()
    {
        if (Offer == BlackjackOffer.None || PopupManager.Instance is not { } popups) return;
        CloseOfferPopup();
        var type = Offer == BlackjackOffer.Insurance ? POPUP_TYPE.BlackjackInsurance : POPUP_TYPE.BlackjackEvenmoney;
        // The popup closes itself after its button: the answer must not close it a second time.
        var popup = popups.ShowPopup(type, _ => Answered(true), _ => Answered(false), _ => Answered(false));
        if (popup is PopupTimerMsg timer) timer.SetTimer(OfferSeconds);
        m_offerPopup = popup;
    }

    private void Answered(bool take)
    {
        m_offerPopup = null;
        if (IsDestroyed) return;
        // Even money is answered as the canvas's buttons answer it; insurance goes straight to the table.
        if (Offer == BlackjackOffer.EvenMoney && blackjackCanvas is { } canvas)
        {
            if (take) canvas.OnClickEvenMoney();
            else canvas.OnClickNoEvenMoney();
        }
        else AnswerOffer(take);
    }

    private void CloseOfferPopup()
    {
        if (m_offerPopup is not { } popup) return;
        m_offerPopup = null;
        if (!popup.IsDestroyed && popup.SceneObject.ActiveSelf) PopupManager.Instance?.ClosePopup(popup);
    }
}
