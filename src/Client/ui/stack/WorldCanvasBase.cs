using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Util;

namespace Zqc.UI;

/// <summary>
/// The canvas that holds the head-up displays and boards of world objects (name plates, club and table
/// boards), in layers by render type. What was added is destroyed on every scene load that replaces the scene.
/// </summary>
public abstract class WorldCanvasBase<T> : SingletonManagerObject<T> where T : Behaviour
{
    public enum RenderType
    {
        HUD = 1,
        Board = 2,
        Max = 10,
    }

    /// <summary>Where the canvas sits, out of the way of the scene it labels.</summary>
    public static readonly Vector3 ParkedPosition = new(5000, 0, 0);

    public Vector2 DefaultScreenSize = new(1920, 1080);
    private readonly List<SceneObject> m_childobjectlist = new();

    /// <summary>Where added objects go by default; set in the template.</summary>
    public Transform? m_targetTrans;

    private readonly Dictionary<RenderType, RectTransform> m_rendertypeRTList = new();

    internal IReadOnlyList<SceneObject> ChildObjects => m_childobjectlist;

    protected override void Start()
    {
        Transform.Position = ParkedPosition;
        if (SceneObject.RectTransform is { } rect) rect.SizeDelta = DefaultScreenSize;
        MainLoop.Scenes.SceneLoaded -= OnSceneLoaded;
        MainLoop.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        DestroyChildObject();
        MainLoop.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    /// <summary>Makes the resource of <paramref name="type"/> in its layer and keeps it until the next scene load.</summary>
    public C? AddObject<C>(ResourceType type) where C : class
    {
        var obj = ResourceData_Table.Instance.LoadResources(type, GetTargetTrans(type), isprotect: false);
        if (obj is null) return null;
        m_childobjectlist.Add(obj);
        return obj.GetComponent<C>();
    }

    /// <summary>Keeps an object made elsewhere, so it goes with the others.</summary>
    public void AddObject(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        m_childobjectlist.Add(obj);
    }

    /// <summary>Table boards go to the board layer; everything else to the default target.</summary>
    public Transform GetTargetTrans(ResourceType type) =>
        type == ResourceType.TableHUD ? GetRTByType(RenderType.Board) : m_targetTrans ?? Transform;

    /// <summary>The layer of a render type, made on first use with its own sort order and raycast priority.</summary>
    public RectTransform GetRTByType(RenderType type)
    {
        if (m_rendertypeRTList.TryGetValue(type, out var layer) && !layer.SceneObject.IsDestroyed) return layer;
        var obj = new SceneObject(MainLoop, type.ToString(), Transform, rect: true);
        layer = obj.RectTransform!;
        layer.SetRectTransformReset();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = (int)type + (GetComponent<Canvas>()?.SortOrder ?? 0);
        obj.AddComponent<UIRaycaster>().m_order = (int)type + 120;
        m_rendertypeRTList[type] = layer;
        return layer;
    }

    public void DestroyChildObject()
    {
        foreach (var obj in m_childobjectlist)
            if (obj.IsAlive) obj.Destroy();
        m_childobjectlist.Clear();
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single) DestroyChildObject();
    }
}

/// <summary>The world canvas of the app.</summary>
public sealed class WorldCanvasManager : WorldCanvasBase<WorldCanvasManager>;
