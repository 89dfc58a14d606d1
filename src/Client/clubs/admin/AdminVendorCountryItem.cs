/*
 * Draws one selectable country and reports taps through a context that the grid assigns. The cell
 * doesn't change the selection itself: the grid's callback moves the isSelect flag between entries
 * and then redraws the cells through UpdateContent.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>One country of the grid: "[code] name" and the selection marker; a tap tells the grid.</summary>
public sealed class AdminVendorCountryItem : Behaviour
{
    public static readonly string COUNTRY_FORMAT = "[{0}] {1}";

    public Text? m_countryAndCode;
    public Button? m_selectBtn;
    public SceneObject? m_selected;
    public AdminCountryPanel.AdminCountryData? m_data;
    public AdminCountryPanel.AdminCountryContext? m_context;

    protected override void Awake() => m_selectBtn?.OnClick.AddListener(OnClickItem);

    public void UpdateContent(AdminCountryPanel.AdminCountryData entry)
    {
        m_data = entry ?? throw new ArgumentNullException(nameof(entry));
        if (m_countryAndCode is not null) m_countryAndCode.Value = string.Format(CultureInfo.InvariantCulture, COUNTRY_FORMAT, entry.data.code, entry.data.country);
        m_selected?.SetActive(entry.isSelect);
    }

    public void OnClickItem()
    {
        // A tap before the cell has an entry, or before the grid set its callback, is ignored.
        if (m_data is not null) m_context?.onClickCountryItem?.Invoke(m_data);
    }
}
