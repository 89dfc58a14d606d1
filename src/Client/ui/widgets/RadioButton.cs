using Engine;

namespace Zqc.UI;

/// <summary>
/// The radio-button group a screen places without knowing its value type in code: the kind set in the scene
/// picks the group (integers, floats or texts) that <see cref="Init{T}"/> makes on the same object.
/// </summary>
public sealed class RadioButton : Behaviour
{
    public enum VALUE_TYPE
    {
        INT = 0,
        FLOAT = 1,
        STRING = 2,
    }

    public const string InvalidValueType = "[RadioButton] Invalid Value Type";

    public VALUE_TYPE valueType;
    private IRadioButton? radioButton;

    /// <summary>Makes the group for the scene's value kind from <paramref name="values"/>; values of another type are refused and logged.</summary>
    public void Init<T>(T[] values)
    {
        if (typeof(T) != typeof(int) && typeof(T) != typeof(float) && typeof(T) != typeof(string))
        {
            Debug.LogError(InvalidValueType);
            return;
        }
        if (!ValueTypeExtension.TryConvertToType(valueType, out var expected) || typeof(T) != expected)
        {
            Debug.LogError(InvalidValueType);
            return;
        }
        var group = valueType switch
        {
            VALUE_TYPE.INT => (IRadioButton)SceneObject.GetOrAddComponent<RadioButton_Int>(),
            VALUE_TYPE.FLOAT => SceneObject.GetOrAddComponent<RadioButton_Float>(),
            _ => SceneObject.GetOrAddComponent<RadioButton_String>(),
        };
        radioButton = group;
        ((IRadioButton<T>)group).Init(values);
    }

    public void AddListener<T>(Action<T> listener)
    {
        if (GetRadioButton<T>() is { } group) group.clickEvent += listener;
    }

    public void RemoveListener<T>(Action<T> listener)
    {
        if (GetRadioButton<T>() is { } group) group.clickEvent -= listener;
    }

    /// <summary>The group over <typeparamref name="T"/>; none before <see cref="Init{T}"/>; another value type fails with an invalid cast.</summary>
    public IRadioButton<T>? GetRadioButton<T>() => radioButton is null ? null : (IRadioButton<T>)radioButton;

    public void Select(int index) => radioButton?.Select(index);
}

public static class ValueTypeExtension
{
    /// <summary>The type a value kind stands for; any other kind is not implemented.</summary>
    public static Type ConvertToType(this RadioButton.VALUE_TYPE valueType) =>
        TryConvertToType(valueType, out var type) ? type : throw new NotImplementedException($"no value type for {valueType}");

    public static bool TryConvertToType(RadioButton.VALUE_TYPE valueType, out Type type)
    {
        type = valueType switch
        {
            RadioButton.VALUE_TYPE.INT => typeof(int),
            RadioButton.VALUE_TYPE.FLOAT => typeof(float),
            RadioButton.VALUE_TYPE.STRING => typeof(string),
            _ => typeof(void),
        };
        return type != typeof(void);
    }
}
