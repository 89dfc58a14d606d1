using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// A validating input of the id/password account panels, on the same object as its <see cref="CustomInputField"/>.
/// It checks its text against the rule of its kind on every change and at the end of editing, shows a check
/// mark and red text (when <see cref="useChangeColor"/> is set), and reports the state of each sub-rule to the
/// rule list. Password kinds get an eye button that shows or hides the text.
/// </summary>
public sealed partial class RegisterInputField : Behaviour
{
    public enum InputType
    {
        ID = 0,
        PASSWORD = 1,
        CONFIRMPASSWORD = 2,
        NICKNAME = 3,
        MONTH = 4,
        DAY = 5,
        YEAR = 6,
        DATEOFBIRTH = 7,
        NONE = 8,
    }

    /// <summary>A rule: whether the text passes, with the localised message of the first failing check (or empty).</summary>
    public delegate bool MatchResult(string text, out string message);

    /// <summary>The object name of the password field a confirmation field compares with.</summary>
    public const string PasswordFieldName = "register_PasswordInput";

    /// <summary>Where the check mark sits on fields without an eye button.</summary>
    public static readonly Vector2 CheckMarkWithoutEye = new(-10, 0);

    private RectTransform? _myParent;
    private CustomInputField? inputField;
    public InputType inputType = InputType.NONE;
    public bool useChangeColor;
    public Button? showPasswordBtn;
    public SceneObject? checkObj;
    public Image?[] visibleIcons = [];
    private Sprite? buttonOriginalSprite;
    private Sprite? enableButtonSprite;
    private RegisterInputField? m_passwordInputfield;
    private bool m_passwordSearched;
    public char customMask = '\u25CF';
    private Color originalTextColor = Color.White;

    private Action<string>? OnEndEdit;
    private Action<bool>? OnFocusEdit;
    private Action<bool[]>? UpdateCheckRules;

    /// <summary>Result of the last rule check.</summary>
    public bool IsValid { get; set; }

    /// <summary>True while the input is being edited.</summary>
    public bool IsFocus => InputField?.IsFocused ?? false;

    /// <summary>The input's text. Writing it raises the input's change (which checks the rule) and checks once more.</summary>
    public string Text
    {
        get => InputField?.Text ?? "";
        set
        {
            if (InputField is not { } input) return;
            input.Text = value ?? "";
            OnCheckRule(input.Text);
        }
    }

    public CustomInputField? InputField => inputField ??= GetComponent<CustomInputField>();

    /// <summary>The password field a confirmation field compares with, found once by its object name.</summary>
    public RegisterInputField? passwordInputfield
    {
        get
        {
            if (m_passwordInputfield is { IsDestroyed: false } || m_passwordSearched) return m_passwordInputfield;
            m_passwordSearched = true;
            m_passwordInputfield = SceneSearch.FindAll<RegisterInputField>(MainLoop)
                .FirstOrDefault(f => f != this && f.SceneObject.ActiveInHierarchy && f.SceneObject.Name == PasswordFieldName);
            if (m_passwordInputfield is null) Debug.LogError($"[RegisterInputField] '{Name}' found no active '{PasswordFieldName}' to confirm");
            return m_passwordInputfield;
        }
    }

    public RectTransform? myParent => _myParent ??= Transform.Parent as RectTransform;

    /// <summary>Sets the text without raising the change and without a rule check.</summary>
    public void SetTextWithoutNotify(string text) => InputField?.SetTextWithoutNotify(text ?? "");

    /// <summary>Cuts the text to the longest an id (20) or any other kind (16) may be, without raising the change.</summary>
    public void OnTextChange(string text)
    {
        var max = inputType == InputType.ID ? UI_Register.MAX_ID_LENGTH : UI_Register.MAX_PASSWORD_LENGTH;
        if (text is not null && text.Length > max) SetTextWithoutNotify(text[..max]);
    }

