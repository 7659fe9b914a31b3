namespace Jadeh.Engine.Ui;

/// <summary>
/// A component that takes pointer events. Being enabled makes its object catch the pointer even without
/// a graphic; <see cref="AcceptsPointer"/> false (not interactable) keeps it catching, so it still blocks
/// what is under it, but passes the events on to its parents.
/// </summary>
internal interface IPointerHandler
{
    bool AcceptsPointer { get; }
    bool WantsDrag => false;
    bool WantsScroll => false;

    void OnPointerEvent(PointerEventKind kind, PointerEventData data);
}
