using Timberhome.Engine.Core;
using Timberhome.Engine.UI;

namespace Timberhome.Game.Privacy;

/// <summary>On a rich-text label: a tap on one of its links opens the link's address in the browser.</summary>
public sealed class LinkOpener : Component, IPointerHandler
{
    /// <summary>The address last handed to the browser; null until a link is tapped.</summary>
    public string? LastOpened { get; private set; }

    void IPointerHandler.OnPointerClick(in PointerEvent e)
    {
        string? link = GetComponent<RichLabel>()?.FindLinkAt(e.Position);
        if (link is null)
        {
            return;
        }

        LastOpened = link;
        Runtime.Platform.OpenUrl(link);
    }
}
