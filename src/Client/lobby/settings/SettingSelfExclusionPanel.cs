using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Settings;

/// <summary>
/// The self-exclusion panel: the player picks a period, types the agreement phrase, and the server locks the
/// account for it; the game then returns to the intro, where the sign-in is refused until the lock ends.
/// </summary>
public sealed class SettingSelfExclusionPanel : Behaviour
{
    public enum SelfExclusionKind
    {
        SelfExclusion_1 = 1,
        SelfExclusion_2 = 2,
        SelfExclusion_3 = 3,
        SelfExclusion_4 = 4,
        SelfExclusion_5 = 5,
        SelfExclusion_6 = 6,
        SelfExclusion_7 = 7,
        SelfExclusion_8 = 8,
        SelfExclusion_9 = 9,
        SelfExclusion_10 = 10,
    }

    public RadioButton_Int? selfExclusionRadioButton;
    public Button? confirmButton;
    public Button? closeButton;
    private bool _wired;

    public static long GetSeconds(SelfExclusionKind kind) => kind switch
    {
        SelfExclusionKind.SelfExclusion_1 => 86400,
        SelfExclusionKind.SelfExclusion_2 => 259200,
        SelfExclusionKind.SelfExclusion_3 => 604800,
        SelfExclusionKind.SelfExclusion_4 => 2592000,
        SelfExclusionKind.SelfExclusion_5 => 5184000,
        SelfExclusionKind.SelfExclusion_6 => 10368000,
        SelfExclusionKind.SelfExclusion_7 => 15552000,
        SelfExclusionKind.SelfExclusion_8 => 31536000,
        SelfExclusionKind.SelfExclusion_9 => 157680000,
        SelfExclusionKind.SelfExclusion_10 => 0,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a self-exclusion period"),
    };

    /// <summary>The question for a kind: the warning line, then the period's line (the open-ended one for the last).</summary>
    public static string Question(SelfExclusionKind kind) => Lang.GET_UI("SELFEXCLUSION_QUESTION_1") + "\n" + (kind == SelfExclusionKind.SelfExclusion_10
        ? Lang.GET_UI("SELFEXCLUSION_QUESTION_3")
        : string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("SELFEXCLUSION_QUESTION_2"), Lang.GET_UI(kind.ToString().ToUpperInvariant())));

    public SelfExclusionKind SelectedKind => selfExclusionRadioButton is { IsInitialized: true, attributes.Length: > 0 } group
        ? (SelfExclusionKind)group.GetCurrentSelectedData()
        : SelfExclusionKind.SelfExclusion_1;

    protected override void OnEnable()
    {
        if (!_wired)
        {
            _wired = true;
            selfExclusionRadioButton?.Init(Enum.GetValues<SelfExclusionKind>().Select(k => (int)k).ToArray());
            confirmButton?.OnClick.AddListener(Confirm);
            closeButton?.OnClick.AddListener(Close);
        }
        selfExclusionRadioButton?.Select(0);
    }

    public void Confirm()
    {
        var kind = SelectedKind;
        AgreementInput.Open(Question(kind), () => SelfExclusion(GetSeconds(kind)));
    }

    public void Close() => SceneObject.SetActive(false);

    /// <summary>Asks the server for the lock; on success the game returns to the intro, an error shows its popup.</summary>
    public void SelfExclusion(long seconds)
    {
        GameMaster.Instance?.SendWebPacket<PlayerSelfExclusionResponse>(new PlayerSelfExclusion { seconds = seconds }, reply =>
        {
            if (reply.IsDone())
            {
                // The lock ended the account's login sessions: the intro signs in afresh and hears the refusal.
                GameMaster.Instance?.webExecuter?.token?.ClearToken();
                GameMaster.Instance?.SceneToIntro(true);
            }
            else PopupManager.Instance?.ShowPopupError(PlayerSelfExclusion.Route, reply.error);
        }, null, true);
    }
}
