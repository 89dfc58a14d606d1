using Engine;
using Engine.UI;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// The verification code of the sign-up panel: locked until a code was mailed, then the player types the
/// four-digit code and the server checks it. A code that passed stays locked, so it cannot be changed; a
/// wrong one opens the field again with the route's error popup. It is also a stop of the form's Tab order.
/// </summary>
public sealed class VerificationInputField : RegisterInputFieldBase, IFocusElement
{
    public enum InputFields { Code = 0 }
    public enum Buttons { Confirm = 0 }
    public enum Texts { ConfirmText = 0 }
    public enum GameObjects { Check = 0 }
    public enum Images { Background = 0, Active = 1, Deactive = 2 }

    /// <summary>The route name of this field's error texts: "ERROR_ACCOUNT_VERIFICATION_{code}".</summary>
    public const string ErrorRoute = "ACCOUNT_VERIFICATION";

    public const int CodeLength = 4;

    private RectTransform? _myRT;
    private bool pushConfirm;
    private string email = "";
    private Color _defaultColor = Color.White;
    private Action? OnCheckRule;
    private IDisposable? uid;

    public int Index { get; set; }

    public IEmailVerificationService Requests { get; set; } = RestEmailVerificationService.Default;

    public RectTransform? myRT => _myRT ??= SceneObject.RectTransform;

    public InputField? InputField => IsBound ? GetInputField((int)InputFields.Code) : null;

    /// <summary>The address the code went to; setting it opens the field.</summary>
    public string Email
    {
        get => email;
        set
        {
            SetInteractables(true);
            email = value ?? "";
        }
    }

    /// <summary>Whether the code passed.</summary>
    public bool IsValid => pushConfirm;

    public override string Text
    {
        get => InputField?.Text ?? "";
        set { if (InputField is { } input) input.Text = value ?? ""; }
    }

    /// <summary>The code input is selected and holds a whole code.</summary>
    public bool IsSelected => InputField is { } input && MainLoop.UI.Events.SelectedObject == input.SceneObject && input.Text.Length == CodeLength;

    /// <summary>The check in flight, or none.</summary>
    public Task? Pending { get; private set; }

    public void Bind()
    {
        if (IsBound) return;
        Bind<InputField>(typeof(InputFields));
        Bind<Button>(typeof(Buttons));
        Bind<Text>(typeof(Texts));
        Bind<SceneObject>(typeof(GameObjects));
        Bind<Image>(typeof(Images));
        MarkBound();
    }

    public override void Init()
    {
        Bind();
        if (GetText((int)Texts.ConfirmText) is { } label) _defaultColor = label.Color;
        GetGameObject((int)GameObjects.Check)?.SetActive(false);
        if (GetButton((int)Buttons.Confirm) is { } confirm)
        {
            confirm.OnClick.RemoveListener(CheckVerfCode);
            confirm.OnClick.AddListener(CheckVerfCode);
        }
        SetInteractables(false);
    }

    /// <summary>Opens or locks the code input and the confirm button, with the matching background and label colour.</summary>
    public void SetInteractables(bool b)
    {
        Bind();
        if (GetButton((int)Buttons.Confirm) is { } confirm) confirm.Interactable = b;
        if (InputField is { } input) input.Interactable = b;
        if (GetImage((int)Images.Background) is { } background)
            background.Sprite = GetImage((int)(b ? Images.Active : Images.Deactive))?.Sprite;
        if (GetText((int)Texts.ConfirmText) is { } label) label.Color = b ? Color.White : _defaultColor;
    }

    /// <summary>Asks the server whether the typed code is the one mailed to <see cref="Email"/>.</summary>
    public void CheckVerfCode() => _ = CheckVerfCodeAsync();

    /// <summary>As <see cref="CheckVerfCode"/>; completes once the answer has been shown.</summary>
    public Task CheckVerfCodeAsync()
    {
        Bind();
        if (Pending is { IsCompleted: false }) return Pending;
        SetInteractables(false);
        Pending = VerifyAsync(email, Text);
        return Pending;
    }

    /// <summary>Stores the callback run after every check result, replacing an earlier one.</summary>
    public override void OnEndEditSubscribe(Action action) => OnCheckRule = action;

    /// <summary>Every click on the code input calls <paramref name="action"/> with true.</summary>
    public void OnFocusEditSubscribe(Action<bool> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Bind();
        if (InputField is { } input) SelectableClicks.Subscribe(input, () => action(true));
    }

    public bool CanSelect() => InputField is { } input && input.IsActiveAndEnabled && input.IsInteractable();

    public void Select() => InputField?.Select();

    public void Subscribe(Action<int> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Bind();
        uid?.Dispose();
        if (InputField is { } input) uid = SelectableClicks.Subscribe(input, () => action(Index));
    }

    public void Close()
    {
        uid?.Dispose();
        uid = null;
    }

    private async Task VerifyAsync(string address, string code)
    {
        var error = await Requests.VerifyCodeAsync(address, code).ConfigureAwait(false);
        var shown = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        MainLoop.MainThread.Post(() =>
        {
            try { OnVerified(error); }
            finally { shown.SetResult(); }
        });
        await shown.Task.ConfigureAwait(false);
    }

    private void OnVerified(int error)
    {
        if (IsDestroyed) return;
        if (error != 0)
        {
            SetInteractables(true);
            pushConfirm = false;
            if (error is AccountVerifyEmailVerificationCodeResponse.ERROR_INVALID_EMAIL_FORMAT or AccountVerifyEmailVerificationCodeResponse.ERROR_WRONG_CODE)
                GetGameObject((int)GameObjects.Check)?.SetActive(false);
            if (error < 0) RegistrationPopups.ShowRequestFailure();
            else RegistrationPopups.ShowServerError(ErrorRoute, error);
            Run(OnCheckRule);
            return;
        }
        GetGameObject((int)GameObjects.Check)?.SetActive(true);
        pushConfirm = true;
        Run(OnCheckRule);
    }

    private static void Run(Action? action)
    {
        try { action?.Invoke(); }
        catch (Exception ex) { Debug.LogException(ex); }
    }
}
