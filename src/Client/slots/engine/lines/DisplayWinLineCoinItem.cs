/*
 * Plays the prize label of a winning line and reports back when the play has run its course.
 * SetText is the way in: it stops any earlier play, fills the texts and starts either the plain or
 * the multiplied sequence. Both sequences end in Finish, which puts the label back at rest and
 * calls the stored callback. Disabling the object also stops the play, and BuildPlaceholder
 * assembles such a label entirely in code.
 */
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.Util;

namespace Zqc.Slots;

/// <summary>
/// A line's prize label: it rises and goes; for a multiplied win it shows the base prize and then pops the
/// multiplier. Each play starts from the label's rest position.
/// </summary>
public class DisplayWinLineCoinItem : SlotTween
{
    public const float Rise = 50;
    public const float PrizeSeconds = 1.6f;
    /// <summary>
    /// With the 0.1 s pop and 0.5 s hold of MakeMultiplier this adds up to 1.6 s, the same as
    /// PrizeSeconds, so both kinds of label last equally long.
    /// </summary>
    public const float MultiplierRiseSeconds = 1f;

    private Sequence? _tweenPrize;
    private Sequence? _tweenMultiplier;
    private Action? _onDestroy;
    public Text? _text;
    public Text? _textMultiplier;

    /// <summary>
    /// The prize already includes the multiplier: 300 at multiplier 3 shows 300 / 3 = 100 and then
    /// x3. Anything below 2, zero included, shows the whole prize, so the division never meets a
    /// zero. The callback of an unfinished play is replaced without being called.
    /// </summary>
    public void SetText(decimal prize, int multiplier, Action? onDestroy)
    {
        _onDestroy = onDestroy;
        _textMultiplier?.SceneObject.SetActive(false);
        Stop();
        if (multiplier < 2)
        {
            if (_text is not null) _text.Value = Amount(prize);
            _tweenPrize = SetSequence(MakePrize(), autoKill: false);
            return;
        }
        if (_text is not null) _text.Value = Amount(prize / multiplier);
        if (_textMultiplier is not null) _textMultiplier.Value = "x" + multiplier;
        _tweenMultiplier = SetSequence(MakeMultiplier(), autoKill: false);
    }

    public static string Amount(decimal value) => CalculateLongChips.ConverterDesimalToString(value, 1, "N0");

    private Sequence MakePrize()
    {
        RewindLabel();
        var seq = MainLoop.Tweens.Sequence();
        if (_text is not null) seq.Append(_text.Transform.TweenLocalMove(new Vector3(0, Rise, 0), PrizeSeconds));
        else seq.AppendInterval(PrizeSeconds);
        return seq.OnComplete(Finish);
    }

    private Sequence MakeMultiplier()
    {
        RewindLabel();
        var seq = MainLoop.Tweens.Sequence();
        if (_text is not null) seq.Append(_text.Transform.TweenLocalMove(new Vector3(0, Rise, 0), MultiplierRiseSeconds));
        else seq.AppendInterval(MultiplierRiseSeconds);
        // The multiplier stays hidden until the rise is over, then appears at 1.2 times its size
        // for the next tween to shrink to 1.
        seq.AppendCallback(() =>
        {
            if (_textMultiplier is null) return;
            _textMultiplier.Transform.LocalScale = new Vector3(1.2f);
            _textMultiplier.SceneObject.SetActive(true);
        });
        if (_textMultiplier is not null) seq.Append(_textMultiplier.Transform.TweenScale(1f, 0.1f));
        else seq.AppendInterval(0.1f);
        seq.AppendInterval(0.5f);
        return seq.OnComplete(Finish);
    }

    private void Finish()
    {
        RewindLabel();
        var action = _onDestroy;
        // Cleared before the call, so a callback that starts a new play through SetText does not
        // lose the callback it has just stored.
        _onDestroy = null;
        action?.Invoke();
    }

    private void RewindLabel()
    {
        if (_text is not null) _text.Transform.LocalPosition = Vector3.Zero;
    }

    private void Stop()
    {
        if (_tweenPrize is not null) KillSequence(_tweenPrize);
        if (_tweenMultiplier is not null) KillSequence(_tweenMultiplier);
        _tweenPrize = _tweenMultiplier = null;
    }

    protected override void OnDisable()
    {
        Stop();
        base.OnDisable();
    }

    /// <summary>An inactive coin label template for scenes without an authored one.</summary>
    public static SceneObject BuildPlaceholder(MainLoop loop, Transform? parent, string name)
    {
        var obj = new SceneObject(loop, name, parent, rect: true);
        obj.SetActive(false);
        obj.RectTransform!.SizeDelta = new Vector2(200, 50);
        var item = obj.AddComponent<DisplayWinLineCoinItem>();
        item._text = Label(loop, obj.Transform, "Prize", 32, new Engine.Color(1f, 0.9f, 0.3f, 1f));
        item._textMultiplier = Label(loop, obj.Transform, "Multiplier", 28, new Engine.Color(1f, 0.5f, 0.2f, 1f));
        // The prize label stops at 50, so this one appears 30 above it; as a sibling of the prize
        // text it does not rise along.
        item._textMultiplier.Transform.LocalPosition = new Vector3(0, 80, 0);
        return obj;
    }

    private static Text Label(MainLoop loop, Transform parent, string name, float size, Engine.Color color)
    {
        var obj = new SceneObject(loop, name, parent, rect: true);
        obj.RectTransform!.SizeDelta = new Vector2(200, 50);
        var text = obj.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }
}
