using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Label = Engine.UI.Text;

namespace Client.Tests.UI.Widgets;

/// <summary>Small builders of UI trees for the widget, form and focus tests.</summary>
internal static class TestCanvas
{
    public static Canvas Create(HeadlessHost host, string name = "Canvas") =>
        new SceneObject(host.Loop, name, null, rect: true).AddComponent<Canvas>();

    /// <summary>A rect placed by its lower-left corner from the parent's lower-left corner.</summary>
    public static RectTransform Box(Transform parent, string name, float x, float y, float width = 200, float height = 40)
    {
        var rect = new SceneObject(parent.SceneObject.MainLoop, name, parent, rect: true).RectTransform!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    public static Button Button(Transform parent, string name, float x, float y, float width = 100, float height = 40)
    {
        var rect = Box(parent, name, x, y, width, height);
        rect.SceneObject.AddComponent<Image>();
        return rect.SceneObject.AddComponent<Button>();
    }

    public static Label Label(Transform parent, string name, string value = "")
    {
        var rect = new SceneObject(parent.SceneObject.MainLoop, name, parent, rect: true).RectTransform!;
        rect.Stretch();
        var label = rect.SceneObject.AddComponent<Label>();
        label.Value = value;
        return label;
    }

    /// <summary>An input field of type <typeparamref name="T"/> with an image, a text child "Text" and a placeholder.</summary>
    public static T Input<T>(Transform parent, string name, float x, float y, float width = 300, float height = 40) where T : InputField, new()
    {
        var rect = Box(parent, name, x, y, width, height);
        rect.SceneObject.AddComponent<Image>();
        var text = Label(rect, "Text");
        var field = rect.SceneObject.AddComponent<T>();
        field.TextComponent = text;
        return field;
    }
}
