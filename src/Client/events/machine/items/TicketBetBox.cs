using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Zqc.UI.Items;

/// <summary>A row of a bought bet's numbers, each on an odd or even box, with a check mark when asked.</summary>
public sealed class TicketBetBox : Behaviour
{
    public Image?[] m_boxes = [];
    public Text?[] m_numbers = [];

    /// <summary>0 for odd numbers, 1 for even ones.</summary>
    public Sprite?[] m_boxSprs = new Sprite?[2];

    /// <summary>Box colours where the sprites are missing, in the same order.</summary>
    public Color[] m_boxColors = [TicketNumberItem.OddColor, TicketNumberItem.EvenColor];
    public SceneObject? m_check;
    public bool isCheck;

    public void Init(List<int> numbers, bool check)
    {
        ArgumentNullException.ThrowIfNull(numbers);
        SceneObject.SetActive(true);
        for (var i = 0; i < m_boxes.Length; i++)
        {
            var shown = i < numbers.Count;
            m_boxes[i]?.SceneObject.SetActive(shown);
            if (!shown) continue;
            TicketNumberItem.Paint(m_boxes[i], numbers[i], m_boxSprs, m_boxColors);
            if (i < m_numbers.Length && m_numbers[i] is { } text) text.Value = numbers[i].ToString(CultureInfo.InvariantCulture);
        }
        isCheck = check;
        m_check?.SetActive(check);
    }
}
