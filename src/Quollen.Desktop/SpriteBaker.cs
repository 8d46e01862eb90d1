using System.Numerics;
using Raylib_cs;

namespace Quollen.Desktop;

/// <summary>
/// Still sprites baked from their recipes into atlas pages at the size they are drawn on screen,
/// so a frame draws each as one textured quad instead of its shapes. A sprite is baked the
/// second frame it is asked for at one size, tint and variant, so sizes that change every frame
/// (a pop-in, a tween) keep drawing from shapes; a new window scale bakes anew. Pages hold
/// premultiplied colour, so translucent shapes inside a sprite blend as they did when drawn.
/// When the pages are full they are cleared and the sprites in use are baked again.
/// </summary>
public sealed class SpriteBaker : IDisposable
{
    const int PageSize = 2048;
    const int MaxPages = 4;
    const int MaxOwnPage = 4096;
    const int Gap = 2;
    /// <summary>Baked at up to twice the screen size: the pages have no multisampling, the filter smooths the edges.</summary>
    const float MaxSupersample = 2f;

    // GL blend factors: colour blends as usual but alpha adds up, which leaves the page premultiplied.
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    // The tint packed: Raylib's colour struct would be hashed by reflection, boxing on every lookup.
    readonly record struct Key(string Name, float Variant, int Width, int Height, uint Tint, int Scale);

    readonly record struct Slot(int Page, Rectangle Source, float Margin);

    readonly Dictionary<Key, Slot> baked = new();
    readonly Dictionary<Key, int> asked = new();
    readonly List<RenderTexture2D> pages = new();
    int shelfPage = -1, shelfX, shelfY, shelfHeight;
    int frame;
    bool premultiplied;

    public void Dispose()
    {
        foreach (var page in pages) Raylib.UnloadRenderTexture(page);
        pages.Clear();
        baked.Clear();
        shelfPage = -1;
    }

    /// <summary>Starts a frame's requests; sprites asked for in the last frame count as seen.</summary>
    public void BeginFrame() => frame++;

    /// <summary>
    /// Bakes the sprite if it was also asked for in an earlier frame; call with no transform or
    /// scissor set (it draws into a page). True when it is baked.
    /// </summary>
    public bool Prepare(SpriteRecipes recipes, Painter painter, string name, in SpriteDraw sprite)
    {
        if (!Bakeable(sprite)) return false;
        var key = KeyOf(name, sprite);
        if (baked.ContainsKey(key)) return true;
        if (!asked.TryGetValue(key, out var first) || first == frame)
        {
            if (asked.Count > 4096) asked.Clear();
            asked[key] = frame;
            return false;
        }
        return Bake(recipes, painter, key, sprite);
    }

    /// <summary>Draws a baked sprite centred on the current origin; false when it is not baked.</summary>
    public bool TryDraw(string name, in SpriteDraw sprite)
    {
        if (!Bakeable(sprite) || !baked.TryGetValue(KeyOf(name, sprite), out var slot)) return false;
        var w = sprite.Width + 2f * slot.Margin;
        var h = sprite.Height + 2f * slot.Margin;
        if (!premultiplied)
        {
            // Switching blend modes flushes the batch, so baked sprites in a row share one mode.
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            premultiplied = true;
        }
        Painter.DrawCalls++;
        Raylib.DrawTexturePro(pages[slot.Page].Texture, slot.Source, new Rectangle(-w / 2f, -h / 2f, w, h), Vector2.Zero, 0f, Color.White);
        return true;
    }

    /// <summary>Back to the usual blending after baked sprites; call before drawing anything else.</summary>
    public void EndBaked()
    {
        if (!premultiplied) return;
        Raylib.EndBlendMode();
        premultiplied = false;
    }

    // Fills, clips and translucent tints change what a recipe draws frame by frame, or how it blends.
    static bool Bakeable(in SpriteDraw sprite) =>
        sprite.Fill >= 1f && sprite.Clip.Length == 0 && sprite.Skeleton == null && sprite.Tint.A == 255
        && sprite.Width >= 1f && sprite.Height >= 1f;

    static Key KeyOf(string name, in SpriteDraw sprite) =>
        new(name, sprite.Variant, (int)MathF.Round(sprite.Width), (int)MathF.Round(sprite.Height),
            (uint)sprite.Tint.R << 24 | (uint)sprite.Tint.G << 16 | (uint)sprite.Tint.B << 8 | sprite.Tint.A, (int)MathF.Round(sprite.Scale * 100f));

    bool Bake(SpriteRecipes recipes, Painter painter, Key key, in SpriteDraw sprite)
    {
        // Room for what a recipe draws past its box (rims, shadows, badges).
        var margin = 0.15f * MathF.Min(key.Width, key.Height) + 4f;
        var w = key.Width + 2f * margin;
        var h = key.Height + 2f * margin;
        var k = MathF.Min(MaxSupersample, MathF.Min((PageSize - 2 * Gap) / w, (PageSize - 2 * Gap) / h));
        int page, x, y, pw, ph;
        if (k >= 1f)
        {
            pw = (int)MathF.Ceiling(w * k);
            ph = (int)MathF.Ceiling(h * k);
            Place(pw, ph, out page, out x, out y);
        }
        else
        {
            // Larger than a page (a backdrop taller than the screen): a page of its own, at screen size.
            k = 1f;
            pw = (int)MathF.Ceiling(w);
            ph = (int)MathF.Ceiling(h);
            if (pw > MaxOwnPage || ph > MaxOwnPage) return false;
            page = AddPage(pw, ph, shelf: false);
            (x, y) = (0, 0);
        }

        Raylib.BeginTextureMode(pages[page]);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.PushMatrix();
        Rlgl.Translatef(x + pw / 2f, y + ph / 2f, 0f);
        Rlgl.Scalef(k, k, 1f);
        recipes.Draw(painter, key.Name, sprite with { Width = key.Width, Height = key.Height });
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        // Pages are stored bottom-up.
        baked[key] = new Slot(page, new Rectangle(x, pages[page].Texture.Height - y - ph, pw, -ph), margin);
        return true;
    }

    // Shelf packing: left to right along a shelf, a new shelf below when a sprite does not fit.
    void Place(int w, int h, out int page, out int x, out int y)
    {
        if (shelfPage < 0) AddPage(PageSize, PageSize, shelf: true);
        if (shelfX + w + Gap > PageSize)
        {
            shelfY += shelfHeight + Gap;
            shelfX = Gap;
            shelfHeight = 0;
        }
        if (shelfY + h + Gap > PageSize)
        {
            if (pages.Count >= MaxPages)
            {
                // Full: start over, so what is in use now gets the room.
                baked.Clear();
                asked.Clear();
                foreach (var p in pages) Raylib.UnloadRenderTexture(p);
                pages.Clear();
                shelfPage = -1;
            }
            AddPage(PageSize, PageSize, shelf: true);
        }
        page = shelfPage;
        x = shelfX;
        y = shelfY;
        shelfX += w + Gap;
        shelfHeight = Math.Max(shelfHeight, h);
    }

    int AddPage(int width, int height, bool shelf)
    {
        var page = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(page.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(page);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
        pages.Add(page);
        if (shelf)
        {
            shelfPage = pages.Count - 1;
            shelfX = Gap;
            shelfY = Gap;
            shelfHeight = 0;
        }
        return pages.Count - 1;
    }
}
