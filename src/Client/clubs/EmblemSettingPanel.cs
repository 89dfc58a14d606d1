using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// The sliding panel in which a club's emblem is chosen from the emblem atlas: a grid of the emblems where a
/// first tap selects a cell and a second equips it, telling the owner the chosen index.
/// </summary>
public sealed class EmblemSettingPanel : CacheObject
{
    /// <summary>An emblem's sprite name in the emblem atlas, from its index.</summary>
    public const string EMBLEM = "Emblem-{0}";

    public const float SizeDuration = 0.2f;
    public const float FadeDuration = 0.4f;

    public sealed class EmblemInfo
    {
        public int index;
        public string path = "";
        public bool isEquiped;
    }

    /// <summary>What the grid's cells call: a cell was selected; a selected cell was confirmed.</summary>
    public sealed class EmblemSelectContext
    {
        public Action<EmblemItem>? onClickEmblem;
        public Action<EmblemInfo>? onClickChanged;
    }

    public enum EmblemSettingMode { None = 0, Select = 1, Change = 2 }

    public RectTransform? m_myRt;
    public RectTransform?[] m_rectTransforms = new RectTransform?[2];
    public CanvasGroup? m_content;
    public Button? m_closeBtn;
    public EmblemScrollView? m_gridView;
    public Image? m_emblem;
    public Vector2 m_startPos;
    public Vector2 m_closePos;
    public Vector2 m_openSize;
    public Vector2 m_closeSize;
    public int m_emblemCount;
    public int m_selectIndex = -1;
    public readonly List<EmblemInfo> m_emblems = new();
    public Action<int>? m_updateEmblem;
    public int m_currentEmblem;

    public static string SpriteName(int index) => string.Format(CultureInfo.InvariantCulture, EMBLEM, index);

    /// <summary>An emblem's picture from the emblem atlas; none for an index the atlas lacks.</summary>
    public static Engine.Rendering.Sprite? Sprite(int index) =>
        index < 0 ? null : ResourceData_Table.Instance?.GetSprite(ResourceType.Atlas_Emblems, SpriteName(index));

    public void Init()
    {
        if (m_rectTransforms.Length > 1)
        {
            if (m_rectTransforms[0] is { } closed) m_closeSize = closed.SizeDelta;
            if (m_rectTransforms[1] is { } open) m_openSize = open.SizeDelta;
        }
        m_closeBtn?.OnClick.RemoveAllListeners();
        m_closeBtn?.OnClick.AddListener(ClosePanel);
        m_emblemCount = ResourceData_Table.Instance?.GetContainSprites(ResourceType.Atlas_Emblems) ?? 0;
        if (m_emblemCount == 0)
        {
            Debug.LogWarning("EmblemSettingPanel: the emblem atlas has no sprites; the shared emblem count stands in");
            m_emblemCount = ClubTextRules.EmblemCount;
        }
        DirectClosePanel();
    }

    /// <summary>Opens with <paramref name="emblemIndex"/> as the chosen emblem; <paramref name="isCreate"/> is not used.</summary>
    public void OpenPanel(int emblemIndex, Action<int>? updateEmblem, bool isCreate)
    {
        _ = isCreate;
        m_updateEmblem = updateEmblem;
        m_currentEmblem = m_selectIndex = emblemIndex;
        UpdateEmblemList();
        var rect = Rect;
        m_closePos = rect.AnchoredPosition;
        ClubPanelSlide.Open(MyObject, rect, m_content, m_startPos, m_openSize, SizeDuration, FadeDuration);
    }

    public void ClosePanel() => ClubPanelSlide.Close(MyObject, Rect, m_content, m_closePos, m_closeSize, SizeDuration, FadeDuration);

    public void DirectClosePanel() => ClubPanelSlide.CloseAtOnce(MyObject, Rect, m_content, m_closePos, m_closeSize);

    private RectTransform Rect => m_myRt ??= MyRT ?? throw new InvalidOperationException("the emblem panel has no rectangle");

    /// <summary>A selected cell confirmed: it becomes the chosen emblem, the owner hears of it, and the grid shows it chosen.</summary>
    public void SelectEmblem(EmblemInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        m_selectIndex = info.index;
        UpdateEmblem(m_selectIndex);
        UpdateEmblemList();
    }

    public void UpdateEmblem(int index) => m_updateEmblem?.Invoke(index);

    /// <summary>Saves the chosen emblem as the owned club's; the edit panel saves it with the description instead.</summary>
    public void SendUpdateEmblem(Action? callback)
    {
        var master = GameMaster.Instance;
        if (master is null) return;
        var index = m_selectIndex;
        master.SendWebPacket<UpdateEmblemResponse>(new UpdateEmblemRequest { houseSeq = master.myClubSeq, emblem = index }, reply =>
        {
            if (!reply.IsDone())
            {
                PopupManager.Instance?.ShowPopupError(UI_Club.ErrorRoute, reply.error);
                return;
            }
            UpdateEmblem(index);
            callback?.Invoke();
        }, null, true);
    }

    private void UpdateEmblemList()
    {
        m_emblems.Clear();
        if (m_emblem is not null)
        {
            m_emblem.Sprite = Sprite(m_selectIndex);
            m_emblem.SceneObject.SetActive(m_emblem.Sprite is not null);
        }
        for (var i = 0; i < m_emblemCount; i++)
            m_emblems.Add(new EmblemInfo { index = i, path = SpriteName(i), isEquiped = i == m_selectIndex });
        m_gridView?.UpdateData(m_emblems, SelectEmblem);
    }
}
