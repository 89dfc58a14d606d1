using Engine.Hosting;
using Zqc.UI;

namespace Client.Tests.UI.Registration;

/// <summary>Registers the UI templates, so fields can show their popups in tests.</summary>
internal static class PopupTemplates
{
    public static void Register(HeadlessHost host)
    {
        Zqc.ResourceManager.UseContentSource(Client.Tests.Data.Support.RepoContent.Source());
        UITemplates.RegisterAll(host.Loop);
    }

    public static IReadOnlyList<string> Shown() => PopupManager.Instance!.ShownMessages().Select(p => p.MsgText).ToArray();
}
