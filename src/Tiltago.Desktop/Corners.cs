using System.Numerics;
using Raylib_cs;

namespace Tiltago.Desktop;

/// <summary>
/// Rounded rectangles and their outlines with smooth edges and no multisampling: every corner is a
/// quarter disc or ring cut from a small texture whose edge is smooth already, the rest plain
/// rectangles. Window thread only; the textures are made the first time they are needed.
/// </summary>
internal sealed unsafe class Corners : IDisposable
{
    private const int Side = 128;
    // Rings are told apart by their inner radius as a share of the outer one, in this many steps:
    // an edge at most half a pixel off up to a corner of 64 pixels, and a few textures in all.
    private const int RingSteps = 64;

    private Texture2D disc;
    private readonly Texture2D[] rings = new Texture2D[RingSteps];

    /// <summary>Fills a rectangle whose corners are rounded by <paramref name="radius"/> pixels.</summary>
    public void Fill(Rectangle r, float radius, Color c)
    {
        float a = Math.Min(radius, Math.Min(r.Width, r.Height) / 2);
        if (a < 0.5f)
        {
            Raylib.DrawRectangleRec(r, c);
            return;
        }
        if (r.Width > 2 * a)
            Raylib.DrawRectangleRec(new Rectangle(r.X + a, r.Y, r.Width - 2 * a, r.Height), c);
        if (r.Height > 2 * a)
        {
            Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y + a, a, r.Height - 2 * a), c);
            Raylib.DrawRectangleRec(new Rectangle(r.X + r.Width - a, r.Y + a, a, r.Height - 2 * a), c);
        }
        if (disc.Id == 0)
            disc = Make(0);
        FourCorners(disc, r.X, r.Y, r.X + r.Width - a, r.Y + r.Height - a, a, c);
    }

    /// <summary>
    /// A line <paramref name="thickness"/> pixels wide around the outside of a rounded rectangle, its
    /// inner edge following the rectangle's corners, as raylib's own rounded outline does.
    /// </summary>
    public void Stroke(Rectangle r, float radius, float thickness, Color c)
    {
        float a = Math.Min(radius, Math.Min(r.Width, r.Height) / 2), t = thickness, outer = a + t;
        if (t <= 0)
            return;
        if (r.Width > 2 * a)
        {
            Raylib.DrawRectangleRec(new Rectangle(r.X + a, r.Y - t, r.Width - 2 * a, t), c);
            Raylib.DrawRectangleRec(new Rectangle(r.X + a, r.Y + r.Height, r.Width - 2 * a, t), c);
        }
        if (r.Height > 2 * a)
        {
            Raylib.DrawRectangleRec(new Rectangle(r.X - t, r.Y + a, t, r.Height - 2 * a), c);
            Raylib.DrawRectangleRec(new Rectangle(r.X + r.Width, r.Y + a, t, r.Height - 2 * a), c);
        }
        int step = Math.Clamp((int)MathF.Round(a / outer * RingSteps), 0, RingSteps - 1);
        if (rings[step].Id == 0)
            rings[step] = Make(step / (float)RingSteps);
        FourCorners(rings[step], r.X - t, r.Y - t, r.X + r.Width - a, r.Y + r.Height - a, outer, c);
    }

    /// <summary>The corner texture drawn four times, turned so its round side faces outwards each time.</summary>
    private static void FourCorners(Texture2D tex, float left, float top, float right, float bottom, float size, Color c)
    {
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, Side, Side), new Rectangle(left, top, size, size), Vector2.Zero, 0, c);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, -Side, Side), new Rectangle(right, top, size, size), Vector2.Zero, 0, c);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, Side, -Side), new Rectangle(left, bottom, size, size), Vector2.Zero, 0, c);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, -Side, -Side), new Rectangle(right, bottom, size, size), Vector2.Zero, 0, c);
    }

    /// <summary>
    /// A white quarter of a ring centred on the texture's lower right corner, from <paramref name="inner"/>
    /// (a share of the outer radius; 0 makes a disc) to the texture's side; each texel's alpha is the
    /// share of it the shape covers, sampled 4 × 4 times.
    /// </summary>
    private static Texture2D Make(float inner)
    {
        var image = Raylib.GenImageColor(Side, Side, new Color(255, 255, 255, 0));
        var pixels = (Color*)image.Data;
        float r2 = Side * Side, i2 = inner * Side * (inner * Side);
        for (int y = 0; y < Side; y++)
        {
            for (int x = 0; x < Side; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < 4; sy++)
                {
                    float dy = Side - (y + (sy + 0.5f) / 4);
                    for (int sx = 0; sx < 4; sx++)
                    {
                        float dx = Side - (x + (sx + 0.5f) / 4);
                        float d2 = dx * dx + dy * dy;
                        if (d2 <= r2 && d2 >= i2)
                            hits++;
                    }
                }
                pixels[y * Side + x].A = (byte)((hits * 255 + 8) / 16);
            }
        }
        // Mipmaps keep the edge smooth on small corners; clamping keeps the far side from bleeding into the near one.
        Raylib.ImageMipmaps(&image);
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void Dispose()
    {
        if (disc.Id != 0)
            Raylib.UnloadTexture(disc);
        disc = default;
        for (int i = 0; i < rings.Length; i++)
        {
            if (rings[i].Id != 0)
                Raylib.UnloadTexture(rings[i]);
            rings[i] = default;
        }
    }
}
