/*
 * Shows one betting rule of a club in a cell that the grid view builds once and then refills.
 * UpdateContent keeps the rule and draws it, and a press on the button hands that kept rule, with
 * the cell's position, to the callback in the context shared by the grid's cells.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>One betting level of the club's table rules: the level, its chip mark and whether its tables are active.</summary>
public sealed class BettingLevelSettingItem : Behaviour
{
    public RectTransform? m_myRt;
    public SceneObject? m_tableInfo;
    public Button? m_buyTableBtn;
    public Text? m_tableNumber;

    /// <summary>Not filled: a club's tables are not timed in this client.</summary>
    public Text? m_leftDateTime;

    public Text? m_level;
    public SceneObject?[] m_chips = [];
    public Text? m_active;
    public RuleInfo? m_rule;
    public BettingLevelSettingPanel.TableSettingContext? m_context;

    protected override void Awake() => m_buyTableBtn?.OnClick.AddListener(OnClickTableSetting);

    public void UpdateContent(RuleInfo rule)
    {
        m_rule = rule ?? throw new ArgumentNullException(nameof(rule));
        m_tableInfo?.SetActive(true);
        if (m_level is not null)
            m_level.Value = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("ADMIN_BETTING_LEVEL_SETTING_CHIP_LEVEL"), rule.bettingLevel);
        // Chips count from zero and levels from one, so level 3 shows only m_chips[2]; level 0, or
        // a level above the array's length, leaves them all hidden.
        for (var i = 0; i < m_chips.Length; i++) m_chips[i]?.SetActive(rule.bettingLevel == i + 1);
        if (m_active is not null)
            m_active.Value = Lang.GET_UI(rule.isActive ? "ADMIN_BETTING_LEVEL_SETTING_ACTIVE" : "ADMIN_BETTING_LEVEL_SETTING_DEACTIVE");
        SceneObject.SetActive(true);
    }

    public void OnClickTableSetting()
    {
        // A press before the first UpdateContent has no rule to hand on, so it does nothing.
        if (m_rule is null) return;
        var at = Transform.Position;
        m_context?.onClickOpenTable?.Invoke(m_rule, new System.Numerics.Vector2(at.X, at.Y));
    }
}
