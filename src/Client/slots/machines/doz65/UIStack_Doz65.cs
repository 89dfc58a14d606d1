using Engine;
using Engine.UI;

namespace Zqc.Slots.Doz65;

/// <summary>The scatter stack: one lit object per collected scatter and, from three, the free spins it is worth.</summary>
public class UIStack_Doz65 : Behaviour
{
    public Text? _text;
    public SceneObject[] _objs = [];

    public void UpdateStack(int value)
    {
        for (var i = 0; i < _objs.Length; i++) _objs[i]?.SetActive(i < value);
        if (_text is not null) _text.Value = value < 3 ? "" : string.Format(System.Globalization.CultureInfo.InvariantCulture, "+{0}", value + 3);
    }
}

/// <summary>The free-spin pattern board: one item per window cell, the item of (reel r, row w) at r × 5 + w.</summary>
public class UIFreespinPattern_Doz65 : UI_Base
{
    protected override void Init() => Bind<UIFreespinPatternItem_Doz65>(null);

    public UIFreespinPatternItem_Doz65? ItemOf(int reel, int row) => Get<UIFreespinPatternItem_Doz65>(reel * 5 + row);

    public void UpdatePattern(int[,] board)
    {
        ArgumentNullException.ThrowIfNull(board);
        EnsureBound();
        for (var r = 0; r < board.GetLength(0); r++)
            for (var w = 0; w < board.GetLength(1); w++) ItemOf(r, w)?.UpdateItem(board[r, w]);
    }
}

/// <summary>One board cell: its image shows once the cell has a step, its text the step's count.</summary>
public class UIFreespinPatternItem_Doz65 : UI_Base
{
    public enum Texts { Text = 0 }

    public enum Images { Image = 0 }

    protected override void Init()
    {
        Bind<Text>(typeof(Texts));
        Bind<Image>(typeof(Images));
        UpdateItem(0);
    }

    public void UpdateItem(int value)
    {
        EnsureBound();
        GetImage((int)Images.Image)?.SceneObject.SetActive(value > 0);
        if (GetText((int)Texts.Text) is { } text) text.Value = value < 1 ? "" : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
