using System.Numerics;

namespace Timberhome.Engine.UI;

/// <summary>A named picture. The host that draws resolves the name once and keeps its texture id here.</summary>
public sealed class Sprite
{
    public Sprite(string name, Vector2 size = default)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException("A sprite needs a name.", nameof(name));
        }

        Name = name;
        Size = size;
    }

    public string Name { get; }

    /// <summary>Natural size in canvas units; zero when unknown.</summary>
    public Vector2 Size { get; }

    /// <summary>The drawing host's texture handle; -1 until it has been resolved.</summary>
    public int TextureId { get; set; } = -1;

    public override string ToString() => Name;
}
