using System.Numerics;
using Raylib_cs;

namespace Timberhome.Desktop.UI;

/// <summary>
/// Smooth-edged shapes drawn from the atlas: rounded rectangles sliced from a disc, soft shadows sliced
/// from a blurred disc, discs, rings, sprites and radial wedges. All of it batches on one texture.
/// </summary>
public sealed class UiPainter
{
    private readonly SpriteAtlas _atlas;

    public UiPainter(SpriteAtlas atlas) => _atlas = atlas;

    public SpriteAtlas Atlas => _atlas;

    public void Rect(Rectangle r, Color color)
    {
        if (color.A == 0 || r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        Raylib.DrawTexturePro(_atlas.Texture, _atlas.White, r, Vector2.Zero, 0f, color);
    }

    /// <summary>A rectangle with corners of <paramref name="radius"/> pixels (clamped to half the short side).</summary>
    public void RoundedRect(Rectangle r, float radius, Color color) => Sliced(_atlas.Disc, r, radius, color);

    /// <summary>A soft shadow: <paramref name="r"/> grown by <paramref name="blur"/> on every side, fading out over it.</summary>
    public void Shadow(Rectangle r, float radius, float blur, Color color)
    {
        var grown = new Rectangle(r.X - blur, r.Y - blur, r.Width + 2f * blur, r.Height + 2f * blur);
        Sliced(_atlas.SoftDisc, grown, radius + blur * 2f, color);
    }

    public void Disc(Vector2 centre, float radius, Color color) =>
        Sprite(_atlas.Disc, new Rectangle(centre.X - radius, centre.Y - radius, radius * 2f, radius * 2f), color);

    public void SoftDisc(Vector2 centre, float radius, Color color) =>
        Sprite(_atlas.SoftDisc, new Rectangle(centre.X - radius, centre.Y - radius, radius * 2f, radius * 2f), color);

    /// <summary>A thin ring whose middle line is <paramref name="radius"/> from the centre.</summary>
    public void Ring(Vector2 centre, float radius, Color color)
    {
        float half = radius / SpriteAtlas.RingRadius;
        Sprite(_atlas.RingRegion, new Rectangle(centre.X - half, centre.Y - half, half * 2f, half * 2f), color);
    }

    public void Sprite(Rectangle source, Rectangle destination, Color color)
    {
        if (color.A == 0 || destination.Width <= 0f || destination.Height <= 0f)
        {
            return;
        }

        Raylib.DrawTexturePro(_atlas.Texture, source, destination, Vector2.Zero, 0f, color);
    }

    /// <summary>
    /// The part of <paramref name="destination"/> inside a pie wedge around its centre: from the start angle
    /// (clock angle, 0 = up, 90 = right) sweeping <paramref name="amount"/> of a full turn. The texture
    /// follows <paramref name="source"/>, so sprites fill radially as well as flat panels.
    /// </summary>
    public void Wedge(Rectangle destination, Rectangle source, float startDegrees, float amount, bool clockwise, Color color)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || color.A == 0 || destination.Width <= 0f || destination.Height <= 0f)
        {
            return;
        }

        if (amount >= 1f)
        {
            Sprite(source, destination, color);
            return;
        }

        float hw = destination.Width / 2f;
        float hh = destination.Height / 2f;
        var centre = new Vector2(destination.X + hw, destination.Y + hh);
        float corner = MathF.Atan2(hw, hh);
        float start = startDegrees * MathF.PI / 180f;
        float sweep = amount * MathF.Tau * (clockwise ? 1f : -1f);

        // The boundary between two rectangle corners is straight: the wedge needs its ends and the corners between.
        Span<float> angles = stackalloc float[8];
        int count = 0;
        angles[count++] = start;
        Span<float> corners = stackalloc float[] { corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner };
        for (int turn = -1; turn <= 1; turn++)
        {
            foreach (float c in corners)
            {
                float a = c + turn * MathF.Tau;
                float along = (a - start) / sweep;
                if (along > 0f && along < 1f && count < angles.Length - 1)
                {
                    angles[count++] = a;
                }
            }
        }

        angles[1..count].Sort();
        if (!clockwise)
        {
            angles[1..count].Reverse();
        }

