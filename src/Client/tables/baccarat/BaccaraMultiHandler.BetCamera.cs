using Command.Server;

namespace Zqc.Tables;

// The betting view: taking up a chip on the betting panel brings the own seat's bet camera over its bet areas,
// and the spots take taps only while it shows. Bet, pass, the end of betting and the result bring the table
// view back.
public sealed partial class BaccaraMultiHandler
{
    /// <summary>The bet spots and their glows, shown with the betting view.</summary>
    public Zqc.UI.TableGame.BaccaraBettingPanel? betPanel => baccaraBettingPanel;

    /// <summary>Whether the own seat's bet camera shows (the spots take taps only then).</summary>
    public bool IsActiveBetCamera => SeatPlayer(GetPosIndex)?.IsActiveBetCamera() == true;

    /// <summary>The betting panel's chip event: the own seat's spots glow while chips are chosen.</summary>
    public void OnClickChipAction(bool isOn) => baccaraBettingPanel?.ActiveEff(isOn, GetPosIndex);

    // A chip taken up while the seated player may still bet cuts to the betting view and shows the spots.
    private void EnterBetView()
    {
        if (GetPosIndex < 0 || m_state != BACCARA_INFO.STATE.READY || isClickDeal) return;
        cameraState = BaccaraCameraState.BET;
        ShowBetPanel(true);
    }

    private void ShowBetPanel(bool show)
    {
        if (baccaraBettingPanel is { IsDestroyed: false } panel && panel.SceneObject.ActiveSelf != show) panel.SceneObject.SetActive(show);
    }

    // A bet spot or the side change takes a tap only from the betting view, besides what every bet tap asks.
    private bool CanTapSpots => CanTapBets && IsActiveBetCamera;
}