    public void OnEndEditSubscribe(Action<string> action) => OnEndEdit += action;
    public void OnFocusEditSubscribe(Action<bool> action) => OnFocusEdit += action;
    public void OnCheckRuleSubscribe(Action<bool[]> action) => UpdateCheckRules += action;
    public void OnEndEditUnsubscribe() => OnEndEdit = null;
    public void OnFocusEditUnsubscribe() => OnFocusEdit = null;
    public void OnCheckRuleUnsubscribe() => UpdateCheckRules = null;
    public void OnValueChangeSubscribe(Action<string> action) => InputField?.OnValueChanged.AddListener(action);

    /// <summary>Shows a hidden text or hides a shown one, with the eye button's matching look.</summary>
    public void OnClickShowPasswordButton()
    {
        if (InputField is not { } input) return;
        var showing = input.ContentType != InputContentType.Standard;
        input.ContentType = showing ? InputContentType.Standard : InputContentType.Password;
        if (showPasswordBtn?.GetComponent<Image>() is { } eye) eye.Sprite = showing ? enableButtonSprite : buttonOriginalSprite;
    }

    protected override void Awake()
    {
        var isPassword = inputType is InputType.PASSWORD or InputType.CONFIRMPASSWORD;
        if (showPasswordBtn is not null)
        {
            if (!isPassword) showPasswordBtn.SceneObject.SetActive(false);
            else
            {
                buttonOriginalSprite = visibleIcons.Length > 0 ? visibleIcons[0]?.Sprite : null;
                enableButtonSprite = visibleIcons.Length > 1 ? visibleIcons[1]?.Sprite : null;
                showPasswordBtn.OnClick.AddListener(OnClickShowPasswordButton);
            }
        }
        if (InputField is not { } input)
        {
            Debug.LogError($"[RegisterInputField] '{Name}' has no {nameof(CustomInputField)}");
            return;
        }
        input.AsteriskChar = customMask;
        // One listener cuts and then checks, so the rule always sees the text the field keeps.
        input.OnValueChanged.AddListener(text =>
        {
            OnTextChange(text);
            OnCheckRule(input.Text);
        });
        input.OnEndEdit.AddListener(text =>
        {
            OnCheckRule(text);
            Raise(OnEndEdit, text);
        });
        input.onFocusEdit.AddListener(focused => Raise(OnFocusEdit, focused));
        originalTextColor = input.TextComponent?.Color ?? Color.White;
        if (!isPassword)
        {
            showPasswordBtn?.SceneObject.SetActive(false);
            if (checkObj?.RectTransform is { } mark) mark.AnchoredPosition = CheckMarkWithoutEye;
        }
        checkObj?.SetActive(false);
    }

    protected override void Start()
    {
        if (inputType != InputType.CONFIRMPASSWORD || InputField is not { } input) return;
        if (passwordInputfield is not { } password) return;
        input.Interactable = password.IsValid;
        password.OnEndEditSubscribe(_ =>
        {
            if (IsDestroyed) return;
            input.Interactable = password.IsValid;
            if (input.Text.Length > 0) OnCheckRule(input.Text);
        });
    }

    // Red marks a field the player has left wrong; while it is being edited the text keeps its own colour.
    protected override void LateUpdate()
    {
        if (!useChangeColor || InputField is not { IsFocused: true, TextComponent: { } label }) return;
        label.Color = originalTextColor;
    }

    /// <summary>Runs the rule of the field's kind on <paramref name="text"/> and shows the result.</summary>
    public void OnCheckRule(string text)
    {
        IsValid = IsMatch(text ?? "", out _);
        if (inputType is not (InputType.MONTH or InputType.DAY or InputType.YEAR))
            checkObj?.SetActive(IsValid && useChangeColor);
        // Typing reaches the field after the late update, so a field being edited is never made red at all.
        if (useChangeColor && InputField is { TextComponent: { } label } input)
            label.Color = IsValid || input.IsFocused ? originalTextColor : Color.FromBytes(255, 0, 0, 255);
    }

    private static void Raise<T>(Action<T>? subscribers, T value)
    {
        if (subscribers is null) return;
        foreach (var subscriber in subscribers.GetInvocationList())
        {
            try { ((Action<T>)subscriber)(value); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
    }
}
