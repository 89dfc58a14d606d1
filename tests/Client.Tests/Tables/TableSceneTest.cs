using Client.Tests.Shell.GameMasters;
using Engine;
using Zqc;
using Zqc.Tables;

namespace Client.Tests.Tables;

/// <summary>A test on one of the app's own table scenes, loaded beside the master's objects on a window of a given size.</summary>
public abstract class TableSceneTest : MasterTest
{
    protected (Scene Scene, TableCameraViews Views) LoadTable(SceneType type, int width, int height)
    {
        Host.Window.SetSize(width, height, fullscreen: false);
        Host.Step();
        InScene(type);
        TableScenes.Register(Host.Loop);
        // Beside the master's objects, which a table scene of the app finds kept across its load.
        Host.Loop.Scenes.Load(Scenes.GetSceneName(type), LoadSceneMode.Additive);
        Host.Step();
        var scene = Host.Loop.Scenes.GetScene(Scenes.GetSceneName(type))!;
        var views = scene.RootObjects.Select(static r => r.GetComponentInChildren<TableCameraViews>()).First(static v => v is not null)!;
        return (scene, views);
    }
}
