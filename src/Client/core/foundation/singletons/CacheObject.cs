using Engine;
using Engine.UI;

namespace Zqc;

/// <summary>A component base that looks up its own transform and object once and keeps them.</summary>
public abstract class CacheObject : Behaviour
{
    private Transform? m_myTrans;
    private SceneObject? m_myObject;
    private RectTransform? m_myRT;
    private bool m_myRTRead;

    public Transform MyTrans => m_myTrans ??= Transform;

    public SceneObject MyObject => m_myObject ??= SceneObject;

    private Engine.Animation.Animator? m_myAnimator;

    /// <summary>The animator on the own object; looked up again when the kept one is gone.</summary>
    public Engine.Animation.Animator? MyAnimator =>
        m_myAnimator is { IsDestroyed: false } kept ? kept : m_myAnimator = MyObject.GetComponent<Engine.Animation.Animator>();

    /// <summary>The own transform when it is a rectangle transform; otherwise none.</summary>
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

    /// <summary>The component of that type on the own object, added when absent.</summary>
    public TComponent GetComponentInObject<TComponent>() where TComponent : Behaviour, new() => MyObject.GetOrAddComponent<TComponent>();
}
