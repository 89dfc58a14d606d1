using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.UI;
using Zqc.UI.MainMenus;

namespace Zqc.Social;

/// <summary>
/// The help screen: the FAQ list, one drop-down item per question of the help texts (numbered from 1 without a
/// gap), and an expanding contact panel with the support address.
/// </summary>
public sealed class UI_Support : GameUISequence
{
    public const string TitleFormat = "FAQ_Q_{0}", DescFormat = "FAQ_A_{0}";

    public Button? m_closeButton;
    public RectTransform? m_faqList;
    public Func<RectTransform, FAQDropdownItem>? itemBuilder;
    public DashOnOffItem? m_contact;
    public Text? m_contactText;
    private readonly List<FAQDropdownItem> _items = new();

    public IReadOnlyList<FAQDropdownItem> Items => _items;

    public override void StartGameSequence(params object[] parameters)
    {
        if (m_closeButton is not null) ObserveClickBtn(m_closeButton, Close);
        if (m_contactText is not null)
            m_contactText.Value = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("POPUP_MSG_INTRO_SUPPORT"), Config.SUPPORT_EMAIL);
        if (_items.Count == 0) Fill();
    }

    public override void EndGameSequence(GameUISequence? togameseq) { }

    private void Fill()
    {
        if (m_faqList is null || itemBuilder is null) return;
        for (var i = 1; Lang.FAQ.ContainsKey(Key(TitleFormat, i)); i++)
        {
            var item = itemBuilder(m_faqList);
            item.SetText(Lang.GET_FAQ(Key(TitleFormat, i)), Lang.GET_FAQ(Key(DescFormat, i)));
            _items.Add(item);
        }
    }

    private static string Key(string format, int i) => string.Format(CultureInfo.InvariantCulture, format, i);
}
