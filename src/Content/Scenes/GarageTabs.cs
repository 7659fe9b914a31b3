using Jadeh.Content.Ui;
using Jadeh.Engine;
using Jadeh.Engine.Ui;
using static Jadeh.Content.Ui.Anchor;

namespace Jadeh.Content.Scenes;

/// <summary>
/// The garage's tab row, right to left beside the title: a tab opens its view (its panels shown, every other
/// view's hidden; a panel two views share stays) and is marked while its view is open.
/// </summary>
internal sealed class GarageTabs
{
    private readonly UiFactory _ui;
    private readonly SceneObject _canvas;
    private readonly List<(Button Tab, SceneObject[] Panels)> _views = new();

    public GarageTabs(UiFactory ui, SceneObject canvas)
    {
        _ui = ui;
        _canvas = canvas;
    }

    /// <summary>The next tab to the left, for the view made of these panels.</summary>
    public Button Add(string name, string caption, params SceneObject[] panels)
    {
        var tab = _ui.Button(name, _canvas, TopRight, GarageLayout.TabPosition(_views.Count), new Vector2(GarageLayout.TabWidth, UiStyle.ButtonHeight), caption,
            UiStyle.PanelLight, UiStyle.SmallSize);
        _views.Add((tab, panels));
        return tab;
    }

    /// <summary>Wires every tab, once all are added, and opens the view of the given tab.</summary>
    public void Open(int first)
    {
        foreach (var (tab, own) in _views)
        {
            foreach (var (other, panels) in _views)
            {
                if (other == tab) continue;
                foreach (var panel in panels)
                {
                    if (Array.IndexOf(own, panel) < 0) tab.OnClick.AddPersistentListener(panel, static p => p.SetActive(false));
                }
                tab.OnClick.AddPersistentListener(other.GetComponent<Image>()!, static i => i.Color = UiStyle.PanelLight);
            }
            foreach (var panel in own) tab.OnClick.AddPersistentListener(panel, static p => p.SetActive(true));
            tab.OnClick.AddPersistentListener(tab.GetComponent<Image>()!, static i => i.Color = UiStyle.ButtonFace);
        }
        for (int i = 0; i < _views.Count; i++)
        {
            bool open = i == first;
            _views[i].Tab.GetComponent<Image>()!.Color = open ? UiStyle.ButtonFace : UiStyle.PanelLight;
            foreach (var panel in _views[i].Panels)
            {
                if (!open && Array.IndexOf(_views[first].Panels, panel) < 0) panel.SetActive(false);
            }
        }
    }
}
