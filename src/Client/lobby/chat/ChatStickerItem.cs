/*
 * Shows one sticker, reports a tap on it and takes part in the cool-down the cells have in common.
 * UpdateContent gives the cell its sticker; a tap passes the index to the action in Context and
 * then starts the cool-down. While that runs, CoolTime is called with its progress, covers the
 * cell and blocks taps until the end.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.DataModel;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// One cell of the sticker picker. All cells share the chat sticker cool-down: after a sticker is sent every
/// cell is covered and refuses taps until the cool-down ends.
/// </summary>
public sealed class ChatStickerItem : Behaviour, ICoolDown
{
    public const float CoolDownSeconds = 2f;

    public Image? m_icon;
    public Image? m_blockIcon;
    public Button? m_onClickBtn;
    private bool m_isEndCoolTime = true;
    private TempChatSticker? m_data;

    public ChatStickerScrollView.ChatStickerContext? Context { get; set; }

    public TempChatSticker? Data => m_data;

    public bool IsEndCoolTime => m_isEndCoolTime;

    protected override void Start()
    {
        if (m_onClickBtn is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(OnClickEmoticonBtn);
        }
        GameMaster.Instance?.coolDownUI.AddCoolDown(CoolDownUI.CoolDownKind.ChatSticker, this, CoolDownSeconds);
    }

    /// <summary>
    /// Undoes the registration made in Start, so that the cool-down does not go on driving a
    /// destroyed cell.
    /// </summary>
    protected override void OnDestroy() => GameMaster.Instance?.coolDownUI.RemoveCoolDown(CoolDownUI.CoolDownKind.ChatSticker, this);

    public void UpdateContent(TempChatSticker data)
    {
        m_data = data ?? throw new ArgumentNullException(nameof(data));
        var sprite = ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_ChatStickers, data.path);
        if (m_icon is not null) m_icon.Sprite = sprite;
        if (m_blockIcon is not null)
        {
            m_blockIcon.Sprite = sprite;
            m_blockIcon.FillAmount = 0;
        }
    }

    public void OnClickEmoticonBtn()
    {
        if (!m_isEndCoolTime || m_data is null) return;
        Context?.onClickChatSticker?.Invoke(m_data.index);
        GameMaster.Instance?.coolDownUI.CoolTime(CoolDownUI.CoolDownKind.ChatSticker);
    }

    public bool CoolTime(float value)
    {
        // The value is the elapsed share: at 0.25 the cover fills 0.75 and taps are refused; at 1
        // or above the cover is empty and the result is true.
        var remaining = 1 - value;
        m_isEndCoolTime = remaining <= 0;
        if (m_blockIcon is not null) m_blockIcon.FillAmount = Math.Max(0, remaining);
        return m_isEndCoolTime;
    }
}
