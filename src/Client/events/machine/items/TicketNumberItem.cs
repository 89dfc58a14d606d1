using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Zqc.UI.Items;

/// <summary>A lotto ticket's three numbers in a row, each on an odd or even box.</summary>
public sealed class TicketNumberItem : Behaviour
{
    public static readonly Color OddColor = new(0.12f, 0.12f, 0.15f, 1);
    public static readonly Color EvenColor = new(0.72f, 0.16f, 0.18f, 1);

    /// <summary>0 for odd numbers, 1 for even ones.</summary>
    public Sprite?[] m_boxColorSpr = new Sprite?[2];
    public Color[] m_boxColors = [OddColor, EvenColor];
    public Image? m_numberBox_1;
    public Image? m_numberBox_2;
    public Image? m_numberBox_3;
    public Text? m_number_1;
    public Text? m_number_2;
    public Text? m_number_3;

    public void Init(int first, int second, int third)
    {
        SceneObject.SetActive(true);
        Write(m_numberBox_1, m_number_1, first);
        Write(m_numberBox_2, m_number_2, second);
        Write(m_numberBox_3, m_number_3, third);
    }

    private void Write(Image? box, Text? text, int number)
    {
        Paint(box, number, m_boxColorSpr, m_boxColors);
        if (text is not null) text.Value = number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Gives a number's box the odd (0) or even (1) sprite, or its colour where the sprite is missing.</summary>
    internal static void Paint(Image? box, int number, Sprite?[] sprites, Color[] colors)
    {
        if (box is null) return;
        var parity = number % 2 == 0 ? 1 : 0;
        if (parity < sprites.Length && sprites[parity] is { } sprite) box.Sprite = sprite;
        else if (parity < colors.Length) box.Color = colors[parity];
    }
}
