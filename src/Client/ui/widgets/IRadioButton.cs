namespace Zqc.UI;

/// <summary>A radio-button group as screens select in it, whatever its values.</summary>
public interface IRadioButton
{
    void Select(int index);
}

/// <summary>A radio-button group over values of <typeparamref name="T"/>: made from a list of values, telling which was chosen.</summary>
public interface IRadioButton<T>
{
    void Init(T[] values);

    /// <summary>Called with the selected value on every selection.</summary>
    event Action<T> clickEvent;
}
