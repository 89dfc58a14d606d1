using Engine;

namespace Zqc.UI;

/// <summary>A plain marker component on the shopping-bag template; the shop fills the template.</summary>
public sealed class PopupShoppingBag : Behaviour;
