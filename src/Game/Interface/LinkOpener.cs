using Jadeh.Engine;
using Jadeh.Engine.Ui;

namespace Jadeh.Game.Interface;

/// <summary>
/// Opens a web link in the player's browser. The link may be set from an input field as typed; the platform opens
/// only http and https addresses and refuses the rest with a warning.
/// </summary>
public sealed class LinkOpener : Component
{
    public string? url = "https://example.com/";

    public void OpenLink()
    {
        if (string.IsNullOrEmpty(url))
        {
            Log.Warning("لینک خالی است!");
            return;
        }
        Runtime.Links.Open(url);
    }

    public void SetLinkFromInputField(InputField? input)
    {
        if (input is null)
        {
            Log.Warning("[LinkOpener] فیلد ورودی لینک تنظیم نشده است.");
            return;
        }
        url = input.Text;
    }
}
