/*
 * Builds the lotto draw in front of the drum and wires its parts into one LottoManager. Build
 * first makes sure the history board template is registered, then creates the balls, signs, board
 * parent, effect and screen, and hands their references to the manager. The draw's root object
 * stays inactive through all of this and is switched on last, so the manager becomes active with
 * its fields filled. Positions are offsets from the drum, itself given relative to the place's
 * origin.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.World.Lotto;
using Mesh = Engine.Rendering.Mesh;

namespace Zqc.World.Places;

internal static class LottoMachineDraw
{
    /// <summary>
    /// The machine's draw before the drum: three balls that roll out onto a tray, the winner numbers over them,
    /// the round and countdown signs, and the history boards' sign; the machine follows the lotto round.
    /// </summary>
    public static LottoManager Build(PlaceKit kit, Vector3 drum, Texture atlas)
    {
        var loop = kit.Loop;
        // Registered ahead of the root's activation, so the template name already resolves when
        // the manager goes live.
        RegisterBoard(loop);
        var root = new SceneObject(loop, "LottoDraw");
        root.Transform.Position = kit.Origin;
        root.SetActive(false);
        var machine = root.AddComponent<LottoManager>();
        var balls = new LottoBall[3];
        var winners = new Text?[3];
        for (var i = 0; i < 3; i++)
        {
            var ball = new SceneObject(loop, "DrawBall" + i, root.Transform);
            ball.Transform.LocalScale = new Vector3(0.45f);
            var render = ball.AddComponent<MeshRenderer>();
            render.Mesh = Mesh.Sphere;
            render.Texture = atlas;
            render.Color = new Color(1f, 0.95f, 0.6f);
            var lb = ball.AddComponent<LottoBall>();
            // The index matches the slot in both arrays, so ball i and winner text i belong
            // together.
            lb.ballIndex = i;
            lb.render = render;
            lb.InPosition = drum;
            // The tray spots lie 0.8 apart, centred on the drum: i = 0, 1, 2 gives x offsets of
            // -0.8, 0 and 0.8, each 1.6 below the drum's centre and 1.4 along Z.
            lb.OutPosition = drum + new Vector3((i - 1) * 0.8f, -1.6f, 1.4f);
            balls[i] = lb;
            winners[i] = TextOf(kit.Sign("", lb.OutPosition + new Vector3(0, 0.7f, 0), 26, new Color(0.85f, 0.15f, 0.15f, 0.9f), "LottoWinner" + i));
        }
        machine.lottoBalls = balls;
        machine.winnerTexts = winners;
        machine.timeCountTexts = [TextOf(kit.Sign("0:00", drum + new Vector3(0, 1.7f, 0), 22, null, "LottoCountdown"))];
        machine.episodeTexts = [TextOf(kit.Sign("", drum + new Vector3(0, 2.3f, 0), 18, null, "LottoRound"))];
        var boards = new SceneObject(loop, "LottoHistoryBoards", root.Transform);
        boards.Transform.LocalPosition = drum + new Vector3(3.2f, 0, 0);
        machine.historyBoardParentTr = boards.Transform;
        machine.historySign = TextOf(kit.Sign("", drum + new Vector3(3.2f, 0.4f, 0.5f), 16, new Color(0.1f, 0.12f, 0.2f, 0.85f), "LottoHistory"));
        // TextOf may give null, and the resizing is then skipped. Otherwise the text's parent must
        // have a RectTransform, since the panel is sized through it; 130 by 200 makes it tall
        // enough for a column of past rounds.
        if (machine.historySign is { } history)
        {
            history.RectTransform!.Parent!.SceneObject.RectTransform!.SizeDelta = new Vector2(130, 200);
            history.BestFit = false;
        }
        var effect = new SceneObject(loop, "LottoEffect", root.Transform);
        effect.Transform.LocalPosition = drum + new Vector3(0, 1.2f, 0);
        effect.Transform.LocalScale = new Vector3(3f, 0.2f, 3f);
        var glow = effect.AddComponent<MeshRenderer>();
        glow.Mesh = Mesh.Cylinder;
        glow.Color = new Color(1f, 0.85f, 0.2f, 0.6f);
        // Starts hidden; the manager holds the reference through which it can be shown.
        effect.SetActive(false);
        machine.effect = effect;
        BuildScreen(kit, root, drum + new Vector3(-3.4f, 2.6f, 0));
        root.SetActive(true);
        return machine;
    }

    /// <summary>The big screen beside the drum: jackpot, round and countdown, then the drawn numbers.</summary>
    private static LottoScreen BuildScreen(PlaceKit kit, SceneObject root, Vector3 at)
    {
        // The component sits under the still inactive root, so its text fields are set before it
        // becomes active. Rows stack around the given point: round and jackpot above the timer,
        // results below it.
        var screen = new SceneObject(kit.Loop, "LottoScreen", root.Transform).AddComponent<LottoScreen>();
        var back = new Color(0.08f, 0.1f, 0.3f, 0.9f);
        screen.m_jackpotValue = TextOf(kit.Sign("0", at + new Vector3(0, 0.6f, 0), 22, back, "LottoJackpot"));
        screen.m_episode = TextOf(kit.Sign("", at + new Vector3(0, 1.1f, 0), 18, back, "LottoEpisode"));
        screen.m_timer = TextOf(kit.Sign("0:00", at, 22, back, "LottoTimer"));
        screen.m_resultJackpotValue = TextOf(kit.Sign("", at + new Vector3(0, -0.5f, 0), 16, back, "LottoResultJackpot"));
        screen.m_resultEpisode = TextOf(kit.Sign("", at + new Vector3(0, -0.9f, 0), 16, back, "LottoResultEpisode"));
        screen.m_value1 = TextOf(kit.Sign("", at + new Vector3(-0.7f, -1.4f, 0), 20, back, "LottoResult1"));
        screen.m_value2 = TextOf(kit.Sign("", at + new Vector3(0, -1.4f, 0), 20, back, "LottoResult2"));
        screen.m_value3 = TextOf(kit.Sign("", at + new Vector3(0.7f, -1.4f, 0), 20, back, "LottoResult3"));
        return screen;
    }

    /// <summary>
    /// Passing true includes inactive children in the search; the result is null when the sign
    /// holds no text, so the fields filled from it must allow null.
    /// </summary>
    private static Text? TextOf(WorldLabel sign) => sign.SceneObject.GetComponentInChildren<Text>(true);

    /// <summary>The board template: eight lines of three number texts, kept off any canvas (the history sign shows them).</summary>
    private static void RegisterBoard(MainLoop loop)
    {
        // Templates belong to the loop, so a second build on the same loop keeps the first
        // registration.
        if (loop.Templates.Contains(LottoManager.HISTORY_BOARD)) return;
        loop.Templates.Register(LottoManager.HISTORY_BOARD, (l, parent) =>
        {
            var obj = new SceneObject(l, LottoManager.HISTORY_BOARD, parent);
            var board = obj.AddComponent<LottoHistoryBoard>();
            // Relies on the new board already having its line entries and their three-slot arrays,
            // because only the elements are assigned here.
            for (var line = 0; line < LottoHistoryBoard.Lines; line++)
                for (var n = 0; n < 3; n++)
                    board.winnerNumberDatas[line].winnerTexts[n] = new SceneObject(l, $"Line{line}-{n}", obj.Transform, rect: true).AddComponent<Text>();
            return obj;
        });
    }
}
