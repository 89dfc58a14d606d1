using Engine;

namespace Zqc.UI;

/// <summary>The screens of the lobby scenes: the street screen is a clear full-screen root (the world shows through it).</summary>
internal static class SceneScreenTemplates
{
    public static void Register(TemplateRegistry templates) =>
        templates.Register(GameUIManager.ScreenAddress(GAME_UI_MODE.UI_StreetCanvas), Street);

    private static SceneObject Street(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, nameof(UI_StreetCanvas), parent);
        root.RectTransform!.Stretch();
        root.AddComponent<UI_StreetCanvas>();
        return UIBuild.Finish(root);
    }
}
