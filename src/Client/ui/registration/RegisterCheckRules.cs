using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// The rule list that slides open under the focused registration field: one row per rule text of the field's
/// kind (as many as the language table has), ticked off as the player types.
/// </summary>
public sealed class RegisterCheckRules : Behaviour
{
    public const string RULE_CHECK_FORMAT = "REGISTER_CHECK_{0}_{1}";
    public const float SlideSeconds = 0.2f;

    /// <summary>The template row; rows are copies of it.</summary>
    public RegisterCheckRuleItem? _ruleItem;

    private RectTransform? _myRT;
    private readonly List<RegisterCheckRuleItem> _ruleList = new();
    private readonly List<string> _ruleKeyList = new();
    private Routine? m_coRules;
    private Tween? _slide;

    /// <summary>Whether the list is open or opening.</summary>
    public bool isOpen { get; private set; }

    public RectTransform myRT => _myRT ??= SceneObject.RectTransform ?? throw new InvalidOperationException($"rule list '{Name}' needs a rectangle");

    public Vector2 AnchoredPosition
    {
        get => myRT.AnchoredPosition;
        set => myRT.AnchoredPosition = value;
    }

    /// <summary>The rule texts shown now, in order.</summary>
    public IReadOnlyList<string> RuleTexts => _ruleKeyList;

    /// <summary>The rows made so far (the list grows, never shrinks).</summary>
    public IReadOnlyList<RegisterCheckRuleItem> Rows => _ruleList;

    /// <summary>Whether an open or close slide is running.</summary>
    public bool IsSliding => m_coRules is { IsRunning: true };

    private float RowHeight => _ruleItem?.myRT.SizeDelta.Y ?? 0;

    public void Init()
    {
        SetHeight(0);
        isOpen = false;
        _ruleItem?.SceneObject.SetActive(false);
    }

    /// <summary>Fills the rows for the kind and slides the list open; returns the height it opens to.</summary>
    public float OpenRules(RegisterInputField.InputType targetType)
    {
        UpdateRuleItem(targetType);
        var height = RowHeight * _ruleKeyList.Count;
        // A kind without rule texts gives an empty list that stays closed.
        isOpen = _ruleKeyList.Count > 0;
        Slide(height, closing: false);
        return height;
    }

    public void CloseRules() => Slide(0, closing: true);

    /// <summary>Shows each result on its row, as far as both the results and the rows go.</summary>
    public void UpdateRules(bool[] isMatchs)
    {
        if (isMatchs is null) return;
        for (var i = 0; i < isMatchs.Length && i < _ruleList.Count; i++) _ruleList[i].UpdateCheck(isMatchs[i]);
    }

    /// <summary>Ends when no slide runs.</summary>
    public IEnumerator FinishCoRules()
    {
        while (m_coRules is { IsRunning: true }) yield return null;
    }

    /// <summary>Fills the rows with the kind's rule texts; the first text carries the kind's limits.</summary>
    public void UpdateRuleItem(RegisterInputField.InputType targetType)
    {
        _ruleKeyList.Clear();
        var kind = targetType.ToString().ToUpperInvariant();
        for (var i = 0; ; i++)
        {
            var text = Lang.TryGET_UI(string.Format(CultureInfo.InvariantCulture, RULE_CHECK_FORMAT, kind, i));
            if (string.IsNullOrEmpty(text)) break;
            _ruleKeyList.Add(i == 0 ? WithLimits(text, targetType) : text);
        }

        var height = RowHeight;
        for (var i = 0; i < _ruleKeyList.Count; i++)
        {
            if (i >= _ruleList.Count)
            {
                if (_ruleItem is null)
                {
                    Debug.LogError($"[RegisterCheckRules] '{Name}' has no template row");
                    break;
                }
                _ruleList.Add(_ruleItem.Copy(myRT, _ruleItem.Name + i.ToString(CultureInfo.InvariantCulture)));
            }
            var row = _ruleList[i];
            row.UpdateRule(_ruleKeyList[i]);
            row.myRT.AnchoredPosition = new Vector2(row.myRT.AnchoredPosition.X, -(height * i));
        }
        for (var i = _ruleKeyList.Count; i < _ruleList.Count; i++) _ruleList[i].DisableRule();
    }

    /// <summary>Nothing: the group opens and closes the list.</summary>
    public void OnFocusInput(bool isFocus) { }

    private static string WithLimits(string text, RegisterInputField.InputType kind)
    {
        (int Min, int Max)? limits = kind switch
        {
            RegisterInputField.InputType.ID => (UI_Register.MIN_ID_LENGTH, UI_Register.MAX_ID_LENGTH),
            RegisterInputField.InputType.PASSWORD => (UI_Register.MIN_PASSWORD_LENGTH, UI_Register.MAX_PASSWORD_LENGTH),
            RegisterInputField.InputType.NICKNAME => (StringUtility.NICK_NAME_MIN_LENGTH, StringUtility.NICK_NAME_MAX_LENGTH),
            _ => null,
        };
        if (limits is not { } l) return text;
        try { return string.Format(CultureInfo.InvariantCulture, text, l.Min, l.Max); }
        catch (FormatException)
        {
            Debug.LogError($"[RegisterCheckRules] the first rule text of {kind} does not take its two limits");
            return text;
        }
    }

    // A new slide replaces one still running, from wherever that one got to.
    private void Slide(float height, bool closing)
    {
        StopRoutine(m_coRules);
        _slide?.Kill();
        var rect = myRT;
        _slide = MainLoop.Tweens.To(() => rect.SizeDelta.Y, h => rect.SizeDelta = new Vector2(rect.SizeDelta.X, h), height, SlideSeconds)
            .SetTarget(rect);
        m_coRules = StartRoutine(WaitForSlide(_slide, closing));
    }

    private IEnumerator WaitForSlide(Tween slide, bool closing)
    {
        while (slide.IsPlaying) yield return null;
        if (closing) isOpen = false;
        m_coRules = null;
    }

    private void SetHeight(float height) => myRT.SizeDelta = new Vector2(myRT.SizeDelta.X, height);
}
