/*
 * Collects and checks the data for a new account, then sends it to the account provider and
 * reports the outcome through callbackRegister. Init clears the fields, attaches listeners, lays
 * out the rows for the build and registers two per-frame watchers for Return. Edits lead to
 * CheckRules, which opens or closes the confirm button; pressing it runs Register, which checks
 * again before sending. Close must follow each showing, because it detaches the listeners and
 * watchers that the next Init attaches anew.
 */
using System.Numerics;
using AA.Network.Http;
using Engine.Input;
using Engine.UI;
using Zqc.Platform.Auth;
using Zqc.UI;
using Kind = Zqc.UI.RegisterInputField.InputType;

namespace Zqc;

/// <summary>
/// The registration panel: ID, password and its confirmation, a verified e-mail address and, in the adult-check
/// build, a birth date and the agreement to the terms. Confirm creates the credentials; the player then logs in.
/// </summary>
public sealed class UI_Register_RegisterPanel : UI_Register_PanelBase
{
    /// <summary>
    /// Panel heights with and without the birth-date row, chosen in PlaceRowsForBuild.
    /// </summary>
    public const float DIVAZUZO_SIZE_Y = 950;
    public const float DEFAULT_SIZE_Y = 770;
    public const int AdultAge = 18;

    public RegisterInputField? idInputfield;
    public RegisterInputField? passwordInputfield;
    public RegisterInputField? confirmPasswordInputfield;
    public EmailInputField? emailInputField;
    public VerificationInputField? verfInputField;
    public DateOfBirthInputField? dateOfBirthInputField;
    public Toggle? agreeToggle;
    public RegisterInputGroup? inputGroup;
    public RectTransform? emailInputTransform;
    public RectTransform? dateInputTransform;
    public RectTransform? verfInputTransform;
    public Button? confirmButton;
    public AccountAuthSigninProviders? accountAuthProviders;
    public WebExecuter? webExecuter;
    /// <summary>
    /// Handles of the Return watchers for the e-mail row and the code row; -1 means not registered.
    /// </summary>
    public int uid1 = -1;
    public int uid2 = -1;
    public Action<bool>? callbackRegister;

    /// <summary>Today's local date for the adult check; tests fix it.</summary>
    internal static Func<DateTime> Today { get => s_today.Value; set => s_today.Value = value; }

    /// <summary>
    /// The outer lambda makes the initial value and the inner one is that value, so the date is
    /// read at each call and stays right past midnight.
    /// </summary>
    private static readonly Engine.LoopLocal<Func<DateTime>> s_today = new(() => () => DateTime.Today);

    private bool _wired;
    /// <summary>
    /// Set once the rows have moved up, because moving them a second time would stack them.
    /// </summary>
    private bool _rowsPlaced;

    /// <summary>A creation is on its way; a second press would be refused as a taken id after the first succeeded.</summary>
    private bool _registering;

    public override void Init()
    {
        // An answer the network-error flow took never came; a panel shown afresh is not locked by it.
        _registering = false;
        accountAuthProviders ??= Master?.signinProviders?.accountAuthProviders;
        webExecuter ??= Master?.webExecuter;
        emailInputField?.Init();
        verfInputField?.Init();
        dateOfBirthInputField?.Init();
        inputGroup?.Init();

        if (dateOfBirthInputField is not null) dateOfBirthInputField.Text = "";
        if (verfInputField is not null) verfInputField.Text = "";
        if (emailInputField is not null) emailInputField.Text = "";
        foreach (var field in new[] { confirmPasswordInputfield, passwordInputfield, idInputfield })
            if (field is not null) field.Text = "";
        // Set without notification so the toggle's listener does not run in the middle of the
        // reset; CheckRules below judges the final state once.
        agreeToggle?.SetIsOnWithoutNotify(false);

        WireFieldListeners();
        WireOnce();
        // Runs after the clearing, so the confirm button reflects the emptied fields and not the
        // previous showing.
        CheckRules();
        PlaceRowsForBuild();
        ScheduleReturnKeys();
    }

    public override void Close()
    {
        // These three fields are wired again by each Init, so their listeners go here; the other
        // rows are wired once and keep theirs.
        foreach (var field in new[] { idInputfield, passwordInputfield, confirmPasswordInputfield })
        {
            if (field is null) continue;
            field.OnEndEditUnsubscribe();
            field.OnFocusEditUnsubscribe();
            field.OnCheckRuleUnsubscribe();
        }
        RemoveSlot(ref uid1);
        RemoveSlot(ref uid2);
    }

    public void OnClickOK() => Register();

    /// <summary>Confirm is open exactly when every field holds and the server has accepted the code.</summary>
    public void CheckRules()
    {
        if (confirmButton is null) return;
        var valid = (idInputfield?.IsValid ?? false)
            && (passwordInputfield?.IsValid ?? false)
            && (confirmPasswordInputfield?.IsValid ?? false)
            && passwordInputfield!.Text == confirmPasswordInputfield!.Text
            && (emailInputField?.IsValid ?? false)
            && (verfInputField?.IsValid ?? false);
        // The agreement and birth date count only in the build that shows their rows; otherwise
        // the hidden rows would keep confirm closed.
        if (Config.RIZUDUZ_BUILD) valid = valid && (agreeToggle?.IsOn ?? false) && (dateOfBirthInputField?.IsValid ?? false);
        confirmButton.Interactable = valid;
    }

    public void Register()
    {
        if (Config.RIZUDUZ_BUILD)
        {
            // An unreadable date and an age below 18 end in the same message.
            if (!DateOfBirthInputField.TryReadDate(dateOfBirthInputField?.Text, out var birth) || !IsAdult(birth))
            {
                IntroMessages.ShowKey("REGISTER_CHECKADULT");
                return;
            }
        }
        foreach (var field in new[] { idInputfield, passwordInputfield, confirmPasswordInputfield })
        {
            if (field is null) continue;
            // The first field that breaks its rule supplies the message, in the order ID,
            // password, confirmation.
            if (!field.IsMatch(field.Text, out var message))
            {
                IntroMessages.Show(message);
                return;
            }
        }
        if (!(emailInputField?.IsValid ?? false))
        {
            IntroMessages.ShowKey(EmailInputField.RegisterInvalidEmail);
            return;
        }
        var code = verfInputField?.Text ?? "";
        // Only the length is tested here; the code itself travels with the join request.
        if (code.Length != VerificationInputField.CodeLength)
        {
            IntroMessages.ShowKey("ERROR_ACCOUNT_CREATEAUTH_5");
            return;
        }
        if (accountAuthProviders is null || webExecuter is null)
        {
            Debug.LogError("[UI_Register] Register has no account provider or executer");
            return;
        }
        // Set only after the checks have passed, so a refused form can be corrected and sent
        // again.
        if (_registering) return;
        _registering = true;
        // Stripped as the login panel strips it, so the ID registered here matches the one sent at
        // login.
        var id = UI_Register_LoginPanel.StripSpaces(idInputfield?.Text ?? "");
        accountAuthProviders.Join(webExecuter, id, passwordInputfield?.Text ?? "", emailInputField!.Text, code, success =>
        {
            // Released on success and failure alike, so a failed attempt can be repeated.
            _registering = false;
            Debug.Log(success ? "[UI_Register] Success Register" : "[UI_Register] Failed Register");
            callbackRegister?.Invoke(success);
        });
    }

    /// <summary>Whole years on today's local date, one less while this year's birthday is still ahead, reach 18.</summary>
    public static bool IsAdult(DateTime birth)
    {
        var today = Today().Date;
        var age = today.Year - birth.Year;
        // Born 15 June 2000: on 14 June 2018 the year difference is 18 but the birthday is ahead,
        // giving 17 and a refusal; a day later it gives 18. AddYears turns 29 February into 28
        // February in a common year, so that birthday then counts from the 28th.
        if (today < birth.Date.AddYears(age)) age--;
        return age >= AdultAge;
    }

    public void UpdateRuleCheck(bool[] isMatchs) => inputGroup?.UpdateRuleCheck(isMatchs);

