using Engine;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// The inquiry forms' category choice: child i of the group stands for category i, its "Select" child shown while
/// chosen. Child 0 stands for no category and is never shown, so choosing <see cref="Category.None"/> leaves every
/// shown option off.
/// </summary>
public sealed class InquiryCategoryRadiobutton : RadioButtonBase_Common<RadioButtonAttribute_Common<Category>, Category>
{
    protected override void Awake()
    {
        base.Awake();
        if (!isInitialized) Init(Enum.GetValues<Category>());
    }

    /// <summary>Chooses the option of the category; an unknown category changes nothing.</summary>
    public void Select(Category category)
    {
        if (!isInitialized) Init(Enum.GetValues<Category>());
        var index = Array.FindIndex(attributes, a => a.Value == category);
        if (index >= 0) Select(index);
    }
}
