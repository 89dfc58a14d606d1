namespace Engine.Tweens;

/// <summary>Something with an opacity a tween can fade (a canvas group, say).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>Something with a colour a tween can change (images, texts). Its alpha fades through the colour's A.</summary>
public interface IColorTarget : IAlphaTarget
{
    Color Color { get; set; }

    float IAlphaTarget.Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
