using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.Slots;

/// <summary>
/// One position of a machine's window: an invisible anchor with a coordinate, a size and the symbol bound
/// to it. Equal cells share a coordinate, and the set key follows from the coordinate alone.
/// </summary>
public class Cell : Behaviour, IEquatable<Cell>
{
    public CellInfo info = new();
    public Text? m_uiText;
    private RectTransform? m_rtCell;
    private bool m_isResultRow;
    private Symbol? childSymbol;
    private SceneObject? childDontFx;
    private SlotMain? m_ParentSlotMain;

    public bool IsResultRow => m_isResultRow;
    public Symbol? ChildSymbol { get => childSymbol; set => childSymbol = value; }
    public SceneObject? ChildDontFX { get => childDontFx; set => childDontFx = value; }
    public SlotMain? ParentSlotMain => m_ParentSlotMain ??= SceneObject.GetComponentInParent<SlotMain>();
    public RectTransform? RectCell => m_rtCell ??= SceneObject.RectTransform;

    protected override void Awake() => m_rtCell = SceneObject.RectTransform;

    protected override void Start() => m_ParentSlotMain ??= SceneObject.GetComponentInParent<SlotMain>();

    public void SetCell(Vector2Int coord, Vector2 size, Vector3 angles, bool isResultRow)
    {
        m_ParentSlotMain ??= SceneObject.GetComponentInParent<SlotMain>();
        m_rtCell ??= SceneObject.RectTransform;
        m_isResultRow = isResultRow;
        info.coord = coord;
        if (m_rtCell is not null) m_rtCell.SizeDelta = size;
        if (m_uiText is null) return;
        m_uiText.Value = $"{coord.x},{coord.y}";
        m_uiText.Transform.LocalEulerAngles = -angles;
    }

    public void SetPosition(Vector3 localPosition)
    {
        Transform.LocalPosition = localPosition;
        Transform.LocalRotation = Quaternion.Identity;
    }

    public string CoordString => SlotUtils.CoordToString(info.coord);

    public bool IsParentCoord => !string.IsNullOrEmpty(info.m_parent_coord);

    public Vector2Int GetParentCoord => SlotUtils.StringToCoords(info.m_parent_coord);

    public Vector2 CellSize => m_rtCell?.SizeDelta ?? Vector2.Zero;

    /// <summary>The slot canvas draws as an overlay, so a cell's world position already lies on the canvas.</summary>
    public Vector3 GetWorldPosition() => Transform.Position;

    public bool IsCreateWinSymbol => childSymbol is not null && !IsParentCoord;

    public bool IsCreateLandingSymbol => IsCreateWinSymbol && m_isResultRow;

    public bool Equals(Cell? other) => other is not null && other.info.coord == info.coord;

    public override bool Equals(object? obj) => obj is Cell c && Equals(c);

    public override int GetHashCode() => KeyOf(info.coord);

    /// <summary>The set key of a coordinate; wrapping products keep it the same on every platform.</summary>
    public static int KeyOf(Vector2Int coord) => unchecked((coord.x * 73856093) ^ (coord.y * 83492791));
}
