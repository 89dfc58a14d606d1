using Engine;

namespace Zqc.UI;

/// <summary>
/// The raycast priority of a UI layer. The engine hits canvases by their sort order, which the layers set
/// alongside; the priority is kept for the layers' users.
/// </summary>
public sealed class UIRaycaster : Behaviour
{
    public int m_order;
}
