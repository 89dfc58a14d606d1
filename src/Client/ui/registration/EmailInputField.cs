using Engine;
using Engine.UI;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// The sign-up panel's e-mail address: checks it is well formed and asks the server to mail a verification
/// code to it, then hands the address to the code field. While a request is out the send button and the input
/// are locked, so a code is never asked for twice at once.
/// </summary>
public sealed class EmailInputField : RegisterInputFieldBase
{
    public enum InputFields { E_mail = 0 }
    public enum Buttons { Send = 0 }
    public enum GameObjects { Check = 0 }
    public enum Images { Background = 0, Active = 1, Deactive = 2 }
    public enum Texts { SendText = 0 }

    public const string RegisterInvalidEmail = "REGISTER_INVALID_EMAIL";
    public const string RegisterEmailSend = "REGISTER_EMAIL_SEND";

    private RectTransform? _myRT;
    private Color _defaultColor = Color.White;
    public VerificationInputField? verificationInputField;

    /// <summary>Where the code requests go; the REST server unless a test or the shell puts another.</summary>
    public IEmailVerificationService Requests { get; set; } = RestEmailVerificationService.Default;

    public RectTransform? myRT => _myRT ??= SceneObject.RectTransform;

    public InputField? InputField => IsBound ? GetInputField((int)InputFields.E_mail) : null;

    public string Email => Text;

    public override string Text
    {
        get => InputField?.Text ?? "";
        set { if (InputField is { } input) input.Text = value ?? ""; }
    }

    /// <summary>Not empty and one well-formed address by the mail-address syntax.</summary>
    public bool IsValid => EmailAddressRule.IsWellFormed(Text);

    /// <summary>Whether the input is the selected UI element.</summary>
    public bool IsSelected => InputField is { } input && MainLoop.UI.Events.SelectedObject == input.SceneObject;

    /// <summary>The request in flight, or none.</summary>
    public Task? Pending { get; private set; }

    public override void Init()
    {
        Bind<InputField>(typeof(InputFields));
        Bind<Button>(typeof(Buttons));
        Bind<SceneObject>(typeof(GameObjects));
        Bind<Image>(typeof(Images));
        Bind<Text>(typeof(Texts));
        if (GetText((int)Texts.SendText) is { } label)
        {
            _defaultColor = label.Color;
            label.Color = Color.White;
        }
        SetBackground(Images.Active);
        GetGameObject((int)GameObjects.Check)?.SetActive(false);
        MarkBound();
        if (InputField is { } input) input.Interactable = true;
        if (GetButton((int)Buttons.Send) is { } send)
        {
            send.OnClick.RemoveListener(SendEmail);
            send.OnClick.AddListener(SendEmail);
        }
    }

    /// <summary>Asks for a code for the address, or says in red on the send label that the address is not valid.</summary>
    public void SendEmail() => _ = SendEmailAsync();

    /// <summary>As <see cref="SendEmail"/>; completes once the answer has been shown.</summary>
    public Task SendEmailAsync()
    {
        if (!IsBound) Init();
        if (Pending is { IsCompleted: false }) return Pending;
        if (!IsValid)
        {
            if (GetText((int)Texts.SendText) is { } label) label.Value = "<color=#ff0000>" + Lang.GET_UI(RegisterInvalidEmail) + "</color>";
            return Task.CompletedTask;
        }
        var address = Text;
        SetLocked(true);
        Pending = SendAsync(address);
        return Pending;
    }

    public override void OnEndEditSubscribe(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        InputField?.OnEndEdit.AddListener(_ => action());
    }

    /// <summary>Every click on the input calls <paramref name="action"/> with true.</summary>
    public void OnFocusEditSubscribe(Action<bool> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (InputField is { } input) SelectableClicks.Subscribe(input, () => action(true));
    }

    private async Task SendAsync(string address)
    {
        var error = await Requests.SendCodeAsync(address).ConfigureAwait(false);
        var shown = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        MainLoop.MainThread.Post(() =>
        {
            try { OnSent(address, error); }
            finally { shown.SetResult(); }
        });
        await shown.Task.ConfigureAwait(false);
    }

    private void OnSent(string address, int error)
    {
        if (IsDestroyed) return;
        if (error != 0)
        {
            // The address can be corrected and sent again.
            if (error < 0) RegistrationPopups.ShowRequestFailure();
            SetLocked(false);
            return;
        }
        if (GetText((int)Texts.SendText) is { } label) label.Color = _defaultColor;
        SetBackground(Images.Deactive);
        GetGameObject((int)GameObjects.Check)?.SetActive(true);
        RegistrationPopups.ShowMessage(Lang.GET_UI(RegisterEmailSend));
        if (verificationInputField is not null) verificationInputField.Email = address;
    }

    private void SetLocked(bool locked)
    {
        if (GetButton((int)Buttons.Send) is { } send) send.Interactable = !locked;
        if (InputField is { } input) input.Interactable = !locked;
    }

    private void SetBackground(Images look)
    {
        if (GetImage((int)Images.Background) is { } background) background.Sprite = GetImage((int)look)?.Sprite;
    }
}
