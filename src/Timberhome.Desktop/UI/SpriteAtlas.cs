using Raylib_cs;
using Timberhome.Desktop.UI.Art;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.UI;

namespace Timberhome.Desktop.UI;

/// <summary>
/// Every icon and UI shape in one texture, painted at start-up (the game ships no image files). There is
/// art for every sprite the game declares, found by the sprite's name; the shapes (a disc for rounded
/// rectangles, a soft disc for shadows, a ring) are what the renderer draws panels, buttons and the
/// joystick with, so the whole UI shares one texture with smooth edges and no multisampling.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    public const int CellContent = 192;

    /// <summary>The ring's middle line, as a fraction of half its square.</summary>
    public const float RingRadius = Art.IconArt.RingRadius * 2f;
    private const int Gutter = 4;
    private const int Cell = CellContent + 2 * Gutter;
    private const int Columns = 5;
    private const int Missing = int.MinValue;

    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);

    // Each sprite object seen so far and its cell (or Missing), so that a frame resolves without hashing names.
    private readonly Dictionary<Sprite, int> _resolved = new(ReferenceEqualityComparer.Instance);
    private readonly Rectangle[] _regions;
    private readonly GameLog _log;
    private Texture2D _texture;
    private bool _disposed;

    private SpriteAtlas(GameLog log, Texture2D texture, Rectangle[] regions)
    {
        _log = log;
        _texture = texture;
        _regions = regions;
        for (int i = 0; i < IconArt.Icons.Length; i++)
        {
            _byName.Add(IconArt.Icons[i].Sprite.Name, i);
        }

        Disc = ShapeRegion(IconArt.Disc);
        SoftDisc = ShapeRegion(IconArt.SoftDisc);
        RingRegion = ShapeRegion(IconArt.Ring);
        float half = CellContent / 2f;
        White = new Rectangle(Disc.X + half - 8f, Disc.Y + half - 8f, 16f, 16f);
    }

    public Texture2D Texture => _texture;

    /// <summary>A white disc touching its square's edges; sliced into corners it draws rounded rectangles.</summary>
    public Rectangle Disc { get; }

    /// <summary>A white disc fading to clear towards its rim, for soft shadows.</summary>
    public Rectangle SoftDisc { get; }

    public Rectangle RingRegion { get; }

    /// <summary>A solid white patch, for flat shapes drawn with the atlas bound.</summary>
    public Rectangle White { get; }

    public static int Width => Columns * Cell;

    public static int Height => (IconArt.Count + Columns - 1) / Columns * Cell;

    /// <summary>Paints the art and uploads it (after the window exists).</summary>
    public static SpriteAtlas Create(GameLog log) => Create(log, PaintMipmapped());

    /// <summary>Uploads art painted earlier (<see cref="Paint"/> needs no window, so it can run in the background).</summary>
    public static SpriteAtlas Create(GameLog log, byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != Width * Height * 4)
        {
            throw new ArgumentException($"Atlas pixels must be {Width}x{Height} RGBA.", nameof(pixels));
        }

        return Create(log, MipmappedImage.Build(pixels, Width, Height, 4));
    }

    /// <summary>Uploads art painted and mipmapped earlier (see <see cref="PaintMipmapped"/>).</summary>
    public static SpriteAtlas Create(GameLog log, MipmappedImage art)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(art);
        int count = IconArt.Count;
        if (art.Width != Width || art.Height != Height || art.BytesPerPixel != 4)
        {
            throw new ArgumentException($"Atlas art must be {Width}x{Height} RGBA.", nameof(art));
        }

        var regions = new Rectangle[count];
        for (int i = 0; i < count; i++)
        {
            regions[i] = new Rectangle((i % Columns) * Cell + Gutter, (i / Columns) * Cell + Gutter, CellContent, CellContent);
        }

        Texture2D texture = art.Upload();
        if (texture.Id != 0)
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        }
        else
        {
            log.Error("The UI art could not be uploaded to the graphics card; icons and panels are not drawn.");
        }

        return new SpriteAtlas(log, texture, regions);
    }

    /// <summary>The atlas with its mipmaps, ready to upload (no graphics needed).</summary>
    public static MipmappedImage PaintMipmapped() => MipmappedImage.Build(Paint(), Width, Height, 4);

    /// <summary>The RGBA pixels of the whole atlas (no graphics needed).</summary>
    public static byte[] Paint()
    {
        int width = Width;
        var pixels = new byte[width * Height * 4];
        int count = IconArt.Count;
        var cells = new byte[count][];
        Parallel.For(0, count, i =>
        {
            var canvas = new IconCanvas(CellContent);
            IconArt.Paint(i, canvas);
            cells[i] = new byte[CellContent * CellContent * 4];
            canvas.CopyTo(cells[i], CellContent * 4, new System.Numerics.Vector3(1f, 1f, 1f));
        });

        for (int i = 0; i < count; i++)
        {
            int x0 = (i % Columns) * Cell + Gutter;
            int y0 = (i / Columns) * Cell + Gutter;
            for (int y = 0; y < CellContent; y++)
            {
                Array.Copy(cells[i], y * CellContent * 4, pixels, ((y0 + y) * width + x0) * 4, CellContent * 4);
            }
        }

        return pixels;
    }

    public bool IsUsable => _texture.Id != 0;

    /// <summary>The atlas area of a sprite; false (logged once per sprite) when there is no such art.</summary>
    public bool TryResolve(Sprite sprite, out Rectangle source)
    {
        if (!_resolved.TryGetValue(sprite, out int id))
        {
            id = _byName.TryGetValue(sprite.Name, out int found) ? found : Missing;
            _resolved.Add(sprite, id);
            if (id == Missing)
            {
                _log.Error($"UI: no art for sprite '{sprite.Name}'; it is not drawn.");
            }
        }

        if (id >= 0 && id < _regions.Length && _texture.Id != 0)
        {
            source = _regions[id];
            return true;
        }

        source = default;
        return false;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (_texture.Id != 0)
        {
            Raylib.UnloadTexture(_texture);
        }

        _texture = default;
    }

    private Rectangle ShapeRegion(string name)
    {
        int shape = Array.FindIndex(IconArt.Shapes, s => s.Name == name);
        return _regions[IconArt.Icons.Length + shape];
    }
}
