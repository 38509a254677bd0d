using Raylib_cs;

namespace Timberhome.Desktop.Rendering;

/// <summary>
/// Render textures lent out and given back, so that drawing into one does not mean making one. A texture
/// given back and not lent again for <see cref="KeepFrames"/> frames is freed.
/// </summary>
internal sealed class RenderTargetPool : IDisposable
{
    public const int KeepFrames = 240;

    private const int SizeStep = 32;

    private readonly List<(RenderTexture2D Target, int Returned)> _free = new();
    private int _frame;

    /// <summary>Textures lent out now.</summary>
    public int Lent { get; private set; }

    /// <summary>Textures made so far.</summary>
    public int Made { get; private set; }

    public int Free => _free.Count;

    public void BeginFrame()
    {
        _frame++;
        for (int i = _free.Count - 1; i >= 0; i--)
        {
            if (_frame - _free[i].Returned > KeepFrames)
            {
                Raylib.UnloadRenderTexture(_free[i].Target);
                _free.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// A texture of at least <paramref name="width"/> × <paramref name="height"/>, with a depth buffer: the
    /// smallest free one that does not waste more than three quarters of itself, else a new one a little
    /// larger than asked. False when the driver cannot make one.
    /// </summary>
    public bool TryLend(int width, int height, out RenderTexture2D target)
    {
        int best = -1;
        long bestArea = 4L * RoundUp(width) * RoundUp(height) + 1;
        for (int i = 0; i < _free.Count; i++)
        {
            Texture2D t = _free[i].Target.Texture;
            long area = (long)t.Width * t.Height;
            if (t.Width >= width && t.Height >= height && area < bestArea)
            {
                best = i;
                bestArea = area;
            }
        }

        if (best >= 0)
        {
            target = _free[best].Target;
            _free.RemoveAt(best);
            Lent++;
            return true;
        }

        target = Raylib.LoadRenderTexture(RoundUp(width), RoundUp(height));
        if (!Raylib.IsRenderTextureValid(target))
        {
            if (target.Id != 0)
            {
                Raylib.UnloadRenderTexture(target);
            }

            target = default;
            return false;
        }

        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        Made++;
        Lent++;
        return true;
    }

    public void Return(RenderTexture2D target)
    {
        if (target.Id == 0)
        {
            return;
        }

        _free.Add((target, _frame));
        Lent--;
    }

    /// <summary>Frees the textures given back; those still lent are their holders' to return first.</summary>
    public void Dispose()
    {
        for (int i = 0; i < _free.Count; i++)
        {
            Raylib.UnloadRenderTexture(_free[i].Target);
        }

        _free.Clear();
    }

    private static int RoundUp(int size) => (size + SizeStep - 1) / SizeStep * SizeStep;
}
