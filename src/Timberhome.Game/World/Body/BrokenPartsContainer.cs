using Timberhome.Engine.Core;

namespace Timberhome.Game.World.Body;

/// <summary>
/// The player's broken body, shown in place of his model when he dies: its object is inactive while he
/// lives, and its pieces fall under their own physics once it is shown.
/// </summary>
public sealed class BrokenPartsContainer : Component
{
    private Part[] _parts = [];

    public IReadOnlyList<Part> Parts => _parts;

    public void Configure(params Part[] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (Array.IndexOf(parts, null) >= 0)
        {
            throw new ArgumentException($"The broken body {SceneObject.Name} has an empty slot.", nameof(parts));
        }

        _parts = parts;
    }

    /// <summary>Shows the broken body.</summary>
    public void Break() => SceneObject.SetActive(true);

    /// <summary>Puts every piece back in place and hides the broken body.</summary>
    public void Restore()
    {
        foreach (Part part in _parts)
        {
            part.Restore();
        }

        SceneObject.SetActive(false);
    }
}
