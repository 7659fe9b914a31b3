/*
 * Keeps the registered canvases sorted and records the draw batches of those marked dirty. Refresh
 * hashes each canvas's object tree and compares the result with the signature stored on the
 * canvas; a difference marks it dirty. Rebuild emits the dirty ones, so a content change reaches
 * its batch only once Refresh has seen it. Add, Remove and OrderChanged just raise a flag, and the
 * sort waits for the next Refresh or Rebuild.
 */
using System.Runtime.CompilerServices;

namespace Jadeh.Engine.Ui;

/// <summary>
/// The UI's canvases in draw order and their draw batches. Change is found by a cheap walk over each canvas
/// (object identities, activity, component versions), so an unchanged UI costs a walk and allocates nothing;
/// only the canvases that changed are emitted again.
/// </summary>
internal sealed class CanvasBatcher
{
    private readonly UiSystem _ui;
    private readonly List<Canvas> _canvases = new();
    /// <summary>
    /// Only grows, so a canvas removed and added again goes above others of equal sort order.
    /// </summary>
    private int _registrations;
    private bool _orderDirty;

    public CanvasBatcher(UiSystem ui) => _ui = ui;

    /// <summary>Root canvases, lowest sort order first.</summary>
    public List<Canvas> Canvases => _canvases;

    public UiDrawList DrawList { get; } = new();

    public void Add(Canvas canvas)
    {
        canvas.Registered = true;
        canvas.RegistrationOrder = ++_registrations;
        canvas.Dirty = true;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    public void Remove(Canvas canvas)
    {
        canvas.Registered = false;
        _canvases.Remove(canvas);
        _orderDirty = true;
    }

    public void OrderChanged() => _orderDirty = true;

    private void SortCanvases()
    {
        if (!_orderDirty) return;
        _orderDirty = false;
        // Insertion sort: few canvases, stable, and no comparer allocation.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
        // Refilling the list from the sorted canvases is also how a removed canvas's batch leaves
        // it.
        DrawList.Batches.Clear();
        foreach (var c in _canvases) DrawList.Batches.Add(c.Batch);
        DrawList.Version++;
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.RegistrationOrder < b.RegistrationOrder;

    /// <summary>Finds the canvases whose content changed since their batch was built.</summary>
    public void Refresh()
    {
        SortCanvases();
        bool any = false;
        var screen = _ui.ScreenSize;
        // Screen size, shaper and default font seed every signature, so changing one marks the
        // canvases dirty even if no component changed.
        long env = Mix(Mix(Mix(17, screen.X.GetHashCode()), screen.Y.GetHashCode()),
            Mix(Identity(_ui.TextShaper), Identity(_ui.DefaultFont)));
        foreach (var canvas in _canvases)
        {
            long signature = Sign(canvas.Object, env);
            if (signature == canvas.Signature) continue;
            canvas.Signature = signature;
            canvas.Dirty = true;
            any = true;
        }
        if (any) _ui.NoteChange();
    }

    private static long Sign(SceneObject obj, long h)
    {
        h = Mix(h, RuntimeHelpers.GetHashCode(obj));
        // An inactive object ends the walk: edits beneath it cost no rebuild, while activating it
        // alters the hash.
        if (!obj.ActiveInHierarchy) return Mix(h, 1);
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiComponent u) continue;
            h = Mix(h, RuntimeHelpers.GetHashCode(u));
            // The low bit holds the enabled state: version 7 gives 15 enabled and 14 disabled, so
            // a toggle shows without a new version.
            h = Mix(h, u.Version * 2 + (u.IsActiveAndEnabled ? 1 : 0));
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) h = Sign(children[i].Object, h);
        // The count closes each level, so a child moved under its sibling hashes differently from
        // one beside it.
        return Mix(h, children.Count);
    }

    /// <summary>
    /// Multiplying after each XOR makes the result depend on order, so swapped siblings change the
    /// signature.
    /// </summary>
    private static long Mix(long h, long v) => (h ^ v) * 1099511628211L;

    private static int Identity(object? o) => o is null ? 0 : RuntimeHelpers.GetHashCode(o);

    /// <summary>Emits again the batches of the canvases marked changed.</summary>
    public void Rebuild()
    {
        SortCanvases();
        foreach (var canvas in _canvases)
        {
            if (!canvas.Dirty) continue;
            canvas.Dirty = false;
            var batch = canvas.Batch;
            batch.Begin();
            Emit(canvas.Object, batch);
            batch.End();
            DrawList.Version++;
        }
    }

    private void Emit(SceneObject obj, UiDrawBatch batch)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.ComponentList;
        Mask? mask = null;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is Mask m) mask = m;
            if (c is not IUiDrawable drawable) continue;
            // A component that throws is logged, and its siblings and children are still emitted.
            try
            {
                drawable.Emit(batch);
            }
            catch (Exception ex)
            {
                _ui.Runtime.Log.Write(LogLevel.Error, "Ui", $"{c.GetType().Name} could not be drawn: {ex}", c);
            }
        }
        // Pushed after this object's own components, so the mask clips its descendants and not the
        // graphics beside it. The last enabled mask counts.
        if (mask is not null) batch.PushClip(mask.RectTransform.ScreenRect);
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Emit(children[i].Object, batch);
        if (mask is not null) batch.PopClip();
    }
}
