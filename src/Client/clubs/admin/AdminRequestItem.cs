using Engine.UI;
using Zqc.Network.Http;
using Zqc.Tables.Tournament;

namespace Zqc.UI;

/// <summary>One waiting player: symbol, name, when he asked, and the buttons that answer him.</summary>
public sealed class AdminRequestItem : TournamentListCell<JoinRequestPlayer>
{
    public Image? m_symbol;
    public Text? m_nickname;
    public Text? m_requestTime;
    public Button? m_acceptBtn;
    public Button? m_refuseBtn;

    public JoinRequestPlayer? player { get; private set; }

    public override void UpdateContent(JoinRequestPlayer? item, int index, object? context)
    {
        if (item is null) return;
        UpdateContent(item);
        var shared = context as UI_Admin.AdminRequestContext;
        // Rebound at every update: a reused row answers for the player it shows now.
        m_acceptBtn?.OnClick.RemoveAllListeners();
        m_acceptBtn?.OnClick.AddListener(() => shared?.onClickAccept?.Invoke(item));
        m_refuseBtn?.OnClick.RemoveAllListeners();
        m_refuseBtn?.OnClick.AddListener(() => shared?.onClickRefuse?.Invoke(item));
    }

    public void UpdateContent(JoinRequestPlayer item)
    {
        player = item ?? throw new ArgumentNullException(nameof(item));
        if (item.symbol < 1) item.symbol = 1;
        if (m_symbol is not null) m_symbol.Sprite = MainMenuProfile.SymbolPicture(MainMenuProfile.SymbolPictureName(item.symbol));
        if (m_nickname is not null) m_nickname.Value = item.name ?? "";
        if (m_requestTime is not null) m_requestTime.Value = item.requestTime ?? "";
    }
}
