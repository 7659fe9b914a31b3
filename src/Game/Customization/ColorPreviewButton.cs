/*
 * Looks up this button's colour id in the palette of the scene's CustomizationManager and tints an
 * image with it once at start; a later palette change shows only after ApplyPreviewColor is called
 * again.
 */
using Jadeh.Engine;
using Jadeh.Engine.Ui;

namespace Jadeh.Game.Customization;

/// <summary>Paints a colour button's image with its palette colour; which handler the button calls is the scene's choice.</summary>
public sealed class ColorPreviewButton : Component
{
    public int colorId;
    public Image? targetImage;

    protected override void OnStart() => ApplyPreviewColor();

    public void ApplyPreviewColor()
    {
        var manager = CustomizationManager.Instance;
        if (!manager.Exists())
        {
            Log.Warning("[ColorPreviewButton] CustomizationManager.Instance is null!");
            return;
        }
        // Null palette entries are skipped, and the first entry with the id wins if two share it.
        var colour = manager.colors?.Find(c => c is not null && c.id == colorId);
        if (colour is null)
        {
            Log.Warning($"[ColorPreviewButton] رنگ {colorId} در لیست colors پیدا نشد!");
            return;
        }
        // Without an assigned image, the one on the button's own object is used.
        var image = targetImage.Exists() ? targetImage : GetComponent<Image>();
        if (image is null) return;
        image.Color = colour.color;
    }
}
