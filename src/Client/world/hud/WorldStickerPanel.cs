using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.DataModel;
using Zqc.UI;

namespace Zqc.World;

/// <summary>
/// The sticker button of a world place and the row of stickers it opens: pressing a sticker sends it to the
/// place's chat and closes the row. Laid out on the place's 1280x720 label canvas, bottom right, above the
/// walking hint.
/// </summary>
public sealed class WorldStickerPanel : Behaviour
{
    public const string ButtonName = "StickerButton";
    public const string RowName = "StickerRow";

    public SceneObject? m_row;

    public bool IsOpen => m_row is { ActiveSelf: true };

    public void Toggle() => m_row?.SetActive(!IsOpen);

    /// <summary>Sends the sticker; the row closes whether or not it could go (a refusal is logged).</summary>
    public void OnClickSticker(string id)
    {
        WorldChatStickers.Instance?.Send(id);
        m_row?.SetActive(false);
    }

    /// <summary>Builds the button and its closed row under the place's label root.</summary>
    public static WorldStickerPanel Build(RectTransform labelRoot)
    {
        ArgumentNullException.ThrowIfNull(labelRoot);
        var loop = labelRoot.SceneObject.MainLoop;
        var holder = new SceneObject(loop, "StickerPanel", labelRoot, rect: true);
        holder.RectTransform!.Stretch();
        var panel = holder.AddComponent<WorldStickerPanel>();

        // Left of the go button, which holds the bottom right corner.
        var button = UIBuild.Box(holder.Transform, ButtonName, new Vector2(1, 0), new Vector2(-272, 92), new Vector2(160, 48));
        var buttonImage = UIBuild.Fill(button, new Color(0.95f, 0.62f, 0.18f, 0.95f), 14);
        var press = button.SceneObject.AddComponent<Button>();
        press.TargetGraphic = buttonImage;
        press.OnClick.AddListener(panel.Toggle);
        UIBuild.Label(button, "Label", Lang.GET_UI("WORLD_STICKERS"), 22, FontStyle.Bold).Color = new Color(0.12f, 0.08f, 0.02f);

        const float cell = 96, gap = 8;
        var ids = ChatStickerSet.Ids;
        var width = ids.Count * (cell + gap) + gap;
        var row = UIBuild.Box(holder.Transform, RowName, new Vector2(1, 0), new Vector2(-16 - width / 2, 126 + 64), new Vector2(width, 128));
        UIBuild.Fill(row, new Color(0.05f, 0.06f, 0.09f, 0.88f), 14);
        for (var i = 0; i < ids.Count; i++)
        {
            var id = ids[i];
            var item = UIBuild.Box(row, "Sticker " + id, new Vector2(0, 0.5f), new Vector2(gap + cell / 2 + i * (cell + gap), 0), new Vector2(cell, 116));
            var back = UIBuild.Fill(item, new Color(0.16f, 0.18f, 0.24f, 1f), 10);
            var pick = item.SceneObject.AddComponent<Button>();
            pick.TargetGraphic = back;
            pick.OnClick.AddListener(() => panel.OnClickSticker(id));
            var pictureRect = UIBuild.Box(item, "Picture", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(72, 72));
            var picture = pictureRect.SceneObject.AddComponent<Image>();
            picture.Sprite = ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_ChatStickers, string.Format(System.Globalization.CultureInfo.InvariantCulture, ChatSticker.CHAT_STICKER, id));
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
            var caption = UIBuild.Box(item, "Caption", new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(cell - 6, 30));
            var text = UIBuild.TextOn(caption, ChatStickerSet.Caption(id), 17, FontStyle.Bold);
            text.BestFit = true;
            text.MinSize = 12;
            text.MaxSize = 17;
        }
        row.SceneObject.SetActive(false);
        panel.m_row = row.SceneObject;
        return panel;
    }
}
