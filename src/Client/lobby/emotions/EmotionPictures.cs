using Engine.UI;
using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>An emotion's picture: the emotion atlas's sprite named by the clip the emotion plays.</summary>
public static class EmotionPictures
{
    public static Engine.Rendering.Sprite? Of(EmotionScriptData emotion)
    {
        ArgumentNullException.ThrowIfNull(emotion);
        if (!ResourceData_Table.IsLoaded) return null;
        var clip = emotion.AnimName;
        var sprite = clip.Length == 0 ? null : ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_Emotions, clip);
        if (sprite is null) Debug.LogError($"EmotionPictures: the emotion atlas has no picture \"{clip}\" for emotion {emotion.id}");
        return sprite;
    }

    /// <summary>Shows the emotion's picture on the image, or hides the image when there is no emotion or no picture.</summary>
    public static void Show(Image? image, EmotionScriptData? emotion)
    {
        if (image is null) return;
        var sprite = emotion is null ? null : Of(emotion);
        image.Sprite = sprite;
        image.SceneObject.SetActive(sprite is not null);
    }
}
