/*
 * Places text in its box by one of nine anchors, some with several names.
 */
namespace Nilo.Engine.Drawing;

public enum TextAlign
{
    /// <summary>
    /// Values run 0 to 8 row by row, so value / 3 is the row and value % 3 the column: MiddleRight
    /// is 5, row 1, column 2.
    /// </summary>
    UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight,

    // Short names scene files use ("align: center").
    Left = MiddleLeft, Center = MiddleCenter, Right = MiddleRight,
    TopLeft = UpperLeft, Top = UpperCenter, TopRight = UpperRight,
    BottomLeft = LowerLeft, Bottom = LowerCenter, BottomRight = LowerRight,
}
