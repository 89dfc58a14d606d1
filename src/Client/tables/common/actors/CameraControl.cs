using System.Collections;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Tweens;
using EngineCamera = Engine.Rendering.Camera;

namespace Zqc;

/// <summary>
/// A table scene's camera rig. It moves one camera (<see cref="_TargetCamara"/>) by dragging (pitch and a turn
/// of its parent, or a sideways slide), zooms its own camera by wheel or pinch between two heights, and plays
/// the short scripted moves of the tables: the coin-return zoom, the squeeze path, the display pitch and the
/// per-game move back after an emotion. The mouse stands in for the first touch and the wheel for the pinch.
/// </summary>
public sealed class CameraControl : CacheObject
{
    public enum CAMEARA_TYPE { ACTIVE, ZOOM, ACTIVE_ZOOM, ACTIVE_ZOOM_EVENT }

    public Vector3 HOLDEM_ZOOM_BASE_POS = new(0, 1.813f, -0.024f);
    public bool isRotate = true;
    public float startRot = 49.456f;
    public float endRot = 13f;
    public Vector3 ZoomTargetPos = new(0, 1.3f, -1.5f);
    public float ZoomEndRotX = 30f;
    public float Speedx = 3f;
    public float Speedy = 3f;
    public bool IsScrollH;
    public bool isLoopH;
    public bool isZoomAtive;
    public float RotateYMin = -45f;
    public float RotateYMax = 45f;
    public bool IsTopView;
    public EngineCamera? _TargetCamara;
    public Vector3 oriPos;
    public bool isActive = true;
    public CAMEARA_TYPE cameraType = CAMEARA_TYPE.ZOOM;
    public string[] ExceptLayer = ["FX", "EventCollider", "MiniMap", "UI_InGame", "BillBoard"];
    public float dragRatioX;
    public float dragRatioY;
    private bool _IsZoom;
    public bool isPlayDisplayActive;
    public float ReturnCoinTime1;
    public float ReturnCoinTime2 = 0.1f;
    public float ReturnCoinTime1Gap = 0.8f;
    public float ReturnCoinTime2Gap = 0.6f;
    public float ReturnCoinDistanceShort = -1.5f;
    public float ReturnCoinDistanceLong = -2f;
    public Vector2 ori;
    public float MaxZoomInDistance = 2f;
    public float MaxZoomOutDistance = 4.655f;
    public float ZoomSpeed = 0.1f;
    public float figerSpeed = 0.1f;
    public float camPosY;
    public bool isPress;
    public int touchCount;

    private bool _pressReleaseEnabled = true;
    private EngineCamera? m_myCamera;

    /// <summary>A drag is in progress.</summary>
    public bool IsDrag { get; set; }

    /// <summary>The height after the last zoom step.</summary>
    public float CurrentZoomDistance { get; set; }

    public EngineCamera? MyCamera => m_myCamera ??= GetComponent<EngineCamera>();

    public bool IsZoom => _IsZoom;

    protected override void Awake()
    {
        base.Awake();
        IsActive(true);
        oriPos = Transform.LocalPosition;
        if (MyCamera is { } camera) camera.CullingMask = CulliingMask();
    }

    /// <summary>
    /// The layers the rig's camera draws: every named layer but the excluded ones. The list's first entry
    /// ("FX") stays drawn: the tables' effects live on it and must show; the later entries are kept out.
    /// </summary>
    public int CulliingMask()
    {
        var mask = 0;
        for (var layer = 0; layer < 32; layer++)
        {
            var name = TableLayers.Name(layer);
            if (name.Length == 0 || Array.IndexOf(ExceptLayer, name) >= 1) continue;
            mask |= 1 << layer;
        }
        return mask;
    }

    public void IsActive(bool active)
    {
        if (active)
        {
            _pressReleaseEnabled = true;
            IsDrag = false;
            return;
        }
        DisableMoveRotate();
        if (MyObject.ActiveInHierarchy) StartRoutine(CoRotationReturn());
    }

    public void DisableMoveRotate()
    {
        _pressReleaseEnabled = false;
        IsDrag = false;
    }

