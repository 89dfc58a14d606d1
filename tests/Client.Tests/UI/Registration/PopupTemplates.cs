using Engine;
using Engine.Hosting;
using Zqc;

namespace Client.Tests.UI.Registration;

/// <summary>Registers the popup manager and its message popup, so fields can show their popups in tests.</summary>
internal static class PopupTemplates
{
    public static void Register(HeadlessHost host)
    {
        host.Loop.Templates.Register("Assets/A-Zq-Client/Prefabs/PopupManager.prefab", (Transform? parent) =>
        {
            var o = new SceneObject(host.Loop, "PopupManager", parent);
            o.AddComponent<PopupManager>();
            return o;
        });
        host.Loop.Templates.Register(PopupManager.MessagePopupAddress, (Transform? parent) =>
        {
            var o = new SceneObject(host.Loop, PopupManager.MessagePopupName, parent);
            o.AddComponent<PopupMsg>();
            return o;
        });
    }

    public static IReadOnlyList<string> Shown() => PopupManager.Instance!.ShownMessages().Select(p => p.MsgText).ToArray();
}
