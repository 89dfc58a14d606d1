using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Zqc.Slots;

public partial class MachineFXManager
{
    public const float ZoomScale = 1.1f;
    public const float ZoomSeconds = 0.7f;
    public const float ExtensionSeconds = 0.7f;

    private Sequence? _zoomMachine;
    private bool _zoomIn;
    private Vector3 _machineUnitScale = Vector3.One, _uiUnitScale = Vector3.One;
    private Sequence? _extensionReelOn, _extensionReelOff;
    private bool _isExtensionReel, _isExtensionPlay, _extensionBuilt;
    private Vector2 _normalWindow, _normalFrame, _wideWindow, _wideFrame;

    /// <summary>Whether the machine is zoomed in (or zooming in).</summary>
    public bool IsZoom => _zoomIn;
    public bool IsExtensionReel => _isExtensionReel;
    public bool IsExtensionPlay => _isExtensionPlay;

    private Transform? MachineTransform => _machine?.Transform;
    private Transform? SlotUITransform => Main?.SlotUI?.Transform;

    /// <summary>The near-miss zoom: in while the flag is set, back to normal size when it clears.</summary>
    public void PlayZoomMachineFX(bool play)
    {
        if (!_isShowZoomMachineFX) return;
        if (play)
        {
            if (_zoomMachine is null)
            {
                _machineUnitScale = MachineTransform?.LocalScale ?? Vector3.One;
                _uiUnitScale = SlotUITransform?.LocalScale ?? Vector3.One;
            }
            _zoomIn = true;
            RunZoom(ZoomScale);
            return;
        }
        if (_zoomMachine is null || !_zoomIn) return;
        _zoomIn = false;
        RunZoom(1f);
    }

    /// <summary>Our tweens do not run backwards, so each direction is a fresh tween from where the scale is now.</summary>
    private void RunZoom(float factor)
    {
        if (_zoomMachine is not null) KillSequence(_zoomMachine);
        var seq = MainLoop.Tweens.Sequence();
        if (MachineTransform is { } machine) seq.Join(machine.TweenScale(_machineUnitScale * factor, ZoomSeconds).SetEase(Ease.InQuad));
        if (SlotUITransform is { } ui) seq.Join(ui.TweenScale(_uiUnitScale * factor, ZoomSeconds).SetEase(Ease.InQuad));
        _zoomMachine = SetSequence(seq, autoKill: false);
    }

    /// <summary>After the delay, a short vertical punch of the machine and the slot UI, each landing back on y 0.</summary>
    public void ShakeMachineFX(float delay)
    {
        foreach (var target in new[] { MachineTransform, SlotUITransform })
        {
            if (target is null) continue;
            var origin = target.LocalPosition;
            var tween = Punch(target, origin, new Vector3(0, 6, 0), 0.1f, 10, 1f).SetDelay(delay)
                .OnComplete(() => target.Position = target.Position with { Y = 0 });
            SetTweener(tween);
        }
    }

    /// <summary>An oscillation about the start that fades out over the duration.</summary>
    private Tween Punch(Transform target, Vector3 origin, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var t = 0f;
        return MainLoop.Tweens.To(() => t, v =>
        {
            t = v;
            var wave = MathF.Sin(v * vibrato * MathF.PI) * (1 - v) * elasticity;
            target.LocalPosition = origin + punch * wave;
        }, 1f, duration);
    }

    /// <summary>
    /// Widens or narrows the reel window and the scene frame together; the sizes of the first call hold for
    /// the manager's life. Nothing while an animation runs or when already in the asked state.
    /// </summary>
    public void ExtensionReel(bool widen, Vector2Int machineSize, Vector2Int frameSize, Action? complete)
    {
        var window = _machine?.TrWindow.SceneObject.RectTransform;
        var frame = Main?.RectFrame;
        if (!_extensionBuilt)
        {
            _extensionBuilt = true;
            _normalWindow = window?.SizeDelta ?? Vector2.Zero;
            _normalFrame = frame?.SizeDelta ?? Vector2.Zero;
            _wideWindow = new Vector2(machineSize.x, machineSize.y);
            _wideFrame = new Vector2(frameSize.x, frameSize.y);
        }
        if (_isExtensionPlay || _isExtensionReel == widen) return;
        _isExtensionReel = widen;
        _isExtensionPlay = true;
        var (fromWindow, toWindow, fromFrame, toFrame) = widen
            ? (_normalWindow, _wideWindow, _normalFrame, _wideFrame)
            : (_wideWindow, _normalWindow, _wideFrame, _normalFrame);
        if (window is not null) window.SizeDelta = fromWindow;
        if (frame is not null) frame.SizeDelta = fromFrame;
        var seq = MainLoop.Tweens.Sequence();
        if (window is not null) seq.Join(SizeTween(window, toWindow));
        if (frame is not null) seq.Join(SizeTween(frame, toFrame));
        if (window is null && frame is null) seq.AppendInterval(ExtensionSeconds);
        seq.OnComplete(() =>
        {
            _isExtensionPlay = false;
            complete?.Invoke();
        });
        if (widen) _extensionReelOn = SetSequence(seq, autoKill: false);
        else _extensionReelOff = SetSequence(seq, autoKill: false);
    }

    private Tween SizeTween(RectTransform rect, Vector2 to) =>
        MainLoop.Tweens.To(() => rect.SizeDelta, v => rect.SizeDelta = v, to, ExtensionSeconds).SetEase(Ease.InQuad);
}
