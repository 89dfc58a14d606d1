using Zqc.UI.TableGame;

namespace Zqc.Tables;

// What the canvas does for a view change: the name boxes held back during the cut and shown again as the new
// view has them, the state of the fade mask, and the top bar's camera button.
public sealed partial class HoldemCanvas
{
    /// <summary>The nine seat name boxes by display seat; none while the table has no HUDs.</summary>
    public IReadOnlyList<TableGameHUD> PlayerHUDs => Huds?.Huds ?? [];

    /// <summary>Whether nothing of the fade mask covers the view (none made yet counts as clear).</summary>
    public bool IsFadeClear => FadeMask is not { IsDestroyed: false } mask || mask.Color.A <= 0;

    /// <summary>The top bar's camera button: nothing while every name box is held hidden (a cut is running).</summary>
    public void OnClickChangeCamera()
    {
        if (Huds?.Container is { isAllHide: true }) return;
        Handler?.OnClickChangeCamera();
    }

    /// <summary>Every seat's name box hidden at once for a cut; the new view shows them again.</summary>
    public void DirectHidePlayerHUDs()
    {
        if (Huds is { } huds) huds.DirectHideAll();
    }

    /// <summary>
    /// The name boxes as view <paramref name="view"/> has them: the seat views leave the all-in and result
    /// display as they are and give every box its own display; the top view shows every seat in the round. The
    /// result keeps its boxes as they are.
    /// </summary>
    public void SetHUDActive(MainHUD.HUD_CAMERA_STATE view)
    {
        if (Handler is not { } handler || Huds is not { Container: { } main } huds) return;
        if (handler.InfoState == Command.Server.INFO.STATE.RESULT) return;
        if (view is not (MainHUD.HUD_CAMERA_STATE.BACK_VIEW or MainHUD.HUD_CAMERA_STATE.SURROUND_VIEW or MainHUD.HUD_CAMERA_STATE.TOP_VIEW)) return;
        var top = view == MainHUD.HUD_CAMERA_STATE.TOP_VIEW;
        if (main.hudState is not (MainHUD.ALL_HUD_STATE.ALL_IN or MainHUD.ALL_HUD_STATE.RESULT))
            main.hudState = top ? MainHUD.ALL_HUD_STATE.ALL_SHOW : MainHUD.ALL_HUD_STATE.NONE;
        var list = huds.Huds;
        for (var seat = 0; seat < list.Count && seat < handler.Layout.Seats.Length; seat++)
        {
            if (!handler.Layout.Seats[seat].IsSeated) continue;
            huds.Reshown(seat);
            // The table keeps every seated player's box up in the seat views too; the top view leaves out empty seats.
            if (top) list[seat].ShowTopViewHUD();
            else list[seat].Show();
        }
    }
}
