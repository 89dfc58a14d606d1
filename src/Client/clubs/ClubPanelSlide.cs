using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// A club panel that slides open from a closed place and size (the object template's two size markers) and
/// back, with its contents fading: the administration's edit panel, the betting-level list and the rule editor.
/// </summary>
public abstract class ClubSlidePanel : CacheObject
{
    public RectTransform? m_myRt;
    public RectTransform?[] m_rectTransforms = new RectTransform?[2];
    public CanvasGroup? m_content;
    public Vector2 m_startPos;
    public Vector2 m_closePos;
    public Vector2 m_openSize;
    public Vector2 m_closeSize;

    protected RectTransform Rect => m_myRt ??= MyRT ?? throw new InvalidOperationException($"the {GetType().Name} has no rectangle");

    /// <summary>The closed and open sizes, from the template's markers (closed first).</summary>
    protected void ReadSizes()
    {
        if (m_rectTransforms.Length < 2) return;
        if (m_rectTransforms[0] is { } closed) m_closeSize = closed.SizeDelta;
        if (m_rectTransforms[1] is { } open) m_openSize = open.SizeDelta;
    }

    protected static void Bind(Button? button, Action action)
    {
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }
}

/// <summary>
/// The slide the club panels open and close with: the panel's rectangle moves and resizes while its contents
/// fade; a new slide stops the one running.
/// </summary>
internal static class ClubPanelSlide
{
    public static void Open(SceneObject panel, RectTransform rect, CanvasGroup? content, Vector2 position, Vector2 size, float sizeDuration, float fadeDuration)
    {
        panel.SetActive(true);
        if (content is not null) content.Alpha = 0;
        Move(panel.MainLoop, rect, position, size, sizeDuration, null);
        Fade(panel.MainLoop, content, 1, fadeDuration);
    }

    /// <summary>Back to the closed place and size; the panel hides when the resize ends. No fade duration sets the contents clear at once.</summary>
    public static void Close(SceneObject panel, RectTransform rect, CanvasGroup? content, Vector2 position, Vector2 size, float sizeDuration, float fadeDuration)
    {
        if (fadeDuration > 0) Fade(panel.MainLoop, content, 0, fadeDuration);
        else Clear(panel.MainLoop, content);
        Move(panel.MainLoop, rect, position, size, sizeDuration, () => { if (!panel.IsDestroyed) panel.SetActive(false); });
    }

    public static void CloseAtOnce(SceneObject panel, RectTransform rect, CanvasGroup? content, Vector2 position, Vector2 size)
    {
        panel.MainLoop.Tweens.Kill(rect);
        Clear(panel.MainLoop, content);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        panel.SetActive(false);
    }

    private static void Clear(MainLoop loop, CanvasGroup? content)
    {
        if (content is null) return;
        loop.Tweens.Kill(content);
        content.Alpha = 0;
    }

    private static void Move(MainLoop loop, RectTransform rect, Vector2 position, Vector2 size, float duration, Action? done)
    {
        loop.Tweens.Kill(rect);
        loop.Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, position, duration).SetTarget(rect);
        loop.Tweens.To(() => rect.SizeDelta, v => rect.SizeDelta = v, size, duration).SetTarget(rect).OnComplete(done);
    }

    private static void Fade(MainLoop loop, CanvasGroup? content, float alpha, float duration)
    {
        if (content is null) return;
        loop.Tweens.Kill(content);
        loop.Tweens.To(() => content.Alpha, v => content.Alpha = v, alpha, duration).SetTarget(content);
    }
}
