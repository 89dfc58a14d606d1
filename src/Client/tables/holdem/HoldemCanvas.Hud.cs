using System.Numerics;
using Engine;
using Zqc.UI.TableGame;
using BETSTATE = Model.User.BETSTATE;

namespace Zqc.Tables;

// What the handler asks of the canvas's HUDs and bar between its own steps: the seat to act, the HUDs hidden for
// a camera cut, the bar shrunk away, the bet words of a finished street cleared, and the amounts floated over
// the buy-in.
public sealed partial class HoldemCanvas
{
    /// <summary>Shows the betting bar at full size or shrinks it to nothing (it keeps its state meanwhile).</summary>
    public void SetActiveBettingBar(bool active)
    {
        if (m_tableGameBettingUI?.SceneObject.RectTransform is not { } bar) return;
        var scale = active ? BarScale : 0;
        bar.LocalScale = new Vector3(scale, scale, 1);
    }

    /// <summary>The betting bar is at its full size.</summary>
    public bool IsBettingBarShown => m_tableGameBettingUI?.SceneObject.RectTransform is { LocalScale.X: > 0 };

    /// <summary>
    /// Under a seat's all-in camera the effect layer is on and the bar and the squeeze overlay are away; after it
    /// the overlay comes back while the close-up still runs, and the bar unless the hand went to a showdown.
    /// </summary>
    public void SetAllinLayers(bool on)
    {
        Util.GameUtil.SafeActive(EffectCanvas?.SceneObject, on);
        SetActiveBettingBar(!on && !IsShowdown);
        Util.GameUtil.SafeActive(SqueezeCameraUIObject, !on && isSqueeze);
    }

    /// <summary>The nine HUDs, the community card panel and the showdown panel go (a camera cut covers the felt).</summary>
    public void HideAllHUD()
    {
        foreach (var hud in PlayerHUDs) hud.Hide();
        Util.GameUtil.SafeActive(m_publicCardPanel, false);
        if (m_showdownPanel is { IsDestroyed: false, m_isShow: true } showdown) showdown.Hide();
    }

    /// <summary>
    /// The HUDs back after a camera cut, in the form of the view in use (a seat still sitting down keeps its own);
    /// the community card panel at that view's height, or in a showdown the showdown panel with the bar away.
    /// </summary>
    public void ShowAllHUD()
    {
        if (Handler is not { } handler) return;
        var top = handler.CurrentCameraIndex == HoldemMultiHandler.TopView;
        PublicCardPanel?.ChangePosY(top);
        var huds = PlayerHUDs;
        for (var i = 0; i < huds.Count; i++)
        {
            if (handler.IsSitAniPlaying(i)) continue;
            if (top) huds[i].ChangeTarget(!handler.isShowDownCameraActive);
            huds[i].ShowAllHUD(top);
        }
        if (!IsShowdown)
        {
            Util.GameUtil.SafeActive(m_publicCardPanel, true);
            return;
        }
        SetActiveBettingBar(false);
        ShowdownPanel?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// The HUDs in the form of a new view: in the seat views each shows as its turn or an all-in wants, in the
    /// top view every seated one shows. Nothing changes once the hand is decided.
    /// </summary>
    public void SetHUDActive(MainHUD.HUD_CAMERA_STATE view)
    {
        if (Handler is not { } handler || handler.InfoState == Command.Server.INFO.STATE.RESULT) return;
        if (view is not (MainHUD.HUD_CAMERA_STATE.BACK_VIEW or MainHUD.HUD_CAMERA_STATE.SURROUND_VIEW or MainHUD.HUD_CAMERA_STATE.TOP_VIEW)) return;
        var top = view == MainHUD.HUD_CAMERA_STATE.TOP_VIEW;
        PublicCardPanel?.ChangePosY(top);
        // The all-in and result forms outlast a change of view.
        if (HoldemMainHUD is { hudState: not (MainHUD.ALL_HUD_STATE.ALL_IN or MainHUD.ALL_HUD_STATE.RESULT) } main)
            main.hudState = top ? MainHUD.ALL_HUD_STATE.ALL_SHOW : MainHUD.ALL_HUD_STATE.NONE;
        var huds = PlayerHUDs;
        for (var i = 0; i < huds.Count; i++)
        {
            // A cut held every box back; the new view takes them again.
            Huds?.Reshown(i);
            if (!top) huds[i].CurrentShowHUD();
            else if (!handler.IsSitAniPlaying(i)) huds[i].ShowTopViewHUD();
        }
    }

    /// <summary>A finished street: every HUD that shows a bet word goes back to its name and chips.</summary>
    public void ResetHUDsState()
    {
        foreach (var hud in PlayerHUDs)
        {
            if (hud.state != PlayerHUD.HUD_STATE.BET) continue;
            hud.slideState = PlayerHUD.HUD_SLIDE_STATE.INFO;
            hud.state = PlayerHUD.HUD_STATE.NONE;
        }
    }

    /// <summary>
    /// The turn marker on <paramref name="index"/>'s HUD when <paramref name="show"/>, off on every other seat's.
    /// In the top view the markers are the top-view ones; a seat still sitting down keeps the plain form.
    /// </summary>
    public void ActiveTurnHUD(int index, bool show)
    {
        if (Handler is not { } handler) return;
        var huds = PlayerHUDs;
        var top = handler.CurrentCameraIndex == HoldemMultiHandler.TopView;
        for (var s = 0; s < huds.Count && s < HoldemMultiHandler.MAX_USER; s++)
        {
            if (handler.info.userList.ElementAtOrDefault(s) is null) continue;
            var hud = huds[s];
            if (!top || handler.IsSitAniPlaying(s))
            {
                if (s == index && show) hud.ShowTurnHUD();
                else hud.HideTurnHUD();
            }
            else hud.ShowTopViewTurnHUD(show && s == index);
        }
    }

    /// <summary>The seat's showdown cards no longer follow its head.</summary>
    public void ResetShowdownCard(int index)
    {
        if (index >= 0 && index < PlayerHUDs.Count) PlayerHUDs[index].SetShowDownCardPoint(null, null);
    }

    /// <summary>The bar drops its showdown view.</summary>
    public void ShowDownGroupHide() => m_tableGameBettingUI?.HideShowdownGroup(true);

    /// <summary>Floats an amount (negative for chips put in) over the profile's buy-in.</summary>
    public void FloatingSilver(decimal amount)
    {
        if (GameMaster.Instance is { IsDestroyed: false } master && master.masterCanvas?.profile is not null)
            master.FloatingWalletCoin(amount, true, Zqc.WalletKind.None);
    }

    /// <summary>The chip panel's default bet, with the slider's handle moved to it.</summary>
    public void AddBettingValue(decimal amount) => tableGameBet?.SetDefaultBettingValue(amount, true);

    /// <summary>A card's suit number plus one (1 to 4); a face-down card (0) gives 0.</summary>
    public static int GetCardKind(byte card) => (card + 12) / 13;

    // The bar's scene wiring calls these three; at this table the squeeze and the bet panel have their own
    // buttons, so there is nothing for them to do.

    public void SetSqueezeStatus(bool status) { }

    public void OnClickTableBettingHide() { }

    public void BettingGroupChange(bool change) { }
}
