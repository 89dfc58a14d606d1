using System.Globalization;
using Engine;

namespace Zqc;

/// <summary>
/// The popup service as far as the client core needs it: the message popup, made from its template
/// ("Assets/A-Zq-Client/Prefabs/Popup/PopupBaseOK.prefab") under the manager. The popup stack, ordering and
/// the other popup kinds arrive with the UI framework.
/// </summary>
public sealed partial class PopupManager : SingletonManagerObject<PopupManager>
{
    public const string MessagePopupName = "PopupBaseOK";

    public static string MessagePopupAddress => string.Format(CultureInfo.InvariantCulture, UIResourcesNameDef.POPUP_PATH, MessagePopupName);

    /// <summary>Shows a message popup and returns it for the caller to fill; none when it cannot be shown.</summary>
    public PopupMsg? ShowPopupMsg()
    {
        if (!MainLoop.Templates.TryInstantiate(MessagePopupAddress, Transform, out var popup))
        {
            Debug.LogError($"popup {MessagePopupName} is not registered at '{MessagePopupAddress}'");
            return null;
        }
        var message = popup.GetComponent<PopupMsg>();
        if (message is not null) return message;
        Debug.LogError($"popup {MessagePopupName} has no {nameof(PopupMsg)} component");
        popup.DestroyImmediate();
        return null;
    }

    /// <summary>The message popups shown now, oldest first.</summary>
    public IReadOnlyList<PopupMsg> ShownMessages() =>
        SceneObject.GetComponentsInChildren<PopupMsg>().Where(p => p.SceneObject.IsAlive).ToArray();
}
