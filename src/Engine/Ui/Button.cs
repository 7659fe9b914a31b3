namespace Jadeh.Engine.Ui;

/// <summary>A push button: <see cref="onClick"/> runs on press and release over it.</summary>
public sealed class Button : Selectable
{
    public readonly UiEvent onClick = new();

    private protected override void OnPointer(PointerEventKind kind, PointerEventData data)
    {
        if (kind == PointerEventKind.Click) onClick.Invoke(Runtime.Log);
    }
}