    public void SetActive(bool active)
    {
        isActive = active;
        IsDrag = false;
    }

    public void IsZoomActive(bool zoom)
    {
        _IsZoom = zoom;
        if (!zoom && MyObject.ActiveInHierarchy) StartRoutine(CoRotationReturn());
    }

    public void IsZoomEventActiveShort(bool on) => ZoomEvent(on, ReturnCoinDistanceShort);

    public void IsZoomEventActiveLong(bool on) => ZoomEvent(on, ReturnCoinDistanceLong);

    private void ZoomEvent(bool on, float distance)
    {
        if (!on || !MyObject.ActiveInHierarchy) return;
        StartRoutine(CoCoinEvent(distance));
        StartRoutine(CoCoinReturn());
    }

    public void IsZoomEventActive2(bool on)
    {
        if (!MyObject.ActiveInHierarchy) return;
        StartRoutine(on ? CoSecondEvent() : CoSecondReturn());
    }

    // Input, polled once a frame: the primary button presses and releases, the wheel zooms.
    protected override void Update()
    {
        var input = MainLoop.Input;
        if (_pressReleaseEnabled)
        {
            if (input.WasPressed(PointerButton.Left)) MousePressed();
            if (input.WasReleased(PointerButton.Left)) MouseUp();
        }
        if (isZoomAtive && input.WheelDelta != 0) MouseScrollPerformed(input.WheelDelta);
        if (cameraType == CAMEARA_TYPE.ZOOM) return;
        var screen = new Vector2(MainLoop.Window.Width, MainLoop.Window.Height);
        if (isRotate) RotateStep(input.PointerPosition, screen);
        else SlideStep(input.PointerPosition, screen);
    }

    public void MousePressed()
    {
        if (!isActive || MainLoop.UI.IsPointerOverUI) return;
        IsDrag = true;
        ori = MainLoop.Input.PointerPosition;
    }

    public void MouseUp()
    {
        if (isActive) IsDrag = false;
    }

    /// <summary>One frame of rotate dragging with the pointer at <paramref name="p"/> on a screen of that size.</summary>
    public void RotateStep(Vector2 p, Vector2 screen)
    {
        if (!IsDrag || _TargetCamara is not { } target || screen.X <= 0 || screen.Y <= 0) return;
        var previous = ori;
        dragRatioX = Math.Clamp(dragRatioX + (p.Y - ori.Y) / screen.Y * Speedx, 0, 1);
        ori = p;
        var e = target.Transform.LocalEulerAngles;
        target.Transform.LocalEulerAngles = new Vector3(startRot + (endRot - startRot) * dragRatioX, e.Y, e.Z);
        if (!IsScrollH || target.Transform.Parent is not { } parent) return;
        dragRatioY += (p.X - previous.X) / screen.X * Speedy;
        var pe = parent.LocalEulerAngles;
        if (isLoopH) parent.LocalEulerAngles = new Vector3(pe.X, dragRatioY, pe.Z);
        else
        {
            dragRatioY = Math.Clamp(dragRatioY, 0, 1);
            parent.LocalEulerAngles = new Vector3(pe.X, RotateYMin + (RotateYMax - RotateYMin) * dragRatioY, pe.Z);
        }
    }

    /// <summary>One frame of slide dragging.</summary>
    public void SlideStep(Vector2 p, Vector2 screen)
    {
        if (!IsDrag || isZoomAtive || _TargetCamara is not { } target || screen.X <= 0 || screen.Y <= 0) return;
        var previous = ori;
        dragRatioX = Math.Clamp(dragRatioX + (p.X - ori.X) / screen.X * Speedx, -1, 1);
        ori = p;
        var v = startRot + MathF.Abs(dragRatioX) * (endRot - startRot);
        var lp = target.Transform.LocalPosition;
        target.Transform.LocalPosition = lp with { X = dragRatioX > 0 ? v : -v };
        if (!IsScrollH || target.Transform.Parent is not { } parent) return;
        dragRatioY += (p.Y - previous.Y) / screen.Y * Speedy;
        float w;
        if (isLoopH) w = dragRatioY;
        else
        {
            dragRatioY = Math.Clamp(dragRatioY, -1, 1);
            var m = RotateYMin + MathF.Abs(dragRatioY) * (RotateYMax - RotateYMin);
            w = dragRatioY > 0 ? m : -m;
        }
        var wp = parent.Position;
        parent.Position = IsTopView ? wp with { Z = w } : wp with { Y = w };
    }

