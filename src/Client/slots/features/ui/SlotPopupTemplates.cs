/*
 * Hands the loop's template store four popup builders, each under an address formatted from
 * UIPopupData_Table.POPUP_PATH. Three go through Message, which puts a window together from
 * SlotUIKit pieces and adds the popup component last; the pay table goes to UIPopupPaytable with
 * an empty page list. EnsureRegistered has to run on a loop before one of these addresses is
 * looked up there.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.Slots;

/// <summary>
/// The slot popups' templates, built in code at the addresses the slot popup table names (we have no editor):
/// the warning, error and check-box messages and a pay table without pages for a machine that brings none of
/// its own. Registered once per loop.
/// </summary>
public static class SlotPopupTemplates
{
    public const string TitleWarningKey = "SLOT_POPUP_TITLE_WARNING";
    public const string TitleErrorKey = "SLOT_POPUP_TITLE_ERROR";
    public const string TitleBetKey = "SLOT_POPUP_TITLE_BET";
    public const string CheckTodayKey = "SLOT_POPUP_CHECK_TODAY";
    public const string OkKey = "BUTTON_OK";

    public static void EnsureRegistered(MainLoop loop)
    {
        Register(loop, "UIPopupWarningMsg", (l, p) => Message<UIPopupWarningMsg>(l, p, "UIPopupWarningMsg", TitleWarningKey, false));
        Register(loop, "UIPopupError", (l, p) => Message<UIPopupWarningMsg>(l, p, "UIPopupError", TitleErrorKey, false));
        Register(loop, "UIPopupCheckBox", (l, p) => Message<UIPopupCheckBox>(l, p, "UIPopupCheckBox", TitleBetKey, true));
        Register(loop, "UIPopupPaytable", (l, p) => UIPopupPaytable.BuildTemplate(l, p, []));
    }

    private static void Register(MainLoop loop, string name, Func<MainLoop, Transform?, SceneObject> build)
    {
        // SlotTemplateCopy.Create formats its path and name the same way, so both sides must yield
        // the same text for a template to be found.
        var address = string.Format(System.Globalization.CultureInfo.InvariantCulture, UIPopupData_Table.POPUP_PATH, name);
        // An address already taken is left alone, which makes repeated calls harmless and lets an
        // earlier registration win.
        if (!loop.Templates.Contains(address)) loop.Templates.Register(address, build);
    }

    /// <summary>A dim screen, a framed window with a title, the message and OK (and the check box when asked).</summary>
    public static SceneObject Message<T>(MainLoop loop, Transform? parent, string name, string titleKey, bool checkBox) where T : UIPopupMsg, new()
    {
        var root = new SceneObject(loop, name, parent, rect: true);
        // The root is returned inactive, so whoever shows the popup must activate it.
        root.SetActive(false);
        root.RectTransform!.Stretch();
        SlotUIKit.Blocker(root.Transform, "BlackPanel");
        // The check row needs 50 units more height and a message raised by 20: in the 380 window
        // the message spans 165 to 295 from the bottom, above the row's 106 to 150 and the
        // button's 20 to 90.
        var window = SlotUIKit.Framed(root.Transform, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(660, checkBox ? 380 : 330));
        SlotUIKit.Label(window, "TextTitle", new Vector2(0.5f, 1), new Vector2(0, -42), new Vector2(600, 50), Lang.GET_UI(titleKey), 34, SlotUIKit.Gold, FontStyle.Bold);
        var main = SlotUIKit.Label(window, "MainText", new Vector2(0.5f, 0.5f), new Vector2(0, checkBox ? 40 : 20), new Vector2(580, 130), "", 28);
        main.BestFit = true;
        if (checkBox)
        {
            var row = SlotUIKit.Box(window, "Check", new Vector2(0.5f, 0), new Vector2(0, 128), new Vector2(420, 44));
            var box = SlotUIKit.Box(row, "Box", new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(40, 40));
            var boxImage = SlotUIKit.Fill(box, SlotUIKit.Light, 8);
            var mark = SlotUIKit.Box(box, "Checkmark", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26, 26));
            var markImage = SlotUIKit.Fill(mark, new Color(0.15f, 0.55f, 0.25f), 5);
            // The mark lies over the box, so it must not take the press meant for the box image.
            markImage.RaycastTarget = false;
            var toggle = row.SceneObject.AddComponent<Toggle>();
            toggle.TargetGraphic = boxImage;
            toggle.Graphic = markImage;
            toggle.SetIsOnWithoutNotify(false);
            var text = SlotUIKit.Label(row, "Label", new Vector2(0, 0.5f), new Vector2(240, 0), new Vector2(370, 44), Lang.GET_UI(CheckTodayKey), 24);
            text.Alignment = TextAnchor.MiddleLeft;
        }
        SlotUIKit.Button(window, "ButtonYes", new Vector2(0.5f, 0), new Vector2(0, 55), new Vector2(220, 70), Lang.GET_UI(OkKey), new Color(0.2f, 0.55f, 0.25f), 30);
        // Added after the children, so that anything T looks up under the root already exists.
        root.AddComponent<T>();
        return root;
    }
}
