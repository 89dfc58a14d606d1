using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.UI;

namespace Zqc;

/// <summary>
/// The column of registration inputs: lays its rows out top to bottom and opens the rule list of the focused
/// row right under it. The open list first closes (its slide and the column's shrink), then the rows below the
/// focused one are anchored to the column's bottom edge, so they move down as the column grows for the list.
/// </summary>
public sealed class RegisterInputGroup : Behaviour
{
    public const float GrowSeconds = 0.2f;

    public float _spacing = 12;
    public RegisterCheckRules? _checkRules;

    private RectTransform? _myRT;
    private float _initHeight;
    private readonly List<RectTransform> _inputRTList = new();
    private RectTransform? _target;
    /// <summary>Kept for the template's editors; nothing reads it.</summary>
    public RectTransform? _endTarget;

    /// <summary>The column's height without an open rule list.</summary>
    public float Height => _initHeight;

    /// <summary>The kind whose rules are open now; NONE while closed.</summary>
    public RegisterInputField.InputType OpenType { get; private set; } = RegisterInputField.InputType.NONE;

    public RegisterCheckRules? checkRules => _checkRules;

    private RectTransform MyRT => _myRT ??= SceneObject.RectTransform ?? throw new InvalidOperationException($"input group '{Name}' needs a rectangle");

    public void Init()
    {
        _checkRules?.Init();
        _inputRTList.Clear();
        var i = 0;
        foreach (var child in Transform.Children)
        {
            if (child is not RectTransform row || !row.SceneObject.ActiveSelf || row.SceneObject == _checkRules?.SceneObject) continue;
            row.AnchorMin = row.AnchorMax = row.Pivot = new Vector2(0, 1);
            row.AnchoredPosition = new Vector2(row.AnchoredPosition.X, -((row.SizeDelta.Y + _spacing) * i));
            _inputRTList.Add(row);
            i++;
        }
        _initHeight = _inputRTList.Count == 0 ? 0 : -_inputRTList[^1].AnchoredPosition.Y + _inputRTList[^1].SizeDelta.Y;
        MyRT.SizeDelta = new Vector2(MyRT.SizeDelta.X, _initHeight);
        _target = null;
        OpenType = RegisterInputField.InputType.NONE;
    }

    public void UpdateRuleCheck(bool[] isMatchs) => _checkRules?.UpdateRules(isMatchs);

    /// <summary>A newly focused row: its rules open under it once the open ones have closed. The same row again does nothing.</summary>
    public void SelectFocusInputField(RegisterInputField.InputType type, RectTransform? target, bool isFocus, Action? callback)
    {
        if (target == _target) return;
        _target = target;
        StartRoutine(CoShowCheckRules(type, target, callback));
    }

    /// <summary>A row's top edge, measured down from the column's top, however the row is anchored now.</summary>
    public float TopOf(RectTransform row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return row.AnchorMin.Y < 0.5f ? row.AnchoredPosition.Y - MyRT.SizeDelta.Y : row.AnchoredPosition.Y;
    }

    public IEnumerator CoShowCheckRules(RegisterInputField.InputType type, RectTransform? target, Action? callback)
    {
        var close = CoCloseCheckRules();
        while (close.MoveNext()) yield return close.Current;
        // A newer focus won meanwhile, or the row has no rules.
        if (type == RegisterInputField.InputType.NONE || target != _target || target is null || _checkRules is null) yield break;

        var after = false;
        foreach (var row in _inputRTList)
        {
            var top = TopOf(row);
            var bottom = after;
            row.AnchorMin = row.AnchorMax = new Vector2(0, bottom ? 0 : 1);
            row.AnchoredPosition = new Vector2(row.AnchoredPosition.X, bottom ? top + MyRT.SizeDelta.Y : top);
            if (row == target) after = true;
        }
        _checkRules.AnchoredPosition = new Vector2(_checkRules.AnchoredPosition.X, TopOf(target) - target.SizeDelta.Y);
        var height = _checkRules.OpenRules(type);
        OpenType = type;
        callback?.Invoke();
        var grow = GrowTo(_initHeight + (height - _spacing));
        while (grow.IsPlaying) yield return null;
    }

    public IEnumerator CoCloseCheckRules()
    {
        if (_checkRules is null) yield break;
        var sliding = _checkRules.FinishCoRules();
        while (sliding.MoveNext()) yield return sliding.Current;
        if (!_checkRules.isOpen) yield break;
        _checkRules.CloseRules();
        OpenType = RegisterInputField.InputType.NONE;
        GrowTo(_initHeight);
        var closing = _checkRules.FinishCoRules();
        while (closing.MoveNext()) yield return closing.Current;
    }

    private Tween GrowTo(float height)
    {
        var own = MyRT;
        own.KillTweens();
        return MainLoop.Tweens.To(() => own.SizeDelta.Y, v => own.SizeDelta = new Vector2(own.SizeDelta.X, v), height, GrowSeconds).SetTarget(own);
    }
}
