using Engine;

namespace Zqc.UI;

/// <summary>Registers the templates of the shared popups (message-like, guide, terms, content, cleaning room) and of the lobby scenes' screens.</summary>
internal static class SharedPopupAndSceneTemplates
{
    public static void Register(TemplateRegistry templates)
    {
        MessageLikePopupTemplates.Register(templates);
        CleaningRoomTemplate.Register(templates);
        ContentPopupTemplates.Register(templates);
        SceneScreenTemplates.Register(templates);
        GoMenuTemplate.Register(templates);
    }
}
