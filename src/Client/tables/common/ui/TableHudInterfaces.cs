using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Zqc.UI.TableGame;

/// <summary>What the seat HUDs need of the table camera controller: the camera they project through.</summary>
public interface ITableCamera
{
    Camera? Camera { get; }
}

/// <summary>What the HUD container needs of a chat sticker over a seat: its link to the container, hiding, and its anchor.</summary>
public interface ITableChatSticker
{
    void SetMainHUD(MainHUD hud);

    void Hide();

    Transform? m_target { get; set; }
}

/// <summary>Screen projection of a seat anchor into a HUD's parent rectangle.</summary>
internal static class HudProjection
{
    /// <summary>The anchor's point in the parent's space (relative to its pivot), or none when the anchor lies behind the camera.</summary>
    public static Vector2? Project(MainLoop loop, Camera camera, Vector3 world, RectTransform parent)
    {
        int w = loop.Window.Width, h = loop.Window.Height;
        if (camera.WorldToScreen(world, w, h) is not { } screen) return null;
        return parent.TryScreenToLocal(screen, out var local) ? local : null;
    }

    /// <summary>The anchor's x in the camera's own space (positive to the right).</summary>
    public static float CameraSpaceX(Camera camera, Vector3 world) => Vector3.Transform(world, camera.View).X;
}