    /// <summary>Moves the rig's camera up or down by <paramref name="distance"/>, between the two heights.</summary>
    public void CameraZoom(float distance)
    {
        var p = Transform.Position;
        var height = Math.Clamp(p.Y + distance, MaxZoomInDistance, MaxZoomOutDistance);
        CurrentZoomDistance = height;
        Transform.Position = p with { Y = height };
    }

    /// <summary>The wheel: up zooms in (down, closer), down zooms out.</summary>
    public void MouseScrollPerformed(float scrollY) => CameraZoom(scrollY > 0 ? -ZoomSpeed : ZoomSpeed);

    public void OnTouch() => touchCount++;

    public void CancelTouch()
    {
        isPress = false;
        camPosY = float.MinValue;
        touchCount--;
    }

    /// <summary>The second touch moved: fingers apart zoom in, together zoom out.</summary>
    public void PichPerformed(Vector2 first, Vector2 second)
    {
        if (touchCount <= 1) return;
        var d = Vector2.Distance(first, second);
        if (!isPress)
        {
            camPosY = d;
            isPress = true;
        }
        var previous = camPosY;
        camPosY = d;
        CameraZoom(previous < d ? -figerSpeed : previous > d ? figerSpeed : 0);
    }

    private IEnumerator CoRotationReturn()
    {
        if (_TargetCamara is not { } target) yield break;
        var startRotation = target.Transform.EulerAngles;
        var startPosition = target.Transform.LocalPosition;
        var t = 0f;
        while (t < 1)
        {
            t = Math.Clamp(t + Clock.DeltaTimeF, 0, 1);
            target.Transform.EulerAngles = startRotation with { X = startRotation.X + (startRot - startRotation.X) * t };
            target.Transform.LocalPosition = Vector3.Lerp(startPosition, oriPos, t);
            yield return null;
        }
        target.Transform.EulerAngles = startRotation with { X = startRot };
        target.Transform.LocalPosition = oriPos;
    }

    private IEnumerator CoCoinEvent(float distance)
    {
        yield return new WaitForSeconds(ReturnCoinTime1);
        yield return CoEase(s => s with { Z = distance }, ReturnCoinTime1Gap);
    }

    private IEnumerator CoCoinReturn()
    {
        yield return new WaitForSeconds(ReturnCoinTime2);
        yield return CoEase(_ => oriPos, ReturnCoinTime2Gap);
    }

    private IEnumerator CoSecondEvent()
    {
        yield return new WaitForSeconds(0.7);
        yield return CoEase(s => s with { Z = -1.55f }, 2);
    }

    private IEnumerator CoSecondReturn()
    {
        yield return new WaitForSeconds(0.7);
        yield return CoEase(_ => oriPos, 2);
    }

    // From the target camera's local position now to the end the function gives, cubic ease-in-out at that rate.
    private IEnumerator CoEase(Func<Vector3, Vector3> end, float rate)
    {
        if (_TargetCamara is not { } target) yield break;
        var start = target.Transform.LocalPosition;
        var to = end(start);
        var t = 0f;
        while (t < 1)
        {
            t += Clock.DeltaTimeF * rate;
            target.Transform.LocalPosition = Mathfx.easeInOutCubic(start, to, Math.Min(t, 1));
            yield return null;
        }
        target.Transform.LocalPosition = to;
    }

    /// <summary>Sets the target camera's pitch and the drag state that matches it.</summary>
    public void SetCameralocalEulerAngles(float pitch)
    {
        if (_TargetCamara is { } target)
        {
            var e = target.Transform.LocalEulerAngles;
            target.Transform.LocalEulerAngles = e with { X = pitch };
        }
        dragRatioX = (pitch - startRot) / (endRot - startRot);
    }

    public IEnumerator coActiveDisplay() => CoDisplay(19f);

