using Engine;
using Zqc.DataModel;

namespace Zqc.Slots;

/// <summary>The slot popups a machine opens; the values index the bound popups.</summary>
public enum eUIPopupType
{
    None = -1,
    Paytable = 0,
    WarningMsg = 1,
    CheckBox = 2,
    Error = 3,
    Len = 4,
}

/// <summary>
/// The machine's four popups (pay table, warning, check box, error), made from their templates when the machine
/// starts and opened by kind, one of each kind at a time.
/// </summary>
public class UIPopupManager : UI_Base
{
    public enum Objects { RootPanel = 0 }

    private bool _instantiated;

    protected override void Init() => Bind<SceneObject>(typeof(Objects));

    /// <summary>Makes the popups under the root panel and hands each the machine.</summary>
    public void InstantiatePopup(SlotMain? main)
    {
        EnsureBound();
        SceneObject.SetActive(true);
        if (_instantiated) return;
        _instantiated = true;
        var root = GetObject((int)Objects.RootPanel)?.Transform ?? Transform;
        UIPopupData_Table.Instance.InstantiatePopup(main, root);
        // Bound after the instances exist, so each kind finds the popup named after it.
        Bind<UI_Popup>(typeof(eUIPopupType));
        for (var i = 0; i < (int)eUIPopupType.Len; i++)
            if (GetPopup(i) is { } popup)
            {
                popup.Kind = (eUIPopupType)i;
                popup.PushOnStack(this);
                popup.SetData(main);
            }
    }

    public UI_Popup? GetPopup(int index) => Get<UI_Popup>(index);

    public bool IsOpen(eUIPopupType kind) => GetOpenPopup(kind) is not null;

    /// <summary>The open popup of that kind, or none.</summary>
    public UI_Popup? GetOpenPopup(eUIPopupType kind) => _instantiated && GetPopup((int)kind) is { IsOpen: true, IsDestroyed: false } open ? open : null;

    /// <summary>Opens the popup of that kind; none while it is already open (its close action stays) or when it does not exist.</summary>
    public UI_Popup? OpenPopup(eUIPopupType kind, Action? close)
    {
        if (kind is eUIPopupType.None or eUIPopupType.Len) return null;
        // A manager asked before its machine set it up (a scene without one) makes its popups now.
        if (!_instantiated) InstantiatePopup(SceneObject.GetComponentInParent<SlotMain>());
        if (GetPopup((int)kind) is not { IsDestroyed: false } popup || popup.IsOpen) return null;
        popup.OpenPopup(() => close?.Invoke());
        return popup;
    }
}

/// <summary>A row of the slot popup table: a popup kind and its template's name.</summary>
public sealed class UIPopupData_Property : SlotBaseDataProperty<eUIPopupType>
{
    public string popupName = "";
}

/// <summary>The slot popups by kind, read from the slot content's table folder.</summary>
public sealed class UIPopupData_Table : SlotDataTableResource<UIPopupData_Table, UIPopupData_Property, eUIPopupType>
{
    public const string POPUP_PATH = "Assets/A-Zq-Slot-B/Slots/Prefabs/Popup/{0}.prefab";

    public override string CUSTOM_PATH => SlotResourceData_Table.TablePath;

    /// <summary>The rows the content ships, used when the table file could not be read.</summary>
    public static readonly UIPopupData_Property[] DefaultRows =
    [
        new() { type = eUIPopupType.Paytable, popupName = "UIPopupPaytable" },
        new() { type = eUIPopupType.WarningMsg, popupName = "UIPopupWarningMsg" },
        new() { type = eUIPopupType.CheckBox, popupName = "UIPopupCheckBox" },
        new() { type = eUIPopupType.Error, popupName = "UIPopupError" },
    ];

    private bool _fallbackReported;

    public IReadOnlyList<UIPopupData_Property> Rows
    {
        get
        {
            if (TableList is { Count: > 0 } rows) return rows;
            if (!_fallbackReported) Debug.LogError("UIPopupData_Table: the table has no rows; the built-in popup rows are used");
            _fallbackReported = true;
            return DefaultRows;
        }
    }

    /// <summary>One instance a row under the parent, named after its kind, inactive.</summary>
    public void InstantiatePopup(SlotMain? main, Transform parent)
    {
        SlotPopupTemplates.EnsureRegistered(parent.SceneObject.MainLoop);
        foreach (var row in Rows)
        {
            var created = SlotTemplateCopy.Create(this, main, POPUP_PATH, row.popupName, parent);
            if (created is null) continue;
            if (created.RectTransform is { } rect) { rect.LocalPosition = System.Numerics.Vector3.Zero; rect.LocalScale = System.Numerics.Vector3.One; }
            created.Name = row.type.ToString();
            created.SetActive(false);
        }
    }
}
