using Engine;

namespace Zqc.UI;

/// <summary>An option marked by a child named "Select", shown while it is the selected one.</summary>
public class RadioButtonAttribute_Common<T> : RadioButtonAttributeBase<T>
{
    public enum GameObjects
    {
        Select = 0,
    }

    public override void Init()
    {
        Bind<SceneObject>(typeof(GameObjects));
        isBindingInit = true;
        base.Init();
    }

    public override void Active() => GetGameObject((int)GameObjects.Select)?.SetActive(true);

    public override void Deactive() => GetGameObject((int)GameObjects.Select)?.SetActive(false);
}

/// <summary>A value kind with no values, for options that carry none.</summary>
public enum TNull { }

public sealed class RadioButtonAttribute_Int : RadioButtonAttribute_Common<int> { }
public sealed class RadioButtonAttribute_Float : RadioButtonAttribute_Common<float> { }
public sealed class RadioButtonAttribute_String : RadioButtonAttribute_Common<string> { }
public sealed class RadioButtonAttribute_Null : RadioButtonAttribute_Common<TNull> { }

public sealed class RadioButton_Int : RadioButtonBase_Common<RadioButtonAttribute_Int, int> { }
public sealed class RadioButton_Float : RadioButtonBase_Common<RadioButtonAttribute_Float, float> { }
public sealed class RadioButton_String : RadioButtonBase_Common<RadioButtonAttribute_String, string> { }
