using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.Net.World;
using Zqc.World;

namespace Zqc.UI;

/// <summary>
/// The speech bubble of one chat row: the line's text or its sticker, turned to the speaker's side, or a system
/// message read from its record. Own lines sit on the right in the light bubble, others' on the left.
/// </summary>
public sealed class ChatBubble : Behaviour
{
    public const int Horizontal_Standard_Padding = 220;
    public const int Horizontal_Change_Padding = 150;
    public const int Vertical_Padding = 14;
    public const int Inner_Padding = 22;

    /// <summary>System (0), own line (1), others' line (2); a missing picture leaves the tint alone to carry the look.</summary>
    public Sprite?[] bubbleSprites = new Sprite?[3];

    /// <summary>The tints of the three bubbles, in the order of <see cref="bubbleSprites"/>.</summary>
    public Color[] bubbleColors = [new(0.96f, 0.86f, 0.45f, 1), new(0.98f, 0.93f, 0.62f, 1), new(0.27f, 0.31f, 0.44f, 1)];

    public Image? bubbleImage;
    public Text? bubbleText;
    public SceneObject? infoLine;

    /// <summary>The row's own layout (the bubble's side); the bubble image's group pads the text inside it.</summary>
    public HorizontalLayoutGroup? sideLayout;

    private ChatSticker? m_chatSticker;
    private VerticalLayoutGroup? m_bubbleLayoutGroup;

    public ChatSticker? Sticker => m_chatSticker;

    private VerticalLayoutGroup? BubbleLayout => m_bubbleLayoutGroup ??= bubbleImage?.GetComponent<VerticalLayoutGroup>();

    protected override void Awake() => m_bubbleLayoutGroup = bubbleImage?.GetComponent<VerticalLayoutGroup>();

    public void SetBubleToRight() => SetSide(1, ColorUtil.CHAT_TEXT, left: Horizontal_Standard_Padding, right: Horizontal_Change_Padding, TextAnchor.UpperRight);

    public void SetBubleToLeft() => SetSide(2, ColorUtil.OTHER_CHAT_TEXT, left: Horizontal_Change_Padding, right: Horizontal_Standard_Padding, TextAnchor.UpperLeft);

    private void SetSide(int sprite, Color textColor, float left, float right, TextAnchor alignment)
    {
        Paint(sprite);
        if (bubbleText is not null) bubbleText.Color = textColor;
        if (sideLayout is not null)
        {
            sideLayout.Padding = new RectOffset(left, right, 0, 0);
            sideLayout.ChildAlignment = alignment;
        }
    }

    private void Paint(int sprite)
    {
        if (bubbleImage is null) return;
        if (bubbleSprites.Length > sprite && bubbleSprites[sprite] is { } picture) bubbleImage.Sprite = picture;
        if (bubbleColors.Length > sprite) bubbleImage.Color = bubbleColors[sprite];
    }

    /// <summary>A said line: its text, or the sticker whose number the line carries.</summary>
    public void SetText(PlayerChat chat, bool isFirst)
    {
        ArgumentNullException.ThrowIfNull(chat);
        infoLine?.SetActive(false);
        bubbleText?.SceneObject.SetActive(false);
        m_chatSticker?.Hide();
        // The bubble is drawn once for both sides: mirrored, with the text mirrored back.
        Turn(bubbleImage?.Transform, 180);
        Turn(bubbleText?.Transform, 180);
        if (chat.isChatSticker)
        {
            var sticker = bubbleSticker();
            if (sticker is not null)
            {
                Turn(sticker.Transform, 180);
                sticker.SceneObject.SetActive(true);
                sticker.Show(chat.value, isFirst);
            }
        }
        else
        {
            m_chatSticker?.SceneObject.SetActive(false);
            if (bubbleText is not null)
            {
                bubbleText.Value = chat.value;
                bubbleText.SceneObject.SetActive(true);
            }
        }
    }

    /// <summary>A system line: the system-chat table's message with the record's values; a line that is no record shows nothing.</summary>
    public void SetSystemChat(PlayerChat chat)
    {
        ArgumentNullException.ThrowIfNull(chat);
        infoLine?.SetActive(true);
        if (SystemText(chat) is not { } text) return;
        m_chatSticker?.SceneObject.SetActive(false);
        if (bubbleText is not null)
        {
            bubbleText.Color = ColorUtil.CHAT_TEXT;
            bubbleText.Value = text;
            bubbleText.SceneObject.SetActive(true);
        }
        Paint(0);
        Turn(bubbleImage?.Transform, 0);
        Turn(bubbleText?.Transform, 0);
    }

    /// <summary>The message of a system line, or none when its value does not decode to a record.</summary>
    public static string? SystemText(PlayerChat chat)
    {
        ArgumentNullException.ThrowIfNull(chat);
        SystemChat record;
        try
        {
            record = WorldPayload.ReadBase64Json<SystemChat>(chat.value);
        }
        catch (Exception ex) when (ex is FormatException or System.Text.Json.JsonException or ArgumentException)
        {
            Debug.LogError("ChatBubble: a system line that is not a record is not shown: " + ex.Message);
            return null;
        }
        var table = ScriptDataLoader.GetScript<SystemChatScript>();
        return table?.GET_MSG(record.kind, record.v1 ?? "", record.v2 ?? "", record.v3 ?? "", record.v4 ?? "", record.v5 ?? "") ?? "";
    }

    // Made on first use under the bubble image, first among its children, keeping its size on screen.
    private ChatSticker? bubbleSticker()
    {
        if (m_chatSticker is { IsDestroyed: false }) return m_chatSticker;
        if (bubbleImage is null) return null;
        var made = ResourceData_Table.Instance.LoadResources(ResourceType.ChatSticker, bubbleImage.Transform, isprotect: false);
        if (made?.GetComponent<ChatSticker>() is not { } sticker)
        {
            Debug.LogError("ChatBubble: the chat sticker template could not be made");
            return null;
        }
        sticker.SetChatSticker();
        if (made.RectTransform is { } rect)
        {
            var scale = bubbleImage.Transform.LocalScale;
            rect.SizeDelta = new Vector2(rect.SizeDelta.X / NonZero(scale.X), rect.SizeDelta.Y / NonZero(scale.Y));
            var element = made.GetOrAddComponent<LayoutElement>();
            element.PreferredWidth = rect.SizeDelta.X;
            element.PreferredHeight = rect.SizeDelta.Y;
        }
        made.Transform.SetSiblingIndex(0);
        m_chatSticker = sticker;
        return sticker;
    }

    private static float NonZero(float v) => v == 0 ? 1 : Math.Abs(v);

    private static void Turn(Transform? transform, float degrees)
    {
        if (transform is null) return;
        transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
    }
}
