using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc.World;

/// <summary>
/// A picture message: one image per setting (inside a chat bubble, over a seated player at a game table, and
/// over a walking player's avatar in the world), its picture the chat-sticker atlas's "E-" sprite of the
/// sticker id. A table or world sticker shows for a short while and hides again; a bubble's stays until its
/// bubble hides it. An id without a picture hides the sticker.
/// </summary>
public sealed class ChatSticker : CacheObject
{
    public const string CHAT_STICKER = "E-{0}";

    /// <summary>How long a table sticker stays up.</summary>
    public const float TableShowSeconds = 2f;

    /// <summary>How long a sticker over a walking player stays up.</summary>
    public const float WorldShowSeconds = 3f;

    /// <summary>Over the head reference of a world avatar: above its name plate.</summary>
    public const float WorldHeadClearance = 1.4f;

    public enum StickerKind { None = -1, Chat = 0, TableGame = 1, World = 2 }

    /// <summary>One image per kind: entry 0 for <see cref="StickerKind.Chat"/>, 1 for the table, 2 for the world.</summary>
    public Image?[] m_chatSticker = [];

    /// <summary>The sticker's caption under the picture, per kind (none where the kind has no caption).</summary>
    public Text?[] m_caption = [];

    /// <summary>Not used.</summary>
    public Engine.Animation.Animator?[] m_chatStickerAnimator = [];

    /// <summary>The table HUD container (table kind only).</summary>
    public ITableStickerHUD? m_mainHUD;
    private Transform? m_target;
    private bool m_isMine;
    private StickerKind m_stickerKind = StickerKind.None;

    public StickerKind Kind => m_stickerKind;

    /// <summary>The id of the sticker last shown, or none.</summary>
    public string? ShownId { get; private set; }

    /// <summary>Whether the kind's picture is showing.</summary>
    public bool IsShowing => KindImage() is { SceneObject.ActiveSelf: true };

    public Transform? Target => m_target;

    public bool IsMine => m_isMine;

    /// <summary>The camera of the main HUD's camera control (the scene's main camera here).</summary>
    public Camera? m_cam => Camera.Main(MainLoop);

    public Sprite? m_targetSticker
    {
        set
        {
            if (KindImage() is not { } image) return;
            image.Sprite = value;
            image.SceneObject.SetActive(true);
        }
    }

    public bool m_isActive
    {
        set => KindImage()?.SceneObject.SetActive(value);
    }

    /// <summary>Has no effect.</summary>
    public bool m_isPlayAnim
    {
        set { }
    }

    protected override void Awake()
    {
        foreach (var image in m_chatSticker) image?.SceneObject.SetActive(false);
    }

    public void SetChatSticker() => m_stickerKind = StickerKind.Chat;

    public void SetMainHUD(ITableStickerHUD? mainHUD)
    {
        m_mainHUD = mainHUD;
        m_stickerKind = StickerKind.TableGame;
    }

    /// <summary>A sticker that follows a walking avatar in the world.</summary>
    public void SetWorld(Transform? target)
    {
        m_stickerKind = StickerKind.World;
        m_target = target;
    }

    public void SetMine(bool isMine) => m_isMine = isMine;

    public void SetTarget(Transform? target) => m_target = target;

    public void Show(string? index, bool isPlayAnim)
    {
        if (!CheckShowSticker()) return;
        var sprite = string.IsNullOrEmpty(index)
            ? null
            : ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_ChatStickers, string.Format(System.Globalization.CultureInfo.InvariantCulture, CHAT_STICKER, index));
        if (sprite is null)
        {
            if (!string.IsNullOrEmpty(index)) Debug.LogWarning("ChatSticker: no picture for sticker '" + LogSafe(index) + "'");
            ShownId = null;
            m_isActive = false;
            return;
        }
        ShownId = index;
        m_targetSticker = sprite;
        if (Caption() is { } caption) caption.Value = ChatStickerSet.Caption(index!);
        var hideAfter = m_stickerKind switch
        {
            StickerKind.TableGame => TableShowSeconds,
            StickerKind.World => WorldShowSeconds,
            _ => 0f,
        };
        // Each show hides on its own time: a second sticker replaces the picture, the first one's hide still comes.
        if (hideAfter > 0) StartRoutine(HideLater(hideAfter));
        if (m_stickerKind == StickerKind.World) Place();
    }

    public void Hide() => m_isActive = false;

    /// <summary>False only for a table sticker while the table HUD is hidden or shows the all-in, result or winner state.</summary>
    public bool CheckShowSticker() =>
        m_stickerKind != StickerKind.TableGame || m_mainHUD is null
        || m_mainHUD.hudState is ITableStickerHUD.HUD_STATE_NONE or ITableStickerHUD.HUD_STATE_ALL_SHOW;

    private System.Collections.IEnumerator HideLater(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Hide();
    }

    protected override void LateUpdate()
    {
        if (m_target is null || m_target.SceneObject.IsDestroyed) return;
        if (m_stickerKind == StickerKind.World)
        {
            Place();
            return;
        }
        if (m_mainHUD is null || m_cam is not { } cam) return;
        var rect = MyRT;
        if (rect is null) return;
        if (m_mainHUD.cameraState == ITableStickerHUD.CAMERA_STATE_START && m_isMine)
        {
            rect.AnchoredPosition = new Vector2(0, -350);
            return;
        }
        if (cam.WorldToScreen(m_target.Position, MainLoop.Window.Width, MainLoop.Window.Height) is { } screen) LayAt(rect, screen);
    }

    // World stickers stand over the avatar's head as the main camera sees it, and step off screen when it cannot.
    private void Place()
    {
        var rect = MyRT;
        if (rect is null || m_target is not { SceneObject.IsDestroyed: false } target || m_cam is not { } cam) return;
        var point = target.Position + new Vector3(0, CharacterHUD_Base.DefaultHeadHeight + WorldHeadClearance, 0);
        int w = MainLoop.Window.Width, h = MainLoop.Window.Height;
        if (!target.SceneObject.ActiveInHierarchy || w <= 0 || h <= 0 || cam.WorldToScreen(point, w, h) is not { } screen)
        {
            rect.AnchoredPosition = new Vector2(-100_000, -100_000);
            return;
        }
        LayAt(rect, screen);
    }

    private void LayAt(RectTransform rect, Vector2 screen)
    {
        int w = MainLoop.Window.Width, h = MainLoop.Window.Height;
        var area = rect.ParentRect?.LocalRect.Size ?? Vector2.Zero;
        if (w <= 0 || h <= 0 || area.X <= 0) return;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(screen.X * area.X / w, (h - screen.Y) * area.Y / h);
    }

    private Image? KindImage() =>
        m_stickerKind == StickerKind.None || (int)m_stickerKind >= m_chatSticker.Length ? null : m_chatSticker[(int)m_stickerKind];

    private Text? Caption() =>
        m_stickerKind == StickerKind.None || (int)m_stickerKind >= m_caption.Length ? null : m_caption[(int)m_stickerKind];

    private static string LogSafe(string text) => text.Length > 24 ? text[..24] + "…" : text.Replace('\n', ' ');
}

/// <summary>
/// What a table sticker reads of its table's HUD container: the HUD's state (0 none, 1 all shown; the others are
/// hidden, all-in, result and winner) and its camera state (1 the start camera).
/// </summary>
public interface ITableStickerHUD
{
    public const int HUD_STATE_NONE = 0;
    public const int HUD_STATE_ALL_SHOW = 1;
    public const int CAMERA_STATE_START = 1;

    int hudState { get; }
    int cameraState { get; }
}
