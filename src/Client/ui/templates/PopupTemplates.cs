using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// The templates of the framework's popups. Each is a dimmed full-screen background that closes the popup with
/// its animation, over a centred panel; the texts are written from the popup table when it is shown.
/// </summary>
internal static class PopupTemplates
{
    public const string PopupMsgName = PopupManager.MessagePopupName;
    public static readonly string[] PopupMsgNames = [PopupMsgName, "PopupBaseYesNo"];
    public const string BankruptcyGrantsName = nameof(PopupBankruptcyGrants);
    public const string PopupMessageName = nameof(Popup_Message);
    public const string MultiSelectorName = nameof(PopupMsgMultiSelector);

    private static readonly Vector2 PanelSize = new(960, 540);
    private static readonly Vector2 ButtonSize = new(260, 96);

    /// <summary>The message popup under a template name: a message and the yes, no and cancel buttons.</summary>
    public static Func<MainLoop, Transform?, SceneObject> PopupMsg(string name) => (loop, parent) => PopupMsg(loop, parent, name);

    private static SceneObject PopupMsg(MainLoop loop, Transform? parent, string name) => Build<PopupMsg>(loop, parent, name, out _);

    private static SceneObject Build<T>(MainLoop loop, Transform? parent, string name, out RectTransform panel) where T : PopupMsg, new()
    {
        var root = UIBuild.Root(loop, name, parent);
        var popup = root.AddComponent<T>();
        panel = Frame(root, popup.OnClose, out var animator);
        popup.m_animator = animator;
        popup.m_msgText = Message(panel, new Vector2(0, 60), new Vector2(860, 300));
        var row = UIBuild.ButtonRow(panel, "Buttons", new Vector2(0, 90), new Vector2(900, ButtonSize.Y));
        popup.m_yesButton = UIBuild.LabelledButton(row, "Yes", "OK", ButtonSize, popup.OnClick_OK, out popup.m_yesText).SceneObject;
        popup.m_noButton = UIBuild.LabelledButton(row, "No", "No", ButtonSize, popup.OnClick_No, out popup.m_noText).SceneObject;
        popup.m_cancelButton = UIBuild.LabelledButton(row, "Cancel", "Cancel", ButtonSize, popup.OnClick_Close, out popup.m_cancelText).SceneObject;
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// The bankruptcy grant: the message popup whose two buttons are the free charge and the advert charge, each
    /// with its amount written over it.
    /// </summary>
    public static SceneObject BankruptcyGrants(MainLoop loop, Transform? parent)
    {
        var root = Build<PopupBankruptcyGrants>(loop, parent, BankruptcyGrantsName, out var panel);
        var popup = root.GetComponent<PopupBankruptcyGrants>()!;
        var message = popup.m_msgText!.SceneObject.RectTransform!;
        message.AnchoredPosition = new Vector2(0, 100);
        message.SizeDelta = new Vector2(860, 220);
        popup.m_freeGoldBtn = popup.m_yesButton?.GetComponent<Button>();
        popup.m_watchAdGoldBtn = popup.m_noButton?.GetComponent<Button>();
        // Laid like the buttons under it, so each amount stands over its own.
        var amounts = UIBuild.ButtonRow(panel, "Amounts", new Vector2(0, 180), new Vector2(900, 56));
        popup.m_freeGold = Amount(amounts, "FreeGold");
        popup.m_watchAdGold = Amount(amounts, "WatchAdGold");
        return root;
    }

    // The gold of a button, over it.
    private static Text Amount(RectTransform row, string name)
    {
        var box = UIBuild.Box(row, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ButtonSize.X, 56));
        var amount = UIBuild.TextOn(box, "", 34, FontStyle.Bold);
        amount.Color = new Color(1f, 0.82f, 0.3f, 1);
        return amount;
    }

    /// <summary>The one-text popup.</summary>
    public static SceneObject PopupMessage(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, PopupMessageName, parent);
        var popup = root.AddComponent<Popup_Message>();
        var panel = Frame(root, () => PopupManager.Instance?.ClosePopup(popup), out _);
        popup.textMsg = Message(panel, Vector2.Zero, new Vector2(860, 440));
        return UIBuild.Finish(root);
    }

    /// <summary>The three-choice popup: a description and green, yellow and red choices.</summary>
    public static SceneObject MultiSelector(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, MultiSelectorName, parent);
        var popup = root.AddComponent<PopupMsgMultiSelector>();
        var panel = Frame(root, onBackground: null, out var animator);
        popup.animator = animator;
        popup.btn_Bg = root.GetComponent<Button>();
        popup.destText = Message(panel, new Vector2(0, 60), new Vector2(860, 300));
        var row = UIBuild.ButtonRow(panel, "Options", new Vector2(0, 90), new Vector2(900, ButtonSize.Y));
        foreach (var name in new[] { "Green", "Yellow", "Red" })
        {
            var button = UIBuild.LabelledButton(row, name, name, ButtonSize, () => { }, out var label);
            // A choice names a place ("Go to Paradise Hall", a download's size): it shrinks to stay on its button.
            label.BestFit = true;
            label.MinSize = 18;
            label.MaxSize = 36;
            popup.btnList.Add(button);
            popup.textList.Add(label);
        }
        return UIBuild.Finish(root);
    }

    // The dimmed background (a button) over the full popup, the animated panel and its animator.
    internal static RectTransform Frame(SceneObject root, Action? onBackground, out UIAnimator animator)
    {
        root.RectTransform!.Stretch();
        var dim = UIBuild.Fill(root.RectTransform, UIBuild.Dim);
        var background = root.AddComponent<Button>();
        background.TargetGraphic = dim;
        background.Transition = SelectableTransition.None;
        if (onBackground is not null) background.OnClick.AddListener(onBackground);
        var panel = UIBuild.Box(root.Transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);
        UIBuild.Fill(panel, UIBuild.PanelColor, cornerRadius: 24);
        animator = root.AddComponent<UIAnimator>();
        animator.panel = panel;
        return panel;
    }

    internal static Text Message(RectTransform panel, Vector2 position, Vector2 size) =>
        UIBuild.TextOn(UIBuild.Box(panel, "Message", new Vector2(0.5f, 0.5f), position, size), "", 40);
}
