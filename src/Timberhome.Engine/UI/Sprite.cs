using System.Numerics;

namespace Timberhome.Engine.UI;

/// <summary>A named picture. The host that draws keeps the art for it; the engine knows only the name.</summary>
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

    public override string ToString() => Name;
}
