using Timberhome.Engine.Core;
using Timberhome.Engine.UI;

namespace Timberhome.Game.Privacy;

/// <summary>On a rich-text label: a tap on one of its links opens the link's address in the browser.</summary>
public sealed class LinkOpener : Component, IPointerHandler
{
    /// <summary>The target of the link last tapped, handed to the platform, which opens web addresses only; null until one is tapped.</summary>
    public string? LastTappedLink { get; private set; }

    void IPointerHandler.OnPointerClick(in PointerEvent e)
    {
        string? link = GetComponent<RichLabel>()?.FindLinkAt(e.Position);
        if (link is null)
        {
            return;
        }

        LastTappedLink = link;
        Runtime.Platform.OpenUrl(link);
    }
}
