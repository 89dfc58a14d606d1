using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.UI;

namespace Zqc.WebBuild;

/// <summary>
/// The web build's start scene: a camera, a full-screen mask, the brand intro and the safe-area background,
/// with <see cref="WebGlStartScene"/> made last so that its start finds them all. Only the web build
/// (<see cref="Config.Platform.ETC"/>) starts here.
/// </summary>
public static class WebGlStartSceneBuilder
{
    public const string SceneName = "WebGlStart";
    public const string BrandText = "CORVANTA";

    public static bool IsWebBuild => Config.PLATFORM == Config.Platform.ETC;

    /// <summary>Registers the scene with the templates its preload makes (screen managers, popups, the game master).</summary>
    public static void Register(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        UITemplates.RegisterAll(loop);
        GameMasterTemplates.Register(loop);
        loop.Scenes.Register(SceneName, _ => Build(loop));
    }

    private static void Build(MainLoop loop)
    {
        var cameraObject = new SceneObject(loop, "Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = Color.Black;

        var canvas = new SceneObject(loop, "WebGl Canvas", null, rect: true);
        UIBuild.ScreenCanvas(canvas, 0);
        var back = UIBuild.Stretch(canvas.Transform, "SafeAreaBack");
        UIBuild.Fill(back, UIBuild.PanelColor);
        var ci = UIBuild.Stretch(canvas.Transform, "CI");
        UIBuild.Fill(ci, Color.White);
        UIBuild.Label(ci, "Brand", BrandText, 120, FontStyle.Bold).Color = new Color(0.1f, 0.1f, 0.12f);
        ci.SceneObject.SetActive(false);
        var mask = UIBuild.Fill(UIBuild.Stretch(canvas.Transform, "Mask"), Color.Black);
        mask.RaycastTarget = false;
        mask.SceneObject.SetActive(false);

        var holder = new SceneObject(loop, nameof(WebGlStartScene));
        holder.SetActive(false);
        var start = holder.AddComponent<WebGlStartScene>();
        start.cam = camera;
        start.mask = mask;
        start.ci = ci.SceneObject;
        start.safeAreaBack = back.SceneObject;
        holder.SetActive(true);
    }
}
