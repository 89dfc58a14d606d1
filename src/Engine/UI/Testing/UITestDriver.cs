using System.Numerics;
using Engine.Hosting;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Drives a headless game's UI the way a player would: finds elements by path ("Canvas/Panel/Ok"), moves the
/// scripted pointer to them, presses, drags and types, stepping the frames each gesture needs, and reads what
/// is shown.
/// </summary>
public static class UITestDriver
{
    /// <summary>Frames a drag is spread over by default.</summary>
    public const int DefaultDragSteps = 8;

    /// <summary>Finds an object by its path from a scene root in any loaded scene (or the persistent one).</summary>
    public static SceneObject? TryFind(this HeadlessHost host, string path)
    {
        var scenes = host.Loop.Scenes;
        foreach (var scene in scenes.LoadedScenes)
            if (scene.Find(path) is { } hit) return hit;
        return scenes.Persistent.Find(path);
    }

    /// <summary>Finds an object by path; throws naming the path when there is none.</summary>
    public static SceneObject Find(this HeadlessHost host, string path) =>
        host.TryFind(path) ?? throw new InvalidOperationException($"no UI object at '{path}'");

    /// <summary>The centre of an element in window pixels.</summary>
    public static Vector2 ScreenCenter(this HeadlessHost host, string path) => ScreenCenter(host.Find(path));

    public static Vector2 ScreenCenter(SceneObject obj)
    {
        var rect = obj.RectTransform ?? throw new InvalidOperationException($"'{obj.Name}' is not a UI object");
        return rect.LocalToScreen(rect.LocalRect.Center);
    }

    /// <summary>
    /// Clicks an element at its centre: move there, press, release, one frame each. Throws when it is not
    /// shown or something else would take the click, so a test fails where the player would be stuck.
    /// </summary>
    public static void Click(this HeadlessHost host, string path, PointerButton button = PointerButton.Left)
    {
        var obj = host.Find(path);
        host.Loop.UI.UpdateLayout();
        if (!obj.ActiveInHierarchy) throw new InvalidOperationException($"'{path}' is not active");
        var at = ScreenCenter(obj);
        var hit = host.Loop.UI.Raycast(at)?.SceneObject;
        if (hit is null || !hit.Transform.IsChildOf(obj.Transform))
            throw new InvalidOperationException($"clicking '{path}' at {at} would hit '{hit?.Transform.GetPath() ?? "nothing"}'");
        host.ClickAt(at, button);
    }

    /// <summary>Clicks a window pixel: move, press, release, one frame each.</summary>
    public static void ClickAt(this HeadlessHost host, Vector2 screen, PointerButton button = PointerButton.Left)
    {
        host.Input.MovePointer(screen);
        host.Step();
        host.Input.PointerDown(button);
        host.Step();
        host.Input.PointerUp(button);
        host.Step();
    }

    /// <summary>Presses at one window pixel, moves to another over <paramref name="steps"/> frames, and releases.</summary>
    public static void Drag(this HeadlessHost host, Vector2 from, Vector2 to, int steps = DefaultDragSteps)
    {
        steps = Math.Max(1, steps);
        host.Input.MovePointer(from);
        host.Step();
        host.Input.PointerDown();
        host.Step();
        for (var i = 1; i <= steps; i++)
        {
            host.Input.MovePointer(Vector2.Lerp(from, to, i / (float)steps));
            host.Step();
        }
        host.Input.PointerUp();
        host.Step();
    }

    /// <summary>Drags from an element's centre by a window-pixel offset.</summary>
    public static void DragBy(this HeadlessHost host, string path, Vector2 delta, int steps = DefaultDragSteps)
    {
        host.Loop.UI.UpdateLayout();
        var from = host.ScreenCenter(path);
        host.Drag(from, from + delta, steps);
    }

    /// <summary>Turns the wheel over an element for one frame.</summary>
    public static void Scroll(this HeadlessHost host, string path, float notches)
    {
        host.Loop.UI.UpdateLayout();
        host.Input.MovePointer(host.ScreenCenter(path));
        host.Input.Wheel(notches);
        host.Step();
    }

    /// <summary>Types into whatever has focus, in one frame.</summary>
    public static void Type(this HeadlessHost host, string text)
    {
        host.Input.Type(text);
        host.Step();
    }

    /// <summary>Clicks a field to focus it, then types.</summary>
    public static void TypeInto(this HeadlessHost host, string path, string text)
    {
        host.Click(path);
        host.Type(text);
    }

    /// <summary>Taps keys, one frame each.</summary>
    public static void PressKeys(this HeadlessHost host, params Key[] keys)
    {
        foreach (var key in keys)
        {
            host.Input.Tap(key);
            host.Step();
        }
    }

    /// <summary>
    /// The text of an element: a text component's value, an input field's text, or a dropdown's chosen option;
    /// for anything else, the first text found inside it.
    /// </summary>
    public static string ReadText(this HeadlessHost host, string path)
    {
        var obj = host.Find(path);
        if (obj.GetComponent<InputField>() is { } field) return field.Text;
        if (obj.GetComponent<Dropdown>() is { } dropdown)
            return dropdown.Value < dropdown.Options.Count ? dropdown.Options[dropdown.Value].Text : "";
        if (obj.GetComponentInChildren<Text>() is { } text) return text.Value;
        throw new InvalidOperationException($"'{path}' shows no text");
    }

    /// <summary>The text runs drawn in the last frame, in drawing order.</summary>
    public static IReadOnlyList<string> VisibleTexts(this HeadlessHost host) => host.ShownTexts();

    /// <summary>Whether the last frame drew a run containing <paramref name="text"/>.</summary>
    public static bool IsShown(this HeadlessHost host, string text)
    {
        foreach (var shown in host.ShownTexts())
            if (shown.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }
}
