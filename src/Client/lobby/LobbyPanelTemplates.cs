using Engine;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>The lobby's side windows registered at their screen addresses, so the side panel and the screen stack open them by mode.</summary>
public static class LobbyPanelTemplates
{
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        Add(templates, GAME_UI_MODE.ChannelPanel, (loop, parent) => ChannelTemplates.BuildPanel(loop, parent).SceneObject);
        Add(templates, GAME_UI_MODE.UI_HouseRuleGameList, HouseRuleGameListTemplate.Build);
        // The venue's quick match takes the screen mode numbered for it.
        Add(templates, GAME_UI_MODE.UI_MatchHoldem_CP, MatchHoldemQmTemplate.Build);
        Add(templates, GAME_UI_MODE.AutoMovePanel, (loop, parent) => MinimapTemplates.BuildAutoMovePanel(loop, parent).SceneObject);
        Add(templates, GAME_UI_MODE.ChatPanel, (loop, parent) => ChatTemplates.BuildPanel(loop, parent).SceneObject);
        Add(templates, GAME_UI_MODE.SNSPanel, (loop, parent) => SnsTemplates.BuildPanel(loop, parent).SceneObject);
        // The intro's side column opens the social links by their resource kind, before the lobby exists.
        if (!templates.Contains(SnsResourceAddress)) templates.Register(SnsResourceAddress, (loop, parent) => SnsTemplates.BuildPanel(loop, parent).SceneObject);
        // The pub's screen is clear: the pub shows through it.
        Add(templates, GAME_UI_MODE.UI_HoldemPubCanvas, (loop, parent) =>
        {
            var root = UIBuild.Root(loop, nameof(UI_HoldemPubCanvas), parent);
            root.RectTransform!.Stretch();
            root.AddComponent<UI_HoldemPubCanvas>();
            return UIBuild.Finish(root);
        });
    }

    /// <summary>Where the resource table puts the social links window (resource kind <c>SNSPanel</c>).</summary>
    public const string SnsResourceAddress = "Assets/A-Zq-Client/Prefabs/SNSPanel.prefab";

    private static void Add(TemplateRegistry templates, GAME_UI_MODE mode, Func<MainLoop, Transform?, SceneObject> build)
    {
        var address = GameUIManager.ScreenAddress(mode);
        if (!templates.Contains(address)) templates.Register(address, build);
    }
}
