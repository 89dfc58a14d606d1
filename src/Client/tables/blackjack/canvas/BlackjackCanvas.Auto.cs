using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Tables.Blackjack;

// The recording mode and the auto-play marks: controls the table offers to its scene and to other callers;
// the table's own round never switches them.
public sealed partial class BlackjackCanvas
{
    public SceneObject? go_AutoActive, go_AutoScreenTouch;
    public Button? btn_Auto, btn_AutoClose, btn_AutoShow;

    /// <summary>Recording hides the table's top bar and the master canvas's profile bar, side panel and go button; off shows them again.</summary>
    public void RECMode(bool isREC)
    {
        var show = !isREC;
        var table = SceneObject.Scene.RootObjects.Select(static o => o.GetComponentInChildren<TableGameCanvas>(includeInactive: true)).FirstOrDefault(static c => c is not null);
        if (table?.tableGameTopUI?.SceneObject is { } bar) bar.SetActive(show);
        Zqc.Tables.TableChrome.ShowMasterBars(show);
    }

    public Button? GetButtonAuto() => btn_Auto;

    public void SetActiveAuto(bool isActive) => go_AutoActive?.SetActive(isActive);

    public void SetActiveScreenTouch(bool isActive) => go_AutoScreenTouch?.SetActive(isActive);

    /// <summary>Flips the close and show buttons; the auto button stands beside the close button.</summary>
    public void SetOnOff()
    {
        btn_AutoClose?.SceneObject.SetActive(!btn_AutoClose.SceneObject.ActiveSelf);
        btn_AutoShow?.SceneObject.SetActive(!btn_AutoShow.SceneObject.ActiveSelf);
        btn_Auto?.SceneObject.SetActive(btn_AutoClose?.SceneObject.ActiveSelf == true);
    }

    public void SetAllActiveFalse()
    {
        btn_Auto?.SceneObject.SetActive(false);
        btn_AutoClose?.SceneObject.SetActive(false);
        btn_AutoShow?.SceneObject.SetActive(false);
    }

    private static void BuildAutoParts(BlackjackCanvas canvas, RectTransform rect)
    {
        var column = UIBuild.Box(rect, "Auto", new Vector2(1, 0.5f), new Vector2(-230, -120), new Vector2(200, 300));
        canvas.btn_AutoShow = UIBuild.LabelledButton(column, "AutoShow", Lang.GET_UI("BJ_AUTO_SHOW"), new Vector2(200, 80), canvas.SetOnOff, out _);
        canvas.btn_AutoShow.RectTransform.AnchoredPosition = new Vector2(0, 100);
        canvas.btn_Auto = UIBuild.LabelledButton(column, "AutoStart", Lang.GET_UI("BJ_AUTO"), new Vector2(200, 80), static () => { }, out _);
        canvas.btn_AutoClose = UIBuild.LabelledButton(column, "AutoClose", Lang.GET_UI("BJ_AUTO_CLOSE"), new Vector2(200, 80), canvas.SetOnOff, out _);
        canvas.btn_AutoClose.RectTransform.AnchoredPosition = new Vector2(0, -100);
        canvas.go_AutoActive = Mark(rect, "AutoActive", Lang.GET_UI("BJ_AUTO_ACTIVE"), new Color(0.15f, 0.45f, 0.25f, 0.92f));
        canvas.go_AutoActive.RectTransform!.AnchoredPosition = new Vector2(0, 330);
        canvas.go_AutoScreenTouch = Mark(rect, "AutoScreenTouch", Lang.GET_UI("BJ_AUTO_TOUCH"), new Color(0.05f, 0.06f, 0.09f, 0.85f));
        canvas.go_AutoScreenTouch.RectTransform!.AnchoredPosition = new Vector2(0, -330);
        canvas.go_AutoScreenTouch.RectTransform.SizeDelta = new Vector2(900, 90);
        canvas.SetAllActiveFalse();
    }
}
