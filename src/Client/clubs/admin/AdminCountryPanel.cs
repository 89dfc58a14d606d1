using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>
/// The overlay in which a vendor club's country is chosen from the country table: a searchable grid with one
/// country always selected, reported to the opener through its close action.
/// </summary>
public sealed class AdminCountryPanel : CacheObject
{
    public const float FadeSeconds = 0.2f;

    /// <summary>One grid entry: the row, whether it is selected, and whether it matches the search.</summary>
    public sealed class AdminCountryData
    {
        public CountryScriptData data = new();
        public bool isSelect;
        public bool isActive = true;
    }

    public sealed class AdminCountryContext
    {
        public Action<AdminCountryData>? onClickCountryItem;
    }

    public CanvasGroup? m_myCanvasGroup;
    public AdminVendorCountryScrollView? m_countryScrollView;
    public Button? m_returnBtn;
    public InputField? m_countrySearchInput;
    public readonly List<AdminCountryData> m_countryList = new();
    public Action<CountryScriptData?>? m_closeAction;
    public List<CountryScriptData> m_countryDataList = new();

    public CanvasGroup MyCanvasGroup => m_myCanvasGroup ??= SceneObject.GetOrAddComponent<CanvasGroup>();

    protected override void Awake()
    {
        m_returnBtn?.OnClick.AddListener(ClosePanel);
        m_countrySearchInput?.OnValueChanged.AddListener(OnValueChangeSearch);
    }

    public void OpenPanel(int countryId, Action<CountryScriptData?>? closeAction)
    {
        m_closeAction = closeAction;
        if (m_countryList.Count == 0)
        {
            m_countryDataList = [.. ScriptDataLoader.GetScript<CountryScript>()?.GET_ALL() ?? []];
            foreach (var row in m_countryDataList) m_countryList.Add(new AdminCountryData { data = row, isSelect = row.id == countryId });
        }
        else foreach (var entry in m_countryList) entry.isSelect = entry.data.id == countryId;
        m_countryScrollView?.UpdateData(m_countryList, m_countryList.FirstOrDefault(e => e.data.id == countryId));
        m_countrySearchInput?.SetTextWithoutNotify("");
        foreach (var entry in m_countryList) entry.isActive = true;
        var group = MyCanvasGroup;
        MainLoop.Tweens.Kill(group);
        group.Alpha = 0;
        SceneObject.SetActive(true);
        MainLoop.Tweens.To(() => group.Alpha, v => group.Alpha = v, 1f, FadeSeconds).SetTarget(group);
    }

    /// <summary>The return button: reports the selection and fades out; ignored while still fading in.</summary>
    public void ClosePanel()
    {
        var group = MyCanvasGroup;
        if (group.Alpha < 1) return;
        Report();
        MainLoop.Tweens.Kill(group);
        MainLoop.Tweens.To(() => group.Alpha, v => group.Alpha = v, 0f, FadeSeconds).SetTarget(group)
            .OnComplete(() => { if (!IsDestroyed) SceneObject.SetActive(false); });
    }

    /// <summary>Closes at once, reporting the selection to a pending close action.</summary>
    public void DirectClosePanel()
    {
        Report();
        var group = MyCanvasGroup;
        MainLoop.Tweens.Kill(group);
        SceneObject.SetActive(false);
        group.Alpha = 0;
    }

    private void Report()
    {
        var action = m_closeAction;
        m_closeAction = null;
        action?.Invoke(m_countryScrollView?.selectData?.data);
    }

    public void OnValueChangeSearch(string text)
    {
        m_countrySearchInput?.SetTextWithoutNotify(text ?? "");
        SearchUpdateList();
    }

    /// <summary>Shows the rows whose code or name holds the search text (letter case counting), in table order.</summary>
    public void SearchUpdateList()
    {
        var search = m_countrySearchInput?.Text ?? "";
        foreach (var entry in m_countryList)
            entry.isActive = search.Length == 0 || entry.data.code.Contains(search, StringComparison.Ordinal) || entry.data.country.Contains(search, StringComparison.Ordinal);
        m_countryScrollView?.RefreshData(m_countryList.Where(e => e.isActive));
    }
}