    public IEnumerator coDeactiveDisplay() => CoDisplay(startRot);

    private IEnumerator CoDisplay(float targetPitch)
    {
        isPlayDisplayActive = true;
        // Angles read back through the rotation carry float noise: a thousandth of a degree counts as there.
        if (_TargetCamara is not { } target || MathF.Abs(target.Transform.LocalEulerAngles.X - targetPitch) < 1e-3f)
        {
            isPlayDisplayActive = false;
            yield break;
        }
        var t = 0f;
        while (true)
        {
            if (IsDrag) yield break;
            if (t >= 1)
            {
                isPlayDisplayActive = false;
                yield break;
            }
            t += Clock.DeltaTimeF * 0.25f;
            var e = target.Transform.LocalEulerAngles;
            var pitch = Mathfx.easeInOutCubic(e.X, targetPitch, Math.Min(t, 1));
            target.Transform.LocalEulerAngles = e with { X = pitch };
            dragRatioX = (pitch - startRot) / (endRot - startRot);
            yield return null;
        }
    }

    /// <summary>Places the target camera on the squeeze path at progress <paramref name="r"/> (0 to 1).</summary>
    public void SetProcess(float r)
    {
        r = Math.Clamp(r, 0, 1);
        if (Vector3.DistanceSquared(oriPos, Vector3.Zero) < 1e-10f) oriPos = Transform.LocalPosition;
        if (_TargetCamara is not { } target) return;
        target.Transform.LocalPosition = oriPos + (ZoomTargetPos - oriPos) * r;
        var e = target.Transform.EulerAngles;
        target.Transform.EulerAngles = e with { X = startRot + (ZoomEndRotX - startRot) * r };
    }

    public IEnumerator CoMoveBackCameraInBaccaraMulti(float seconds) => CoMoveBack(2.135f, -0.625f, seconds);

    public IEnumerator CoMoveBackCameraInBlackjack(float seconds) => CoMoveBack(0.01f, -0.01f, seconds);

    public IEnumerator CoMoveBackCameraInHoldem(float seconds) => CoMoveBack(2.335f, -0.625f, seconds);

    private IEnumerator CoMoveBack(float y, float z, float seconds)
    {
        if (_TargetCamara is not { } target) yield break;
        var tr = target.Transform;
        var away = tr.TweenLocalMove(new Vector3(tr.LocalPosition.X, y, z), 0.5f);
        yield return new WaitUntil(() => !away.IsActive || away.IsComplete);
        yield return new WaitForSeconds(seconds);
        var back = tr.TweenLocalMove(oriPos, 1f);
        yield return new WaitUntil(() => !back.IsActive || back.IsComplete);
    }

    public void SetHoldemZoomBasePos()
    {
        if (_TargetCamara is { } target) target.Transform.LocalPosition = HOLDEM_ZOOM_BASE_POS;
    }

    /// <summary>The rig's camera to its highest point; answers the last zoom height, which it leaves as it was.</summary>
    public float ResetCameraZoomIn()
    {
        Transform.Position = Transform.Position with { Y = MaxZoomOutDistance };
        return CurrentZoomDistance;
    }

    public void ResetCameraPosition() => Transform.LocalPosition = oriPos;

    public void SetDragRatioY(float value) => dragRatioY = value;
}

/// <summary>The render layers of the table scenes by name.</summary>
public static class TableLayers
{
    public const int Default = 0;
    public const int FX = 1;
    public const int UI = 5;
    public const int EventCollider = 8;
    public const int MiniMap = 9;
    public const int UI_InGame = 10;
    public const int BillBoard = 11;
    public const int Table = 12;

    private static readonly string[] s_names = BuildNames();

    private static string[] BuildNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[FX] = "FX";
        names[UI] = "UI";
        names[EventCollider] = "EventCollider";
        names[MiniMap] = "MiniMap";
        names[UI_InGame] = "UI_InGame";
        names[BillBoard] = "BillBoard";
        names[Table] = "Table";
        return names;
    }

    /// <summary>The layer's name; empty for a layer without one.</summary>
    public static string Name(int layer) => layer is >= 0 and < 32 ? s_names[layer] : "";
}
