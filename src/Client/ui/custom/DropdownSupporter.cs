using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>Tells a screen when its dropdown is pressed open.</summary>
public sealed class DropdownSupporter : Behaviour, IPointerDownHandler
{
    public readonly UIEvent OnClick_Dropdown = new();

    public void OnPointerDown(PointerEventData e) => OnClick_Dropdown.Invoke();
}