        angles[count++] = start + sweep;

        // The texture after Begin: a change of draw mode starts a draw with the default (white) texture.
        Rlgl.CheckRenderBatchLimit(count * 3);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(_atlas.Texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vector2 previous = Boundary(centre, hw, hh, angles[0]);
        for (int i = 1; i < count; i++)
        {
            Vector2 next = Boundary(centre, hw, hh, angles[i]);
            Vertex(centre, destination, source);
            if (clockwise)
            {
                Vertex(next, destination, source);
                Vertex(previous, destination, source);
            }
            else
            {
                Vertex(previous, destination, source);
                Vertex(next, destination, source);
            }

            previous = next;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);

        // Drawn at once: a textured quad batched right after these triangles gets its first corner's texture
        // coordinates wrong (seen as a square corner on the panel drawn next).
        Rlgl.DrawRenderBatchActive();
    }

    private void Vertex(Vector2 p, Rectangle destination, Rectangle source)
    {
        float u = (source.X + (p.X - destination.X) / destination.Width * source.Width) / _atlas.Texture.Width;
        float v = (source.Y + (p.Y - destination.Y) / destination.Height * source.Height) / _atlas.Texture.Height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Vector2 Boundary(Vector2 centre, float hw, float hh, float clockAngle)
    {
        var d = new Vector2(MathF.Sin(clockAngle), -MathF.Cos(clockAngle));
        float tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return centre + d * MathF.Min(tx, ty);
    }

    /// <summary>Nine pieces of a disc region: the quarters as corners, its middle row and column stretched between.</summary>
    private void Sliced(Rectangle disc, Rectangle r, float radius, Color color)
    {
        if (color.A == 0 || r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        float rad = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) / 2f);
        if (rad < 0.5f)
        {
            Rect(r, color);
            return;
        }

        Texture2D t = _atlas.Texture;
        float h = disc.Width / 2f;
        float x0 = disc.X;
        float y0 = disc.Y;
        float mx = x0 + h - 0.5f;
        float my = y0 + h - 0.5f;
        float innerW = r.Width - 2f * rad;
        float innerH = r.Height - 2f * rad;
        float right = r.X + r.Width - rad;
        float bottom = r.Y + r.Height - rad;

        Raylib.DrawTexturePro(t, new Rectangle(x0, y0, h, h), new Rectangle(r.X, r.Y, rad, rad), Vector2.Zero, 0f, color);
        Raylib.DrawTexturePro(t, new Rectangle(x0 + h, y0, h, h), new Rectangle(right, r.Y, rad, rad), Vector2.Zero, 0f, color);
        Raylib.DrawTexturePro(t, new Rectangle(x0, y0 + h, h, h), new Rectangle(r.X, bottom, rad, rad), Vector2.Zero, 0f, color);
        Raylib.DrawTexturePro(t, new Rectangle(x0 + h, y0 + h, h, h), new Rectangle(right, bottom, rad, rad), Vector2.Zero, 0f, color);
        if (innerW > 0.01f)
        {
            Raylib.DrawTexturePro(t, new Rectangle(mx, y0, 1f, h), new Rectangle(r.X + rad, r.Y, innerW, rad), Vector2.Zero, 0f, color);
            Raylib.DrawTexturePro(t, new Rectangle(mx, y0 + h, 1f, h), new Rectangle(r.X + rad, bottom, innerW, rad), Vector2.Zero, 0f, color);
        }

        if (innerH > 0.01f)
        {
            Raylib.DrawTexturePro(t, new Rectangle(x0, my, h, 1f), new Rectangle(r.X, r.Y + rad, rad, innerH), Vector2.Zero, 0f, color);
            Raylib.DrawTexturePro(t, new Rectangle(x0 + h, my, h, 1f), new Rectangle(right, r.Y + rad, rad, innerH), Vector2.Zero, 0f, color);
        }

        if (innerW > 0.01f && innerH > 0.01f)
        {
            Raylib.DrawTexturePro(t, new Rectangle(mx, my, 1f, 1f), new Rectangle(r.X + rad, r.Y + rad, innerW, innerH), Vector2.Zero, 0f, color);
        }
    }
}
