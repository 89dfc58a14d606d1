using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// The intro's support form for a player who cannot sign in: the same inquiry as the support screen's, sent
/// without an account, with the e-mail address the answer goes to and the device's model.
/// </summary>
public sealed class PopupIntroSupport : PopupBase
{
    public Transform? m_tabTr;
    public TabItem? m_tabs;
    public InquiryForm? form;
    public InputField? emailInput;
    public SceneObject? detailPanel;

    /// <summary>Seconds of real time the send button stays disabled after a press; the template's value.</summary>
    public float sendButtonCooltime = 3f;

    private bool _wired;

    public override void Init(UIPopup_DataProperty property)
    {
        base.Init(property);
        if (m_tabs is null || m_tabs.IsDestroyed) m_tabs = TabItem.Create(m_tabTr ?? Transform, MAIN_UI_TYPE.PopupSupport, null, OnClick_Close);
        m_tabs?.OnClickTab(0);
        if (form is null) return;
        form.categoryRadio?.Select(Category.None);
        if (_wired) return;
        _wired = true;
        form.sendButtonCooltime = sendButtonCooltime;
        form.deviceLabel = DeviceModel;
        form.Wire(CreateInquiry);
        form.SetAgreement(form.IsAgreed);
    }

    private static string DeviceModel() => Util.GameUtil.GetDeviceModel();

    /// <summary>Checks the form and the e-mail, then sends the inquiry without an account.</summary>
    public void CreateInquiry()
    {
        if (form is null) return;
        var email = emailInput?.Text ?? "";
        var warning = form.FirstWarning()
            ?? (email.Length == 0 ? "WARNING_INQUIRY_EMAIL_EMPTY" : !InquiryRules.IsEmail(email) ? "WARNING_INQUIRY_EMAIL_NOVALID" : null);
        if (warning is not null)
        {
            InquiryForm.ShowMessage(warning);
            return;
        }
        var request = new CommunityCreateInquiryNoPlayerRequest
        {
            category = form.SelectedCategory,
            content = form.Content,
            occuredTime = form.OccuredTime,
            deviceInfo = DeviceModel(),
            osInfo = UI_Support.GetOSName(),
            bundleVersion = Config.BUNDLE_VERSION,
            bundleVersionCode = Config.BUNDLE_VERSION_CODE,
            countryCode = PlayerPrefs.GetString(PlayerPrefs.Key.REGOIN, ""),
            email = email,
        };
        GameMaster.Instance?.SendWebPacket<CommunityCreateInquiryNoPlayerResponse>(request, reply =>
        {
            if (!IsDestroyed) form.OnAnswer(reply, errorLog: true);
        }, null, true);
    }

    public void OpenDetailWindow() => detailPanel?.SetActive(true);

    public void CloseDetailWIndow() => detailPanel?.SetActive(false);
}
