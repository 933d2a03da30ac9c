namespace Hexframe.Platform.Ui;

/// <summary>The shape the window gives the mouse cursor.</summary>
public enum PointerCursor
{
    Arrow,

    /// <summary>Over something a press acts on.</summary>
    Hand,
}