    private void WireFieldListeners()
    {
        foreach (var field in new[] { idInputfield, passwordInputfield, confirmPasswordInputfield })
        {
            if (field is null) continue;
            var each = field;
            each.OnEndEditSubscribe(_ => CheckRules());
            // Assigning the text to itself changes no characters; the callback works only through
            // what the Text setter does.
            each.OnFocusEditSubscribe(focus => inputGroup?.SelectFocusInputField(each.inputType, each.SceneObject.RectTransform, focus,
                () => each.Text = each.Text));
            each.OnCheckRuleSubscribe(UpdateRuleCheck);
        }
    }

    // The e-mail, code and birth-date rows and the toggle keep their listeners for the panel's life.
    private void WireOnce()
    {
        // Init runs at each showing, and Close leaves these listeners in place, so a second pass
        // would double them.
        if (_wired) return;
        _wired = true;
        emailInputField?.OnEndEditSubscribe(CheckRules);
        verfInputField?.OnEndEditSubscribe(CheckRules);
        emailInputField?.OnFocusEditSubscribe(focus => inputGroup?.SelectFocusInputField(Kind.NONE, emailInputTransform, focus, null));
        verfInputField?.OnFocusEditSubscribe(focus => inputGroup?.SelectFocusInputField(Kind.NONE, verfInputTransform, focus, null));
        if (dateOfBirthInputField is { } birth)
        {
            birth.OnEndEditSubscribe(CheckRules);
            birth.OnFocusEditSubscribe(focus => inputGroup?.SelectFocusInputField(Kind.DATEOFBIRTH, dateInputTransform, focus, birth.OnFocusInputField));
            birth.OnCheckRuleSubscribe(UpdateRuleCheck);
        }
        agreeToggle?.OnValueChanged.AddListener(_ => CheckRules());
    }

    private void PlaceRowsForBuild()
    {
        var adultCheck = Config.RIZUDUZ_BUILD;
        agreeToggle?.SceneObject.SetActive(adultCheck);
        dateInputTransform?.SceneObject.SetActive(adultCheck);
        // Without the birth-date row the e-mail and code rows move up into the freed places, once.
        if (!adultCheck && !_rowsPlaced && emailInputTransform is not null && dateInputTransform is not null && verfInputTransform is not null)
        {
            _rowsPlaced = true;
            // The old e-mail position is saved before it is overwritten. With date, e-mail and
            // code at places 1, 2 and 3, e-mail moves to 1 and code to 2; a second run would put
            // both at 1.
            var emailPlace = emailInputTransform.AnchoredPosition;
            emailInputTransform.AnchoredPosition = dateInputTransform.AnchoredPosition;
            verfInputTransform.AnchoredPosition = emailPlace;
        }
        // The width is kept and only the height follows the build.
        if (SceneObject.RectTransform is { } own)
            own.SizeDelta = new Vector2(own.SizeDelta.X, adultCheck ? DIVAZUZO_SIZE_Y : DEFAULT_SIZE_Y);
    }

    private void ScheduleReturnKeys()
    {
        // Clears watchers left by an earlier Init, since a lost handle could not be removed and
        // one press would then act twice.
        RemoveSlot(ref uid1);
        RemoveSlot(ref uid2);
        // Return acts on the selected row, sending the mail or checking the code; it does not
        // submit the registration.
        uid1 = Observable.Update().Condition(() => ReturnPressed() && (emailInputField?.IsSelected ?? false)).Subscribe(() => emailInputField?.SendEmail()).GetUID();
        uid2 = Observable.Update().Condition(() => ReturnPressed() && (verfInputField?.IsSelected ?? false)).Subscribe(() => verfInputField?.CheckVerfCode()).GetUID();
    }

    private bool ReturnPressed() => MainLoop.Input.WasPressed(Key.Enter) || MainLoop.Input.WasPressed(Key.KeypadEnter);

    /// <summary>
    /// Takes the handle by reference so it is reset to -1 here, which makes a repeated Close
    /// harmless.
    /// </summary>
    private static void RemoveSlot(ref int uid)
    {
        if (uid < 0) return;
        Observable.RemoveUpdate(uid);
        uid = -1;
    }
}
