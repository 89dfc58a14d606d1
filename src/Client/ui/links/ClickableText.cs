using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>A text label that reports a touch, with the text it shows.</summary>
public class ClickableText : Behaviour, IPointerDownHandler
{
    public Action<PointerEventData, string>? OnTextClick;
    public Text? text;

    public virtual void OnPointerDown(PointerEventData eventData) => OnTextClick?.Invoke(eventData, text?.Value ?? "");
}
