/*
 * Builds on the UIBuild helpers, then overrides the placement, click listeners or alignment they
 * set, so each override must follow its helper call.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Lobby;

namespace Zqc.UI;

/// <summary>Parts the lobby's full-screen templates share: a button whose label follows a text key, and a bold value label.</summary>
internal static class ScreenParts
{
    public static Button KeyedButton(Transform parent, string name, string key, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = UIBuild.LabelledButton(parent, name, "", size, static () => { }, out var label);
        // Drops the empty handler LabelledButton had to be given; callers add their own listeners
        // to the returned button.
        button.OnClick.RemoveAllListeners();
        // Replaces the centre anchor (0.5, 0.5) set by LabelledButton; equal min and max keep the
        // size fixed.
        button.RectTransform!.AnchorMin = button.RectTransform.AnchorMax = anchor;
        button.RectTransform.AnchoredPosition = position;
        LobbyLabel.Bind(label, key);
        return button;
    }

    public static Text Value(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var text = UIBuild.TextOn(UIBuild.Box(parent, name, anchor, position, size), "", fontSize, FontStyle.Bold);
        // TextOn centres its text, so this has to come after it.
        text.Alignment = alignment;
        return text;
    }
}
