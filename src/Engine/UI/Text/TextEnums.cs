namespace Engine.UI;

public enum HorizontalWrapMode
{
    /// <summary>Lines break to fit the rect's width.</summary>
    Wrap,
    /// <summary>Lines only break at line feeds and may run past the rect.</summary>
    Overflow,
}

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit the rect's height are not shown (the first line always is).</summary>
    Truncate,
    /// <summary>All lines are shown, past the rect if need be.</summary>
    Overflow,
}

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }
