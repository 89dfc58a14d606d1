using Engine;

namespace App;

/// <summary>The scene the program opens with: a lit floor, a few turning shapes and the boot screen over them.</summary>
internal static class BootScene
{
    public const string Name = "Boot";
    public const string ContentBootName = "Content Boot";

    /// <summary>With <paramref name="content"/>, the boot screen waits for the start-up content step behind the loading screen.</summary>
    public static void Register(MainLoop loop, ServerStatus status, ContentSetup? content = null) =>
        loop.Scenes.Register(Name, _ => Build(loop, status, content));

    private static void Build(MainLoop loop, ServerStatus status, ContentSetup? content)
    {
        Backdrop.Build(loop);

        if (content is null) new SceneObject(loop, "Boot Screen").AddComponent(new BootScreen { Status = status });
        else new SceneObject(loop, ContentBootName).AddComponent(new ContentBoot { Setup = content, Status = status });
    }
}
