using System.Numerics;
using Engine;

namespace Zqc.World;

/// <summary>
/// What a world trigger shows when the player walks into it (an icon, a table's board, a notice, a club's
/// board). The action lives on the world canvas, so its place and facing in the world are kept here and the
/// action lays itself over that point as the camera sees it.
/// </summary>
public abstract class EventColliderAction : CacheObject
{
    public delegate void OnColliderEvent();

    public float minYAngle { get; set; }
    public float maxYAngle { get; set; }

    public event OnColliderEvent? OnColliderEnter;
    public event OnColliderEvent? OnColliderExit;

    private Vector3 m_worldPosition;
    private Quaternion m_worldRotation = Quaternion.Identity;
    private Vector3 m_localEulerAngles;

    /// <summary>Which way the action faces in the world.</summary>
    public virtual Quaternion Rotation
    {
        get => m_worldRotation;
        set => m_worldRotation = value;
    }

    /// <summary>Where the action stands in the world.</summary>
    public virtual Vector3 Position
    {
        get => m_worldPosition;
        set => m_worldPosition = value;
    }

    public virtual Vector3 LocalEulerAngles
    {
        get => m_localEulerAngles;
        set => m_localEulerAngles = value;
    }

    public abstract void Show();

    public abstract void Hide();

    /// <summary>Makes the action ready for a trigger of <paramref name="type"/>; the listeners of an earlier trigger go.</summary>
    public virtual void Init(EventCollider.EVENT_TYPE type, object[]? datas)
    {
        OnColliderEnter = null;
        OnColliderExit = null;
    }

    protected void RaiseColliderEnter() => OnColliderEnter?.Invoke();

    protected void RaiseColliderExit() => OnColliderExit?.Invoke();

    /// <summary>Lays the action's rectangle over its world point as the main camera sees it; false while it is not in view.</summary>
    protected bool FollowWorldPoint(float maxDistance)
    {
        if (MyRT is not { } rect) return false;
        var camera = Engine.Rendering.Camera.Main(MainLoop);
        int w = MainLoop.Window.Width, h = MainLoop.Window.Height;
        var area = (rect.Parent as Engine.UI.RectTransform)?.LocalRect.Size ?? Vector2.Zero;
        if (camera is null || w <= 0 || h <= 0 || area.X <= 0 || Vector3.Distance(camera.Transform.Position, Position) > maxDistance) return false;
        if (camera.WorldToScreen(Position, w, h) is not { } s || s.X < -200 || s.X > w + 200 || s.Y < -100 || s.Y > h + 100) return false;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(s.X * area.X / w, (h - s.Y) * area.Y / h);
        return true;
    }
}
