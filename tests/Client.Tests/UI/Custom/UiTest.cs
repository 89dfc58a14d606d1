/*
 * Gives UI tests a canvas and short builders for rects, buttons and labels, all living on the
 * host's main loop. The constructor makes the canvas, so a derived test can parent objects to Root
 * from its first line. Button and Label go through Box and so share its lower-left placement.
 * Master stands apart and is built on first read, so a test that does not read it gets no game
 * master from here.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Engine.UI;
using Zqc;
using Label = Engine.UI.Text;

namespace Client.Tests.UI;

/// <summary>A client test with a canvas to build on, and a game master whose error reports stay in memory.</summary>
public abstract class UiTest : ClientTest
{
    private GameMaster? _master;

    protected UiTest() => Canvas = new SceneObject(Host.Loop, "Canvas", null, rect: true).AddComponent<Canvas>();

    protected Canvas Canvas { get; }

    protected RectTransform Root => Canvas.RectTransform;

    protected MainLoop Loop => Host.Loop;

    protected double Now => Host.Loop.Clock.RealtimeSinceStartup;

    /// <summary>The game master, created on first use.</summary>
    protected GameMaster Master
    {
        get
        {
            if (_master is not null) return _master;
            var obj = new SceneObject(Host.Loop, "GameMaster");
            // Inactive until ErrorSink is set, so activation already finds the in-memory sink.
            obj.SetActive(false);
            _master = obj.AddComponent<GameMaster>();
            _master.ErrorSink = new RecordingErrorSink();
            obj.SetActive(true);
            return _master;
        }
    }

    /// <summary>A rect placed by its lower-left corner from the parent's lower-left corner.</summary>
    protected RectTransform Box(Transform parent, string name, float x = 0, float y = 0, float width = 100, float height = 40)
    {
        var rect = new SceneObject(Host.Loop, name, parent, rect: true).RectTransform!;
        // With both anchors and the pivot on one corner, AnchoredPosition is a plain offset from
        // that corner and SizeDelta is the full size: x 10 and width 100 cover 10 to 110.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    protected Button Button(Transform parent, string name, float x = 0, float y = 0, float width = 100, float height = 40)
    {
        var rect = Box(parent, name, x, y, width, height);
        rect.SceneObject.AddComponent<Image>();
        return rect.SceneObject.AddComponent<Button>();
    }

    protected Label Label(Transform parent, string name, string value = "", float x = 0, float y = 0, float width = 400, float height = 40)
    {
        var label = Box(parent, name, x, y, width, height).SceneObject.AddComponent<Label>();
        label.Value = value;
        return label;
    }
}
