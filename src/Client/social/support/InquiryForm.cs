using System.Collections;
using Engine;
using Engine.UI;
using AA.Network.Http;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// The part both inquiry forms share (the support screen's contact page and the intro's support popup): the
/// category, the typed texts, the agreement to send the device details with the texts that show them, the send
/// button and its cool-down, the checks made before sending and the answer's messages.
/// </summary>
public sealed class InquiryForm : CacheObject
{
    public InquiryCategoryRadiobutton? categoryRadio;
    public InputField? contentInput;
    public InputField? occuredTimeInput;
    public Toggle? agreeToggle;
    public Text? deviceText;
    public Text? osText;
    public Text? versionText;
    public Button? sendButton;

    /// <summary>Seconds of real time the send button stays disabled after each press.</summary>
    public float sendButtonCooltime = 3f;

    /// <summary>What the device text shows once agreed: the device's name on the screen, its model on the intro's popup.</summary>
    public Func<string> deviceLabel = UI_Support.GetDeviceName;

    private Routine? _coolDown;

    /// <summary>Whether the send button waits out its cool-down now.</summary>
    public bool IsCoolingDown => _coolDown is { IsRunning: true };

    public Category SelectedCategory => categoryRadio is { IsInitialized: true, attributes.Length: > 0 } radio ? radio.GetCurrentSelectedData() : Category.None;

    public string Content => contentInput?.Text ?? "";

    public string OccuredTime => occuredTimeInput?.Text ?? "";

    public bool IsAgreed => agreeToggle?.IsOn == true;

    /// <summary>Makes the agreement drive the texts and the send button, and a press send, then cool down.</summary>
    public void Wire(Action send)
    {
        ArgumentNullException.ThrowIfNull(send);
        agreeToggle?.OnValueChanged.AddListener(OnChangeAgreeToggle);
        sendButton?.OnClick.AddListener(() =>
        {
            send();
            StartCoolDown();
        });
    }

    /// <summary>Agreed: the device, system and version are shown; not: emptied. The send button follows the agreement.</summary>
    public void OnChangeAgreeToggle(bool on)
    {
        if (deviceText is not null) deviceText.Value = on ? deviceLabel() : "";
        if (osText is not null) osText.Value = on ? UI_Support.GetOSName() : "";
        if (versionText is not null) versionText.Value = on ? UI_Support.GetVersion() : "";
        if (sendButton is not null) sendButton.Interactable = on;
    }

    /// <summary>The form as new: no texts, no category, not agreed, nothing to send.</summary>
    public void Clear()
    {
        ClearTexts();
        categoryRadio?.Select(Category.None);
        SetAgreement(false);
    }

    public void ClearTexts()
    {
        contentInput?.SetTextWithoutNotify("");
        occuredTimeInput?.SetTextWithoutNotify("");
    }

    public void SetAgreement(bool on)
    {
        agreeToggle?.SetIsOnWithoutNotify(on);
        OnChangeAgreeToggle(on);
    }

    /// <summary>The first check that fails, as its text key: the content, then the occurred time, then the agreement.</summary>
    public string? FirstWarning() =>
        Content.Length == 0 ? "WARNING_INQUIRY_CONTENT_EMPTY"
        : OccuredTime.Length == 0 ? "WARNING_INQUIRY_OCCUREDTIME_EMPTY"
        : !IsAgreed ? "WARNING_INQUIRY_PERSONALINFORMATION"
        : null;

    /// <summary>The sent inquiry's answer: success clears the texts and the agreement and says so; codes 1 and 2 are explained, others only logged.</summary>
    public void OnAnswer(ResponseHeader reply, bool errorLog)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (reply.IsDone())
        {
            Debug.Log("Creating Suceess");
            ClearTexts();
            SetAgreement(false);
            ShowMessage("SUCEESS_INQUIRY_SEND");
            return;
        }
        var line = $"Creating Inquiry Error : {reply.error}";
        if (errorLog) Debug.LogError(line);
        else Debug.Log(line);
        if (reply.error is InquiryRules.ERROR_COOL_TIME or InquiryRules.ERROR_INVALID) ShowMessage("ERROR_INQUIRY_" + reply.error);
    }

    /// <summary>A message popup with the localised text of the key.</summary>
    public static void ShowMessage(string key)
    {
        if (PopupManager.Instance?.ShowPopupMsg() is { } popup) popup.MsgText = Lang.GET_UI(key);
    }

    /// <summary>Disables the send button, and enables it again after the cool-down in real time.</summary>
    public void StartCoolDown()
    {
        if (sendButton is null) return;
        if (_coolDown is { IsRunning: true }) StopRoutine(_coolDown);
        _coolDown = StartRoutine(CoolDown(sendButton));
    }

    private IEnumerator CoolDown(Button button)
    {
        button.Interactable = false;
        yield return new WaitForSecondsRealtime(sendButtonCooltime);
        if (!button.IsDestroyed) button.Interactable = true;
    }
}
