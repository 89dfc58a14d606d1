using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;

namespace Zqc.UI.MiniGame;

/// <summary>
/// One card place of the card-pair game: its picture, button and face, and the two flips that turn it. A flip
/// squeezes the picture's width to nothing, swaps the picture and widens it again.
/// </summary>
public sealed class MiniGameCardInfo
{
    public const float FlipHalfSeconds = 0.2f;

    public int cardIndex;
    public CardKind _kind = CardKind.none;
    public Image? myImage;
    public Button? myButton;
    public Sprite? _myCardImage;
    public Sprite? _backImage;
    public bool _isInit;
    public bool isPair;
    public bool _isinitTween;
    public Tween? opentween;
    public Tween? closetween;

    public CardKind Kind => _kind;

    /// <summary>The card takes clicks.</summary>
    public bool IsClickable => myButton is { IsDestroyed: false, Interactable: true };

    /// <summary>The picture shown now (face or back).</summary>
    public Sprite? ShownPicture => myImage?.Sprite;

    public void SetCard(Sprite? face, CardKind kind, int index, Action<int> onClick)
    {
        _myCardImage = face;
        _kind = kind;
        cardIndex = index;
        isPair = false;
        SetScale(1);
        if (myButton is { IsDestroyed: false } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => onClick(cardIndex));
        }
        SetClickable(false);
        // The flips are made on first use and replayed after; here that means the card is ready to turn.
        _isinitTween = true;
    }

    public void SetBack(Sprite? back)
    {
        if (myImage is { IsDestroyed: false } image) image.Sprite = back;
    }

    public void Open()
    {
        SetClickable(false);
        SetScale(1);
        Replay(ref opentween, () => ShowPicture(_myCardImage), afterClose: null);
    }

    public void Close(Sprite? back, bool IsInit)
    {
        SetScale(1);
        _backImage = back;
        _isInit = IsInit;
        Replay(ref closetween, () => ShowPicture(_backImage), afterClose: () => SetClickable(!_isInit));
    }

    /// <summary>Face up for <paramref name="time"/> real seconds, then face down and out of reach until play begins.</summary>
    public IEnumerator OpenTime(float time, Sprite? back)
    {
        Open();
        yield return new WaitForSecondsRealtime(time);
        Close(back, true);
    }

    /// <summary>Both flips stopped, the card face down at full size.</summary>
    public void ResetToBack(Sprite? back)
    {
        StopFlip(ref opentween);
        StopFlip(ref closetween);
        SetScale(1);
        SetBack(back);
        SetClickable(false);
    }

    /// <summary>Removes the click action (the game is over).</summary>
    public void ClearClick()
    {
        if (myButton is { IsDestroyed: false } button) button.OnClick.RemoveAllListeners();
    }

    /// <summary>Ends both flips for good and forgets the scene parts.</summary>
    public void Release()
    {
        StopFlip(ref opentween);
        StopFlip(ref closetween);
        _isinitTween = false;
        myImage = null;
        myButton = null;
        _myCardImage = null;
    }

    public void SetClickable(bool clickable)
    {
        if (myButton is { IsDestroyed: false } button) button.Interactable = clickable;
    }

    private void Replay(ref Tween? flip, Action swap, Action? afterClose)
    {
        StopFlip(ref flip);
        if (myImage is not { IsDestroyed: false } image) return;
        var rect = image.Transform;
        var loop = image.MainLoop;
        var sequence = loop.Tweens.Sequence()
            .Append(loop.Tweens.To(() => rect.LocalScale.X, SetScale, 0f, FlipHalfSeconds))
            .AppendCallback(swap)
            .Append(loop.Tweens.To(() => rect.LocalScale.X, SetScale, 1f, FlipHalfSeconds));
        if (afterClose is not null) sequence.AppendCallback(afterClose);
        // A flip cut short leaves the card at full width rather than squeezed.
        flip = sequence.SetTarget(image).OnKill(() => { if (!sequence.IsComplete) SetScale(1); });
    }

    private static void StopFlip(ref Tween? flip)
    {
        var playing = flip;
        flip = null;
        if (playing is { IsActive: true }) playing.Kill();
    }

    private void ShowPicture(Sprite? picture)
    {
        if (myImage is { IsDestroyed: false } image) image.Sprite = picture;
    }

    private void SetScale(float width)
    {
        if (myImage is not { IsDestroyed: false } image) return;
        var scale = image.Transform.LocalScale;
        image.Transform.LocalScale = new Vector3(width, scale.Y is 0 ? 1 : scale.Y, scale.Z is 0 ? 1 : scale.Z);
    }
}
