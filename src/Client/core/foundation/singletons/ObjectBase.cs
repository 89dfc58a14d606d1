using Engine;
using Engine.UI;

namespace Zqc;

/// <summary>Component base with its own node, object, rectangle and nearest canvas looked up once and kept.</summary>
public abstract class ObjectBase : Behaviour
{
    private Transform? m_myTrans;
    private SceneObject? m_myObject;
    private RectTransform? m_myRT;
    private bool m_myRTRead;
    private Canvas? m_myCanvas;

    public Transform MyTrans => m_myTrans ??= Transform;

    public SceneObject MyObject => m_myObject ??= SceneObject;

    /// <summary>The own node as a rectangle, or none when it is not one.</summary>
    public RectTransform? MyRT
    {
        get
        {
            if (m_myRTRead) return m_myRT;
            m_myRT = Transform as RectTransform;
            m_myRTRead = true;
            return m_myRT;
        }
    }

    /// <summary>The nearest canvas on this object or above it.</summary>
    public Canvas? MyCanvas => m_myCanvas is { IsDestroyed: false } ? m_myCanvas : m_myCanvas = SceneObject.GetComponentInParent<Canvas>();
}
