namespace Jadeh.Engine.Ui;

/// <summary>One kind of pointer event and what runs on it.</summary>
[Serializable]
public sealed class PointerTriggerEntry
{
    public PointerEventKind Kind;
    public UiEvent<PointerEventData> Callback = new();
}
