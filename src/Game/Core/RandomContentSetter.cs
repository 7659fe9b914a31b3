/*
 * Gives a screen some variety at start by drawing one picture and one text, each independently
 * from its own list.
 */
using Jadeh.Engine;
using Jadeh.Engine.Ui;

namespace Jadeh.Game.Core;

/// <summary>Picks a random picture and a random text for a splash or loading screen.</summary>
public sealed class RandomContentSetter : Component
{
    public Image? targetImage;
    public List<Sprite>? imageList;
    public Label? targetText;
    public List<string>? textList;

    protected override void OnStart()
    {
        if (targetImage is not null)
        {
            // The pattern fails for a null list as well as an empty one, so the index is drawn
            // only when there is an entry to pick.
            if (imageList is not { Count: > 0 }) Log.Warning("⚠️ لیست تصاویر خالی است، تصویر تغییر نکرد.");
            else targetImage.Sprite = imageList[Random.Range(0, imageList.Count)];
        }
        if (targetText is not null)
        {
            if (textList is not { Count: > 0 }) Log.Warning("⚠️ لیست متون خالی است، متن تغییر نکرد.");
            else targetText.SetText(textList[Random.Range(0, textList.Count)]);
        }
        // One target alone is a valid setup; only having neither is an error.
        if (targetImage is null && targetText is null)
        {
            Log.Error("❌ حداقل یکی از فیلدهای targetImage یا targetText باید تنظیم شود!");
        }
    }
}
