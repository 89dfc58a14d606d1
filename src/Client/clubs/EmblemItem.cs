/*
 * Runs one cell of the emblem grid as a small state machine. UpdateContent fills the cell and sets
 * its starting state, taps go through OnClickEmblem, and the result leaves through the callbacks
 * in m_context. The cell does not mark itself as selected: it reports the tap, and SelectItem has
 * to be called on it.
 */
using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>One emblem of the grid: a tap selects it, a second tap on the selected cell equips it.</summary>
public sealed class EmblemItem : Behaviour
{
    public enum EmblemState { None = 0, Select = 1, Equip = 2 }

    public SceneObject? m_selected;
    public SceneObject? m_equiped;
    public Button? m_selectBtn;
    public Button? m_changeBtn;
    public Image? m_emblem;
    public EmblemState m_state;
    public EmblemSettingPanel.EmblemInfo? info;
    public EmblemSettingPanel.EmblemSelectContext? m_context;

    protected override void Awake()
    {
        // A button that is still null here gets no listener and raises no error, so both fields
        // must be assigned before Awake runs.
        m_selectBtn?.OnClick.AddListener(OnClickEmblem);
        m_changeBtn?.OnClick.AddListener(OnClickEmblem);
    }

    /// <summary>
    /// Refilling a cell also drops its selection, whatever its state was.
    /// </summary>
    public void UpdateContent(EmblemSettingPanel.EmblemInfo data)
    {
        info = data ?? throw new ArgumentNullException(nameof(data));
        if (m_emblem is not null) m_emblem.Sprite = Zqc.DataModel.ResourceData_Table.Instance?.GetSprite(ResourceType.Atlas_Emblems, data.path);
        m_state = data.isEquiped ? EmblemState.Equip : EmblemState.None;
        m_selected?.SetActive(false);
        m_changeBtn?.SceneObject.SetActive(false);
        m_equiped?.SetActive(data.isEquiped);
    }

    /// <summary>Selection on shows the marker and the change button; off hides them.</summary>
    public void SelectItem(bool on)
    {
        m_state = on ? EmblemState.Select : EmblemState.None;
        m_selected?.SetActive(on);
        m_changeBtn?.SceneObject.SetActive(on);
    }

    public void OnClickEmblem()
    {
        // An Equip cell matches no case, so tapping the emblem already in use does nothing.
        switch (m_state)
        {
            case EmblemState.None: SelectEmblem(); break;
            case EmblemState.Select: ChangeEmblem(); break;
        }
    }

    public void SelectEmblem() => m_context?.onClickEmblem?.Invoke(this);

    public void ChangeEmblem()
    {
        if (info is not null) m_context?.onClickChanged?.Invoke(info);
    }
}
