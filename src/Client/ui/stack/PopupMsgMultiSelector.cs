using System.Collections;
using Engine;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>
/// A popup of up to three coloured choices (green, yellow, red), each with its own action. The first choice
/// made runs its action and closes the popup; later clicks are ignored.
/// </summary>
public sealed class PopupMsgMultiSelector : PopupBase
{
    public enum MultiSelectOption
    {
        None = -1,
        Option_Green = 0,
        Option_Yellow = 1,
        Option_Red = 2,
        Count = 3,
    }

    public UIAnimator? animator;
    public Button? btn_Bg;
    public List<Button> btnList { get; } = new();
    public List<Text> textList { get; } = new();
    public Text? destText;

    private bool isBlock;
    private readonly Action?[] actions = new Action?[(int)MultiSelectOption.Count];

    public string Desc => destText?.Value ?? "";

    protected override void Awake()
    {
        foreach (var button in btnList) button.SceneObject.SetActive(false);
    }

    public override void Init(UIPopup_DataProperty property)
    {
        ArgumentNullException.ThrowIfNull(property);
        isBlock = false;
        base.Init(property);
        animator?.Play(UIAnimator.Show, 0, 0);
        SetDesc(Lang.GET_UI(property.Title_String));
        CancelFunc = _ => StartRoutine(CloseRoutine());
        if (btn_Bg is null) return;
        btn_Bg.OnClick.RemoveAllListeners();
        btn_Bg.OnClick.AddListener(OnClose);
    }

    public void SetDesc(string str)
    {
        if (destText is { IsDestroyed: false }) destText.Value = str ?? "";
    }

    /// <summary>Shows the option's button with <paramref name="msg"/> and its action; an empty text hides it.</summary>
    public void SetBtn(MultiSelectOption option, string? msg, Action? action)
    {
        if (option is MultiSelectOption.None or MultiSelectOption.Count) return;
        var index = (int)option;
        if (index >= btnList.Count) return;
        var button = btnList[index];
        var shown = !string.IsNullOrEmpty(msg);
        button.SceneObject.SetActive(shown);
        if (!shown) return;
        if (index < textList.Count) textList[index].Value = msg!;
        actions[index] = action;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => OnChoice(index));
    }

    public void SetBtn(string? txtGreen = null, Action? greenAction = null, string? txtYellow = null, Action? yellowAction = null,
        string? txtRed = null, Action? redAction = null)
    {
        SetBtn(MultiSelectOption.Option_Green, txtGreen, greenAction);
        SetBtn(MultiSelectOption.Option_Yellow, txtYellow, yellowAction);
        SetBtn(MultiSelectOption.Option_Red, txtRed, redAction);
    }

    public void OnClose() => StartRoutine(CloseRoutine());

    private void OnChoice(int index)
    {
        if (isBlock) return;
        try { actions[index]?.Invoke(); }
        catch (Exception ex) { Debug.LogException(ex); }
        StartRoutine(CloseRoutine());
        isBlock = true;
    }

    private IEnumerator CloseRoutine()
    {
        animator?.Play(UIAnimator.Close, 0, 0);
        yield return new WaitForSecondsRealtime(PopupMsgBase.CloseDelay);
        // The cancel action set at Init starts this routine once more; that one ends with the popup.
        ActionClose();
        PopupManager.Instance?.ClosePopup(this);
    }
}
