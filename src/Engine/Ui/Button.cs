namespace Jadeh.Engine.Ui;

/// <summary>A push button: <see cref="OnClick"/> runs on press and release over it.</summary>
public sealed class Button : Selectable
{
    public readonly UiEvent OnClick = new();

    private protected override void OnPointer(PointerEventKind kind, PointerEventData data)
    {
        if (kind == PointerEventKind.Click) OnClick.Invoke(Runtime.Log);
    }
}
