/*
 * Builds popups that share the dimmed background and panel of PopupTemplates.Frame and its message
 * text, each with controls of its own. Register stores the builders by address, with UIText called
 * once per name to make a builder for each. A builder creates the root, adds the popup component,
 * passes it the animator from Frame, stores the controls in its fields and binds the buttons to
 * its methods. Field and Gauge make the input fields and sliders, and are also open to other
 * templates in the assembly.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// The templates of the message-like popups: the message frame of the framework's popups with one extra
/// control each (a check box, a text input, plain labels, an amount slider, a countdown gauge).
/// </summary>
internal static class MessageLikePopupTemplates
{
    public const string CheckBoxName = nameof(PopupCheckBox);
    /// <summary>
    /// Written out because the component on this template is PopupMsgInput, so nameof would give a
    /// different name.
    /// </summary>
    public const string InputName = "PopupBaseInput";
    /// <summary>
    /// Both names get the same layout and the same component; only the address and the root's name
    /// differ.
    /// </summary>
    public static readonly string[] UITextNames = ["PopupBaseOK_UIText", "DownloadCheck_UIText"];
    public const string SliderName = nameof(PopupSliderMsg);
    public const string TimerName = nameof(PopupTimerMsg);

    private static readonly Vector2 ButtonSize = new(260, 96);
    private static readonly Color FieldColor = new(0.16f, 0.17f, 0.22f);
    private static readonly Color TrackColor = new(0.25f, 0.26f, 0.32f);
    private static readonly Color FillColor = new(0.3f, 0.7f, 0.4f);

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(UITemplates.PopupAddress(CheckBoxName), CheckBox);
        templates.Register(UITemplates.PopupAddress(InputName), Input);
        // UIText runs at once and returns a builder that holds its own name, so the two addresses
        // do not share a name.
        foreach (var name in UITextNames) templates.Register(UITemplates.PopupAddress(name), UIText(name));
        templates.Register(UITemplates.PopupAddress(SliderName), SliderPopup);
        templates.Register(UITemplates.PopupAddress(TimerName), Timer);
    }

    /// <summary>
    /// Frame gets null, so a click on the dimmed background has no handler and does not answer the
    /// question. Both answer buttons are stored as buttons, while Input and UIText store the scene
    /// objects of theirs.
    /// </summary>
    private static SceneObject CheckBox(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, CheckBoxName, parent);
        var popup = root.AddComponent<PopupCheckBox>();
        var panel = PopupTemplates.Frame(root, null, out var animator);
        popup.m_animator = animator;
        popup.m_msgText = PopupTemplates.Message(panel, new Vector2(0, 100), new Vector2(860, 220));
        var box = UIBuild.LabelledButton(panel, "CheckBox", "Don't ask again", new Vector2(520, 70), popup.OnClickCheckBox, out _);
        box.RectTransform!.AnchoredPosition = new Vector2(0, -40);
        // The mark sits at the left end of the check box button, clear of the label's centre. It
        // is left active here, so its first state on screen is up to the popup.
        var mark = UIBuild.Box(box.Transform, "Checked", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(44, 44));
        UIBuild.Fill(mark, FillColor, cornerRadius: 8);
        UIBuild.Label(mark, "Mark", "V", 32, FontStyle.Bold);
        // The whole box is handed over, so switching it on or off takes the V inside it along.
        popup.m_checked = mark.SceneObject;
        var row = UIBuild.ButtonRow(panel, "Buttons", new Vector2(0, 90), new Vector2(900, ButtonSize.Y));
        popup.m_yesButton = UIBuild.LabelledButton(row, "Yes", "OK", ButtonSize, popup.OnClick_OK, out popup.m_yesText);
        popup.m_cancelButton = UIBuild.LabelledButton(row, "Cancel", "Cancel", ButtonSize, popup.OnClick_No, out popup.m_cancelText);
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// The message is 200 high around 120 and the field 80 high around -20, so they meet at 20
    /// without overlapping. Enlarging either one means moving the other.
    /// </summary>
    private static SceneObject Input(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, InputName, parent);
        var popup = root.AddComponent<PopupMsgInput>();
        // A click on the dimmed background runs OnClose, unlike in the check box and timer popups.
        var panel = PopupTemplates.Frame(root, popup.OnClose, out var animator);
        popup.m_animator = animator;
        popup.m_msgText = PopupTemplates.Message(panel, new Vector2(0, 120), new Vector2(860, 200));
        popup.m_input = Field(panel, "Input", new Vector2(0, -20), new Vector2(700, 80));
        popup.m_placeholder = UIBuild.Label(popup.m_input.Transform, "Placeholder", "", 30, FontStyle.Italic);
        // At 45 percent opacity the hint stands apart from typed text.
        popup.m_placeholder.Color = new Color(1, 1, 1, 0.45f);
        // The field needs its own reference to the label besides the popup's, since the label is
        // only a child of the field until it is set here.
        popup.m_input.Placeholder = popup.m_placeholder;
        var row = UIBuild.ButtonRow(panel, "Buttons", new Vector2(0, 90), new Vector2(900, ButtonSize.Y));
        // All three buttons are built and stored as scene objects, so the popup can switch off
        // those a message does not need. No and Cancel call different methods and so can give
        // different answers.
        popup.m_yesButton = UIBuild.LabelledButton(row, "Yes", "OK", ButtonSize, popup.OnClick_OK, out popup.m_yesText).SceneObject;
        popup.m_noButton = UIBuild.LabelledButton(row, "No", "No", ButtonSize, popup.OnClick_No, out popup.m_noText).SceneObject;
        popup.m_cancelButton = UIBuild.LabelledButton(row, "Cancel", "Cancel", ButtonSize, popup.OnClick_Close, out popup.m_cancelText).SceneObject;
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// Returns a function instead of building, because the registry calls builders with only the
    /// loop and the parent. The name is captured for the root.
    /// </summary>
    private static Func<MainLoop, Transform?, SceneObject> UIText(string name) => (loop, parent) =>
    {
        var root = UIBuild.Root(loop, name, parent);
        var popup = root.AddComponent<PopupMsg_UIText>();
        var panel = PopupTemplates.Frame(root, popup.OnClose, out var animator);
        popup.m_animator = animator;
        popup.m_msgText = PopupTemplates.Message(panel, new Vector2(0, 60), new Vector2(860, 300));
        var row = UIBuild.ButtonRow(panel, "Buttons", new Vector2(0, 90), new Vector2(900, ButtonSize.Y));
        popup.m_yesButton = UIBuild.LabelledButton(row, "Yes", "OK", ButtonSize, popup.OnClick_OK, out popup.m_yesText).SceneObject;
        popup.m_noButton = UIBuild.LabelledButton(row, "No", "No", ButtonSize, popup.OnClick_No, out popup.m_noText).SceneObject;
        popup.m_cancelButton = UIBuild.LabelledButton(row, "Cancel", "Cancel", ButtonSize, popup.OnClick_Close, out popup.m_cancelText).SceneObject;
        return UIBuild.Finish(root);
    };

    /// <summary>
    /// Joins a title, an amount that can be typed and a slider with buttons and texts for its ends.
    /// The texts start empty and no range is set here, so the popup has to supply both.
    /// </summary>
    private static SceneObject SliderPopup(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, SliderName, parent);
        var popup = root.AddComponent<PopupSliderMsg>();
        var panel = PopupTemplates.Frame(root, popup.OnClose, out var animator);
        popup._animator = animator;
        popup._titleText = UIBuild.TextOn(UIBuild.Box(panel, "Title", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(860, 70)), "", 40, FontStyle.Bold);
        // An empty box with exactly the title's place and size, stored as an object of its own.
        popup._space = UIBuild.Box(panel, "Space", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(860, 70)).SceneObject;
        popup._subTitleText = UIBuild.TextOn(UIBuild.Box(panel, "SubTitle", new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(860, 50)), "", 30);
        popup._currentText = Field(panel, "Current", new Vector2(0, 60), new Vector2(400, 70));
        // The track is 560 wide and centred, so it runs from -280 to 280. The end texts are
        // centred on those points, and the buttons, 120 wide around -360 and 360, stop 20 short of
        // the track.
        popup._slider = Gauge(panel, "Slider", new Vector2(0, -30), new Vector2(560, 40));
        // Min and Max do nothing when built; their behaviour has to be added through the popup's
        // fields.
        popup._minBtn = UIBuild.LabelledButton(panel, "Min", "MIN", new Vector2(120, 60), () => { }, out _);
        popup._minBtn.RectTransform!.AnchoredPosition = new Vector2(-360, -30);
        popup._maxBtn = UIBuild.LabelledButton(panel, "Max", "MAX", new Vector2(120, 60), () => { }, out _);
        popup._maxBtn.RectTransform!.AnchoredPosition = new Vector2(360, -30);
        popup._minText = UIBuild.TextOn(UIBuild.Box(panel, "MinText", new Vector2(0.5f, 0.5f), new Vector2(-280, -80), new Vector2(200, 40)), "", 28);
        popup._maxText = UIBuild.TextOn(UIBuild.Box(panel, "MaxText", new Vector2(0.5f, 0.5f), new Vector2(280, -80), new Vector2(200, 40)), "", 28);
        var row = UIBuild.ButtonRow(panel, "Buttons", new Vector2(0, 90), new Vector2(900, ButtonSize.Y));
        // Only the labels of these two buttons are kept, so the popup can change their words but
        // holds no reference to the buttons.
        UIBuild.LabelledButton(row, "Yes", "OK", ButtonSize, popup.OnClick_OK, out popup._yesText);
        UIBuild.LabelledButton(row, "Cancel", "Cancel", ButtonSize, popup.OnClick_No, out popup._cancelText);
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// Uses a slider as the countdown bar. The message is 220 high around 100 and ends at -10; the
    /// gauge is 30 high around -40 and starts at -25, which leaves 15 between them.
    /// </summary>
    private static SceneObject Timer(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, TimerName, parent);
        var popup = root.AddComponent<PopupTimerMsg>();
        var panel = PopupTemplates.Frame(root, null, out var animator);
        popup.m_animator = animator;
        popup.m_msgText = PopupTemplates.Message(panel, new Vector2(0, 100), new Vector2(860, 220));
        popup.m_gauge = Gauge(panel, "Gauge", new Vector2(0, -40), new Vector2(700, 30));
        // The slider only displays here: without this the player could drag the countdown.
        popup.m_gauge.Interactable = false;
        var row = UIBuild.ButtonRow(panel, "Buttons", new Vector2(0, 90), new Vector2(900, ButtonSize.Y));
        UIBuild.LabelledButton(row, "Yes", "OK", ButtonSize, popup.OnClick_OK, out popup.m_yesText);
        UIBuild.LabelledButton(row, "Cancel", "Close", ButtonSize, popup.OnClick_Close, out popup.m_closeText);
        return UIBuild.Finish(root);
    }

    /// <summary>A one-line input field with its text child.</summary>
    internal static InputField Field(Transform parent, string name, Vector2 position, Vector2 size)
    {
        // The anchor is the parent's centre, so the position counts from there. The field starts
        // empty and without a placeholder; a caller that wants one adds it, as Input does.
        var rect = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), position, size);
        UIBuild.Fill(rect, FieldColor, cornerRadius: 10);
        var field = rect.SceneObject.AddComponent<InputField>();
        field.TextComponent = UIBuild.Label(rect, "Text", "", 34);
        return field;
    }

    /// <summary>A left-to-right slider: a track with a fill over it.</summary>
    internal static Slider Gauge(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rect = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), position, size);
        // Half the height as radius gives round ends: a track 40 high gets a radius of 20. The
        // fill uses the same radius so that its ends match.
        UIBuild.Fill(rect, TrackColor, cornerRadius: size.Y / 2);
        var fill = UIBuild.Stretch(rect, "Fill");
        UIBuild.Fill(fill, FillColor, cornerRadius: size.Y / 2);
        var slider = rect.SceneObject.AddComponent<Slider>();
        // The fill starts stretched over the whole track, and this link lets the slider size it by
        // its value. No handle is set.
        slider.FillRect = fill;
        return slider;
    }
}
