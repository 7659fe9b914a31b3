/*
 * Names three vertical positions, numbered 0 to 2 as listed.
 */
namespace Jadeh.Engine.Ui;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
