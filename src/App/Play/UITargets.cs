using System.Numerics;
using Engine;
using Engine.UI;

namespace App.Play;

/// <summary>An element a step can press: where its centre is, or why it cannot be pressed now.</summary>
internal readonly record struct PressTarget(SceneObject? Element, Vector2 At, string? Problem)
{
    public bool CanPress => Problem is null;
}

/// <summary>
/// Finds what a step names in what the player sees: labels among the texts the last frame drew, elements by
/// object path, and whether a press at an element's centre would reach it (shown, interactable, on top).
/// </summary>
internal static class UITargets
{
    /// <summary>How many shown texts a failure lists, so the message stays readable.</summary>
    private const int ShownInMessage = 16;

    /// <summary>The drawn texts showing exactly the label (spacing aside), topmost first.</summary>
    public static IEnumerable<Text> Labelled(MainLoop loop, string label)
    {
        var drawn = loop.UI.DrawnGraphics;
        for (var i = drawn.Count - 1; i >= 0; i--)
            if (drawn[i] is Text text && text.Color.A > 0 && Matches(text.VisibleText, label)) yield return text;
    }

    public static bool IsShown(MainLoop loop, string label) => Labelled(loop, label).Any();

    /// <summary>The topmost pressable element showing the label; else the reason for the topmost one.</summary>
    public static PressTarget ByLabel(MainLoop loop, string label)
    {
        PressTarget? first = null;
        foreach (var text in Labelled(loop, label))
        {
            // The label usually sits on a button: the press goes to the button, which takes it.
            var element = text.SceneObject.GetComponentInParent<Selectable>()?.SceneObject ?? text.SceneObject;
            var target = Check(loop, element, $"\"{label}\"");
            if (target.CanPress) return target;
            first ??= target;
        }
        return first ?? new PressTarget(null, default, $"no shown element is labelled \"{label}\" (shown: {ShownTexts(loop)})");
    }

    /// <summary>The element at an object path in any loaded scene, or the persistent one.</summary>
    public static PressTarget ByPath(MainLoop loop, string path)
    {
        var element = Find(loop, path);
        return element is null
            ? new PressTarget(null, default, $"there is no object at {path}")
            : Check(loop, element, path);
    }

    public static SceneObject? Find(MainLoop loop, string path)
    {
        foreach (var scene in loop.Scenes.LoadedScenes)
            if (scene.Find(path) is { IsAlive: true } hit) return hit;
        return loop.Scenes.Persistent.Find(path) is { IsAlive: true } kept ? kept : null;
    }

    /// <summary>
    /// The first shown scrolling list whose content holds a text reading the label (drawn
    /// or scrolled out of view), with the screen rectangles of its view and of that text; none while no list holds it.
    /// </summary>
    public static (ScrollRect List, RectF View, RectF Element)? ListHolding(MainLoop loop, string label)
    {
        foreach (var scene in loop.Scenes.LoadedScenes.Append(loop.Scenes.Persistent))
        foreach (var root in scene.RootObjects)
        foreach (var list in root.GetComponentsInChildren<ScrollRect>())
        {
            if (list.Content is not { } content || !list.IsActiveAndEnabled) continue;
            var view = (list.Viewport ?? list.SceneObject.RectTransform)?.ScreenRect;
            if (view is null) continue;
            foreach (var text in content.SceneObject.GetComponentsInChildren<Text>())
                if (Matches(text.VisibleText, label) && text.SceneObject.RectTransform is { } rect) return (list, view.Value, rect.ScreenRect);
        }
        return null;
    }

    /// <summary>The first shown list that can scroll up and down (its content taller than its view).</summary>
    public static ScrollRect? ScrollingList(MainLoop loop)
    {
        foreach (var scene in loop.Scenes.LoadedScenes.Append(loop.Scenes.Persistent))
        foreach (var root in scene.RootObjects)
        foreach (var list in root.GetComponentsInChildren<ScrollRect>())
        {
            if (list.Content is not { } content || !list.IsActiveAndEnabled || !list.Vertical) continue;
            var view = (list.Viewport ?? list.SceneObject.RectTransform)?.ScreenRect;
            if (view is { } shown && content.ScreenRect.Height > shown.Height + 1) return list;
        }
        return null;
    }

    /// <summary>The different shown texts (as they read) that start with the text, topmost first.</summary>
    public static IReadOnlyList<string> ShownStarting(MainLoop loop, string prefix)
    {
        var start = Squeeze(prefix);
        return loop.UI.DrawnGraphics.OfType<Text>().Reverse().Where(static t => t.Color.A > 0)
            .Select(t => Squeeze(t.VisibleText)).Where(t => t.StartsWith(start, StringComparison.Ordinal))
            .Distinct(StringComparer.Ordinal).ToList();
    }

    /// <summary>The shown texts, topmost first, for a failure message.</summary>
    public static string ShownTexts(MainLoop loop)
    {
        var texts = loop.UI.DrawnGraphics.OfType<Text>().Reverse()
            .Select(t => Squeeze(t.VisibleText)).Where(t => t.Length > 0).Distinct(StringComparer.Ordinal).ToList();
        if (texts.Count == 0) return "nothing";
        var listed = string.Join(", ", texts.Take(ShownInMessage).Select(t => $"\"{t}\""));
        return texts.Count > ShownInMessage ? $"{listed} and {texts.Count - ShownInMessage} more" : listed;
    }

    private static PressTarget Check(MainLoop loop, SceneObject element, string name)
    {
        if (!element.ActiveInHierarchy) return new PressTarget(element, default, $"{name} is not shown");
        if (element.RectTransform is null) return new PressTarget(element, default, $"{name} ({element.Transform.GetPath()}) is not a UI element");
        if (element.GetComponent<Selectable>() is { } selectable && !selectable.IsInteractable())
            return new PressTarget(element, default, $"{name} ({element.Transform.GetPath()}) is not interactable");
        if (!loop.UI.Events.Enabled) return new PressTarget(element, default, "the UI takes no input now");
        var rect = element.RectTransform;
        var at = rect.LocalToScreen(rect.LocalRect.Center);
        var window = loop.Window;
        if (at.X < 0 || at.Y < 0 || at.X >= window.Width || at.Y >= window.Height)
            return new PressTarget(element, at, $"{name} has its centre {Point(at)} outside the {window.Width}x{window.Height} window");
        var hit = loop.UI.Raycast(at)?.SceneObject;
        if (hit is null || !hit.Transform.IsChildOf(element.Transform))
            return new PressTarget(element, at, $"a press on {name} at {Point(at)} would land on {(hit is null ? "nothing" : hit.Transform.GetPath())}");
        return new PressTarget(element, at, null);
    }

    private static bool Matches(string shown, string label) => string.Equals(Squeeze(shown), Squeeze(label), StringComparison.Ordinal);

    /// <summary>Runs of spaces and line breaks as one space, ends trimmed: a label is matched as it reads.</summary>
    private static string Squeeze(string text) => string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));

    private static string Point(Vector2 at) => $"({at.X:0}, {at.Y:0})";
}
