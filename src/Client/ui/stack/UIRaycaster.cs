using Engine;

namespace Zqc.UI;

/// <summary>
/// The raycast priority of a UI layer, taken at creation from the layer's name (its "(Clone)" suffix dropped).
/// The engine hits canvases by their sort order, which the layers set alongside; the priority is kept for the
/// layers' users.
/// </summary>
public sealed class UIRaycaster : Behaviour
{
    /// <summary>Priorities by layer name; higher ones receive pointer input first.</summary>
    public enum UI_ORDER
    {
        NONE = 0,
        SightStick = 50,
        WorldCanvas = 120,
        CleaningRoom = 120,
        GameUIManager = 140,
        PopupManager = 150,
        Template = 180,
        Blocker = 180,
    }

    public int m_order;

    public string objName { get; set; } = "";

    public int sortOrderPriority => m_order;

    protected override void Awake()
    {
        objName = Name.Replace("(Clone)", "", StringComparison.Ordinal);
        // A priority its maker gave before the layer woke stays.
        if (m_order == 0) SetOrder();
    }

    public void SetSortOrder(int value) => m_order = value;

    /// <summary>The priority whose name equals the layer's, ignoring case; none when no name matches.</summary>
    public void SetOrder() =>
        m_order = Enum.TryParse<UI_ORDER>(objName, ignoreCase: true, out var order) && Enum.IsDefined(order) && !int.TryParse(objName, out _)
            ? (int)order
            : (int)UI_ORDER.NONE;
}
