namespace Jadeh.Engine.Ui;

public enum PointerEventKind
{
    Down,
    Up,
    /// <summary>Down and up on the same target.</summary>
    Click,
    Enter,
    Exit,
    /// <summary>The pointer moved while held, sent to what it pressed.</summary>
    Drag,
    Scroll,
}
