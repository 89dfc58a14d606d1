using AA.Network.Http;
using Engine;
using Zqc;
using Zqc.UI;
using Zqc.UI.MiniGame;

namespace App;

/// <summary>
/// Opens the card-pair mini-game from the boot screen. Until the game master brings its own HTTP executer,
/// the ranking goes through one made here for the running server set; the ranking routes need no sign-in.
/// </summary>
internal static class MiniGameLauncher
{
    private static WebExecuter? s_executer;

    /// <summary>The screen opened last.</summary>
    public static UI_MiniGame? Shown { get; private set; }

    public static UI_MiniGame? Open(MainLoop loop)
    {
        if (!loop.Templates.Contains(UI_MiniGame.MiniGamePath)) UITemplates.RegisterAll(loop);
        var screen = UI_MiniGame.MiniGameInit(null);
        if (screen is null) return null;
        // Opened by hand, not held by a download: closing it is the end of it.
        screen.pathEnd = true;
        screen.RankingHandle = new MiniGameRankingHandle(() => GameMaster.Instance?.webExecuter ?? Executer(loop));
        return Shown = screen;
    }

    private static WebExecuter Executer(MainLoop loop)
    {
        if (s_executer is { IsDestroyed: false }) return s_executer;
        var holder = new SceneObject(loop, "MiniGame WebExecuter");
        holder.DontDestroyOnLoad();
        var auth = holder.AddComponent<AA.Network.Auth.FirebaseAuthExecuter>();
        s_executer = holder.AddComponent<WebExecuter>();
        s_executer.Init(Config.WEB_SERVER_URL, auth, null);
        return s_executer;
    }
}
