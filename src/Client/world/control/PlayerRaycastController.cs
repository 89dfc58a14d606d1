using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace Zqc.Characters;

/// <summary>A 3D object at a table that can be tapped: told when a press starts on it and when it ends.</summary>
public interface IRaycastObject
{
    /// <summary>The selection stays when the pointer moves off the object.</summary>
    bool isMaintain { get; }

    void OnClickDownObject();

    void OnClickUpObject();
}

/// <summary>
/// Makes the tappable 3D objects of a table scene tappable: a press on the screen (not on the interface) is
/// cast as a ray from the table camera, at most 500 units, against the objects on the "EventCollider" layer
/// (their enabled <see cref="TapBox"/>es, or their drawn boxes, stand in for colliders); the object hit is told
/// of the press and of the release. It sits on the game master's object; each table scene switches it on with
/// its camera and off again when it goes.
/// </summary>
public sealed class PlayerRaycastController : Behaviour
{
    /// <summary>The layer number of "EventCollider" in this client.</summary>
    public const int EventColliderLayer = 9;

    public const float MaxDistance = 500f;

    private bool m_raycastInput;
    private Vector2 m_mousePos;
    private Camera? m_camera;
    private IRaycastObject? m_selectObject;

    public IRaycastObject? Selected => m_selectObject;

    public void Enable(Camera? camera)
    {
        if (camera is null)
        {
            Debug.LogError("Not found camera!");
            return;
        }
        m_camera = camera;
        m_raycastInput = true;
    }

    public void Disable()
    {
        m_camera = null;
        m_raycastInput = false;
    }

    public void SetCamera(Camera? camera)
    {
        if (camera is null)
        {
            Debug.LogError("Not found camera!");
            return;
        }
        m_camera = camera;
    }

    /// <summary>Whether the input is switched on (between <see cref="Enable"/> and <see cref="Disable"/>).</summary>
    public bool IsInputOn => m_raycastInput;

    public Camera? CurrentCamera => m_camera;

    protected override void Update()
    {
        if (!m_raycastInput) return;
        var input = MainLoop.Input;
        // Presses and releases in the order they came, each where the pointer was then: a tap shorter than a
        // frame still lands on what it was made on, and a release after a drag is judged where the drag ended.
        foreach (var e in input.ButtonEvents)
        {
            if (e.Button != PointerButton.Left) continue;
            var at = e.Position ?? input.PointerPosition;
            if (at != m_mousePos) Move(at);
            if (e.Down) Press(at);
            else Release();
        }
        if (input.PointerPosition != m_mousePos) Move(input.PointerPosition);
    }

    /// <summary>A press at a screen point.</summary>
    public void Press(Vector2 screen)
    {
        if (m_camera is null)
        {
            Debug.LogError("Not found camera!");
            return;
        }
        m_mousePos = screen;
        // A press on the interface (a panel, a button, a popup's cover) is the interface's, never the table's.
        if (MainLoop.UI.Raycast(screen) is not null) return;
        if (Cast(screen) is not { } hit) return;
        m_selectObject = hit;
        hit.OnClickDownObject();
    }

    /// <summary>The pointer moved: a selection that is not held drops when the pointer leaves its object.</summary>
    public void Move(Vector2 screen)
    {
        m_mousePos = screen;
        // A held selection never drops on a move: no need to walk the scene for it on every frame of a drag.
        if (m_selectObject is null or { isMaintain: true }) return;
        if (m_camera is null)
        {
            Debug.LogError("Not found camera!");
            return;
        }
        if (!ReferenceEquals(Cast(screen), m_selectObject)) m_selectObject = null;
    }

    public void Release()
    {
        if (m_selectObject is null) return;
        var selected = m_selectObject;
        m_selectObject = null;
        selected.OnClickUpObject();
    }

    // The nearest drawn box on the event layer along the ray, and the tappable component of its object.
    private IRaycastObject? Cast(Vector2 screen)
    {
        var (origin, direction) = m_camera!.ScreenPointToRay(screen, MainLoop.Window.Width, MainLoop.Window.Height);
        IRaycastObject? best = null;
        var bestT = MaxDistance;
        // Presses are rare: the event layer's objects are found by walking the loaded scenes.
        foreach (var scene in MainLoop.Scenes.LoadedScenes)
        foreach (var root in scene.RootObjects)
            Visit(root, origin, direction, ref best, ref bestT);
        return best;
    }

    private static void Visit(SceneObject obj, Vector3 origin, Vector3 direction, ref IRaycastObject? best, ref float bestT)
    {
        if (!obj.IsAlive || !obj.ActiveInHierarchy) return;
        if (obj.Layer == EventColliderLayer && Box(obj) is { } box
            && Hit(box, origin, direction, out var t) && t <= bestT && FindTappable(obj) is { } tappable)
        {
            best = tappable;
            bestT = t;
        }
        foreach (var child in obj.Transform.Children) Visit(child.SceneObject, origin, direction, ref best, ref bestT);
    }

    // An object's tap box when it has one (none while that box is disabled), else its drawn box.
    private static Bounds? Box(SceneObject obj)
    {
        if (obj.GetComponent<TapBox>() is { } tap) return tap.Enabled ? tap.WorldBounds : null;
        return obj.GetComponent<MeshRenderer>()?.WorldBounds;
    }

    private static IRaycastObject? FindTappable(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Transform.Parent?.SceneObject)
            foreach (var tappable in o.GetComponents<IRaycastObject>()) return tappable;
        return null;
    }

    // Ray against an axis-aligned box (slab test).
    private static bool Hit(Bounds box, Vector3 origin, Vector3 direction, out float distance)
    {
        float near = 0, far = float.MaxValue;
        distance = 0;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = axis == 0 ? origin.X : axis == 1 ? origin.Y : origin.Z;
            var d = axis == 0 ? direction.X : axis == 1 ? direction.Y : direction.Z;
            var min = axis == 0 ? box.Min.X : axis == 1 ? box.Min.Y : box.Min.Z;
            var max = axis == 0 ? box.Max.X : axis == 1 ? box.Max.Y : box.Max.Z;
            if (MathF.Abs(d) < 1e-8f)
            {
                if (o < min || o > max) return false;
                continue;
            }
            var t1 = (min - o) / d;
            var t2 = (max - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = Math.Max(near, t1);
            far = Math.Min(far, t2);
            if (near > far) return false;
        }
        distance = near;
        return true;
    }
}
