using System.Numerics;
using Quollen.Engine.UI;
using Raylib_cs;

namespace Quollen.Desktop;

/// <summary>Draws one part of a unit around the current origin; <paramref name="value"/> is the part's pose (0..1).</summary>
public delegate void PartRecipe(in SpriteDraw d, float value);

/// <summary>
/// Sprites and the parts and poses of units, baked from their recipes into atlas pages at the
/// size they are drawn on screen, so a frame draws each as one textured quad instead of its
/// shapes. A picture is baked the second frame it is asked for at one size, tint and pose, so
/// sizes that change every frame (a pop-in, a tween) keep drawing from shapes; a new window
/// scale bakes anew. A still picture drawn upright and unscaled (the UI, the field's props) is
/// baked at its place's fraction of a pixel and drawn on whole pixels, texel for pixel, with its
/// edges as the window draws them; anything else is supersampled and filtered. Baking happens
/// where the picture is first drawn, with the frame's transform and clip put back afterwards,
/// and at most a few a frame so a new scene never stalls.
/// Pages hold premultiplied colour, so translucent shapes inside a picture blend as they did when
/// drawn. When the pages are full they are cleared and the pictures in use are baked again.
/// </summary>
public sealed class SpriteBaker : IDisposable
{
    const int PageSize = 2048;
    const int MaxPages = 8;
    const int MaxOwnPage = 4096;
    const int Gap = 2;
    const int BakesAFrame = 24;
    /// <summary>Baked at up to twice the screen size: the pages have no multisampling, the filter smooths the edges.
    /// Taller screens bake closer to their own size, so the pages hold a frame's pictures at any window size.</summary>
    const float MaxSupersample = 2f;
    const float SupersampledHeight = 960f;

    // GL blend factors: colour blends as usual but alpha adds up, which leaves the page premultiplied.
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>The baker of the frame being drawn, for recipes that bake their parts; null draws them from shapes.</summary>
    [ThreadStatic] static SpriteBaker? active;

    // The tint packed: Raylib's colour struct would be hashed by reflection.
    // Place is 0, or for a picture on whole pixels 1 + its sub-pixel offset; its size is then in steps of a sub-pixel.
    readonly record struct Key(string Name, string Clip, int Pose, float Variant, int Width, int Height, uint Tint, int Scale, ButtonState Button, int Place);

    /// <summary>Steps of a pixel a picture on whole pixels is placed and sized in; its shapes move by at most half of one.</summary>
    const int SubPixels = 16;

    // Box is where the picture was baked for (local pixels), Extent the size of its page region in them.
    readonly record struct Slot(int Page, Rectangle Source, Rectangle Box, Vector2 Extent);

    const int MaxAsked = 8192;

    // Sized up front: growing them would allocate in the middle of a frame.
    readonly Dictionary<Key, Slot> baked = new(MaxAsked);
    readonly Dictionary<Key, int> asked = new(MaxAsked + 1);
    readonly List<RenderTexture2D> pages = new(4 * MaxPages);
    int shelfPage = -1, shelfX, shelfY, shelfHeight;
    int frame, bakesLeft;
    float supersample = MaxSupersample;
    // How the window draws edges, asked once before the first frame that can bake (the second).
    WindowRaster? raster;
    Rectangle? scissor;

    /// <summary>A baker for the open window. With <paramref name="askWindowLater"/> the window is asked how it
    /// draws edges only by <see cref="AskWindow"/>, between the first two frames, so the first waits for nothing.</summary>
    public SpriteBaker(bool askWindowLater = false)
    {
        if (!askWindowLater) AskWindow();
    }

    /// <summary>Asks the window once how it draws edges; call outside a frame (it clears the window), before the second.</summary>
    public void AskWindow() => raster ??= WindowRaster.Probe();

    public void Dispose()
    {
        foreach (var page in pages) Raylib.UnloadRenderTexture(page);
        pages.Clear();
        baked.Clear();
        asked.Clear();
        shelfPage = -1;
    }

    /// <summary>Starts a frame drawn over the pages, <paramref name="height"/> pixels tall: premultiplied blending, recipes may bake their parts.</summary>
    public void BeginFrame(float height)
    {
        frame++;
        supersample = Math.Clamp(MaxSupersample * SupersampledHeight / height, 1f, MaxSupersample);
        bakesLeft = BakesAFrame;
        active = this;
        Painter.Premultiplied = true;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    public void EndFrame()
    {
        Raylib.EndBlendMode();
        Painter.Premultiplied = false;
        active = null;
        scissor = null;
    }

    /// <summary>The clip in window pixels the frame draws under now (put back after a bake), or null.</summary>
    public void SetScissor(Rectangle? clip) => scissor = clip;

    /// <summary>Draws a still sprite centred on the current origin from its page, baking it when it
    /// was asked for in an earlier frame; false when it is not baked (draw it from shapes).</summary>
    public bool TryDraw(SpriteRecipes recipes, Painter painter, string name, in SpriteDraw sprite)
    {
        if (!Bakeable(sprite)) return false;
        var m = Rlgl.GetMatrixTransform();
        // Unturned and unscaled, mirrored or not: then the origin's fraction of a pixel is known on the page too.
        var upright = MathF.Abs(m.M11) == 1f && m.M12 == 0f && m.M21 == 0f && m.M22 == 1f;
        // A translucent tint is baked in: the shapes it fades show through one another as they did when drawn.
        var key = KeyOf(name, "", 0, sprite) with { Tint = Packed(sprite.Tint) };
        if (upright)
        {
            // Where a texel's edge falls in local pixels: mirrored, the page's left edge is the screen's right.
            var px = Step(Fraction(-m.M11 * m.M14));
            var py = Step(Fraction(-m.M24));
            var placed = key with
            {
                Width = (int)MathF.Round(sprite.Width * SubPixels), Height = (int)MathF.Round(sprite.Height * SubPixels),
                Place = 1 + px * (SubPixels + 1) + py,
            };
            var size = new Vector2(placed.Width, placed.Height) / SubPixels;
            var margin = Margin(size.X, size.Y);
            var left = px / (float)SubPixels - MathF.Ceiling(size.X / 2f + margin + px / (float)SubPixels);
            var top = py / (float)SubPixels - MathF.Ceiling(size.Y / 2f + margin + py / (float)SubPixels);
            var box = new Rectangle(left, top, MathF.Ceiling(size.X / 2f + margin - left), MathF.Ceiling(size.Y / 2f + margin - top));
            // Not asked yet (the first frame, which bakes nothing): a picture is asked for whenever it may fit a page.
            var density = raster is { Smooth: true } ? supersample : 1f;
            // Only a picture that stayed put bakes at its place: one that moves, or shakes with the camera, is drawn
            // stretched, and so is one larger than a page (a backdrop), which is baked once for all its places.
            if (baked.TryGetValue(placed, out var whole)
                || MathF.Max(box.Width, box.Height) * density <= PageSize - 2 * Gap && Due(placed, stayed: true)
                && Bake(placed, box, density, new Baking(recipes, painter, name, null, 0f), sprite with { Width = size.X, Height = size.Y }, out whole))
            {
                // The last fraction of a sub-pixel is taken up by the quad, so it lands on whole pixels.
                var at = whole.Box;
                at.X += m.M11 * (MathF.Round(m.M14 + m.M11 * at.X) - (m.M14 + m.M11 * at.X));
                at.Y += MathF.Round(m.M24 + at.Y) - (m.M24 + at.Y);
                Quad(whole, at, Color.White);
                return true;
            }
        }
        var spill = Margin(key.Width, key.Height);
        if (!baked.TryGetValue(key, out var slot))
        {
            var box = new Rectangle(-key.Width / 2f - spill, -key.Height / 2f - spill, key.Width + 2f * spill, key.Height + 2f * spill);
            if (!Due(key, stayed: false) || !Bake(key, box, supersample, new Baking(recipes, painter, name, null, 0f), sprite with { Width = key.Width, Height = key.Height }, out slot))
                return false;
        }
        Quad(slot, new Rectangle(-sprite.Width / 2f - spill, -sprite.Height / 2f - spill, sprite.Width + 2f * spill, sprite.Height + 2f * spill), Color.White);
        return true;
    }

    // Room for what a recipe draws past its box (rims, drop shadows, glows, a hedge's end bushes).
    static float Margin(float width, float height) => 0.25f * MathF.Min(width, height) + 0.06f * MathF.Max(width, height) + 4f;

    static float Fraction(float x) => x - MathF.Floor(x);

    static int Step(float fraction) => (int)MathF.Round(fraction * SubPixels) % SubPixels;

    /// <summary>
    /// Draws a part of a unit in <paramref name="box"/> (local pixels) with the current transform:
    /// from a page when baking is on, its pose <paramref name="value"/> (0..1) rounded to one of
    /// <paramref name="steps"/> + 1; otherwise, or until it is baked, from its shapes at the exact value.
    /// </summary>
    public static void Part(string name, in SpriteDraw d, Rectangle box, int steps, float value, PartRecipe draw)
    {
        var baker = active;
        if (baker == null || !baker.DrawPart(name, d, box, steps, value, draw, tinted: false)) draw(d, value);
    }

    /// <summary>A still part drawn white and tinted by its quad, so one bake serves every colour and
    /// fade (a particle's blob); otherwise, or until it is baked, drawn from its shapes in the tint.</summary>
    public static void TintedPart(string name, in SpriteDraw d, Rectangle box, PartRecipe draw)
    {
        var baker = active;
        if (baker == null || !baker.DrawPart(name, d, box, 0, 0f, draw, tinted: true)) draw(d, 0f);
    }

    bool DrawPart(string name, in SpriteDraw d, Rectangle box, int steps, float value, PartRecipe draw, bool tinted)
    {
        if (!BakedPart(name, d, box, steps, value, draw, tinted, out var slot, out var f)) return false;
        var g = 1f / f;
        Quad(slot, new Rectangle(slot.Box.X * g, slot.Box.Y * g, slot.Box.Width * g, slot.Box.Height * g), tinted ? Shade(d.Tint) : Faded(d.Tint.A));
        return true;
    }

    /// <summary>The page region of a part, baked when it is due; <paramref name="f"/> is how much its size band scales it.</summary>
    bool BakedPart(string name, in SpriteDraw d, Rectangle box, int steps, float value, PartRecipe draw, bool tinted, out Slot slot, out float f)
    {
        slot = default;
        f = 1f;
        // A part may be sized in a unit smaller than a pixel (a banner's canvas unit); its box is in pixels.
        if (d.Fill < 1f || d.Width <= 0f || d.Height <= 0f || box.Width < 1f || box.Height < 1f) return false;
        var pose = (int)MathF.Round(Math.Clamp(value, 0f, 1f) * steps);
        // Units come in many sizes a few percent apart: one bake serves a band of them, scaled.
        f = SizeBand(d.Height) / d.Height;
        var banded = d with { Width = d.Width * f, Height = d.Height * f, Tint = tinted ? Color.White : Opaque(d.Tint) };
        // Keyed by band, not by whole pixels: bands of a small part (a coin, a banner's canvas unit) are less than a pixel apart.
        var key = KeyOf(name, d.Clip, pose, banded) with { Width = Band(banded.Width), Height = Band(banded.Height) };
        if (baked.TryGetValue(key, out slot)) return true;
        var bakeBox = new Rectangle(box.X * f - Gap, box.Y * f - Gap, box.Width * f + 2 * Gap, box.Height * f + 2 * Gap);
        return Due(key, stayed: false) && Bake(key, bakeBox, supersample, new Baking(null, null, name, draw, steps > 0 ? pose / (float)steps : 0f), banded, out slot);
    }

    // The pages are premultiplied: a tint colours them times its alpha.
    static Color Shade(Color c) => new(c.R * c.A / 255, c.G * c.A / 255, c.B * c.A / 255, c.A);

    const string Patch = "white_patch";
    const float PatchSize = 16f;
    static readonly SpriteDraw WhitePatch = new() { Width = PatchSize, Height = PatchSize, Tint = Color.White, Fill = 1f, Clip = "" };

    /// <summary>
    /// A straight line <paramref name="width"/> pixels wide (a trail's stretch): from a page, the middle of a
    /// baked white patch, which is white all round, stretched and tinted by its quad, so its edges are the
    /// quad's own as a drawn line's are; otherwise, or until the patch is baked, from shapes.
    /// </summary>
    public static void Line(Vector2 a, Vector2 b, float width, Color c)
    {
        var baker = active;
        if (baker == null || !baker.DrawLine(a, b, width, c)) Painter.Line(a, b, width, c);
    }

    bool DrawLine(Vector2 a, Vector2 b, float width, Color c)
    {
        var half = PatchSize / 2f;
        if (!BakedPart(Patch, WhitePatch, new Rectangle(-half, -half, PatchSize, PatchSize), 0, 0f, DrawPatch, tinted: true, out var slot, out _)) return false;
        var along = b - a;
        var length = along.Length();
        if (length <= 0f || width <= 0f) return true;
        // The region runs from its corner across its size's length, whichever way the size points (a page is bottom-up).
        var s = slot.Source;
        var middle = new Rectangle(s.X + MathF.Abs(s.Width) / 4f, s.Y + MathF.Abs(s.Height) / 4f, s.Width / 2f, s.Height / 2f);
        Painter.Count(Painter.Call.Texture);
        Raylib.DrawTexturePro(pages[slot.Page].Texture, middle, new Rectangle(a.X, a.Y, length, width), new Vector2(0f, width / 2f),
            MathF.Atan2(along.Y, along.X) * (180f / MathF.PI), Shade(c));
        return true;
    }

    static void DrawPatch(in SpriteDraw d, float _) => Painter.Rect(d.Left, d.Top, d.Width, d.Height, d.Tint);

    const float BandsADoubling = 16f;

    // Sizes in steps of about 4 %, so a quad is never scaled by more than 2 %.
    static float SizeBand(float size) => MathF.Pow(2f, Band(size) / BandsADoubling);

    static int Band(float size) => (int)MathF.Round(MathF.Log2(size) * BandsADoubling);

    // What a bake draws: a sprite's recipe, or a part's.
    readonly record struct Baking(SpriteRecipes? Recipes, Painter? Painter, string Name, PartRecipe? Part, float Value);

    // Fills and clips change what a recipe draws frame by frame; a skeleton's bones may too.
    static bool Bakeable(in SpriteDraw sprite) =>
        sprite.Fill >= 1f && sprite.Clip.Length == 0 && sprite.Skeleton == null && sprite.Width >= 1f && sprite.Height >= 1f;

    static Color Opaque(Color tint) => tint with { A = 255 };

    // A unit's tint keys its colour; its alpha fades the whole quad (a unit fading out changes it every frame).
    static Key KeyOf(string name, string clip, int pose, in SpriteDraw sprite) =>
        new(name, clip, pose, sprite.Variant, (int)MathF.Round(sprite.Width), (int)MathF.Round(sprite.Height),
            Packed(Opaque(sprite.Tint)), (int)MathF.Round(sprite.Scale * 100f), sprite.Button, 0);

    static uint Packed(Color c) => (uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A;

    /// <summary>True when the key was asked for in an earlier frame, or with <paramref name="stayed"/>
    /// in the frame before this one, and this frame may still bake.</summary>
    bool Due(Key key, bool stayed)
    {
        var seen = asked.TryGetValue(key, out var last);
        if (!seen && asked.Count >= MaxAsked) asked.Clear();
        asked[key] = frame;
        return seen && last != frame && (!stayed || last == frame - 1) && bakesLeft > 0;
    }

    static Color Faded(byte alpha) => new(alpha, alpha, alpha, alpha);

    /// <summary>Draws a baked picture over <paramref name="box"/>, the place it was baked for as it is now (sizes differ by
    /// rounding), in <paramref name="shade"/> (premultiplied).</summary>
    void Quad(in Slot slot, Rectangle box, Color shade)
    {
        var dest = new Rectangle(box.X, box.Y, slot.Extent.X * box.Width / slot.Box.Width, slot.Extent.Y * box.Height / slot.Box.Height);
        Painter.Count(Painter.Call.Texture);
        Raylib.DrawTexturePro(pages[slot.Page].Texture, slot.Source, dest, Vector2.Zero, 0f, shade);
    }

    /// <summary>Bakes what <paramref name="box"/> (local pixels) holds at up to <paramref name="density"/> texels a pixel.</summary>
    bool Bake(Key key, Rectangle box, float density, in Baking what, in SpriteDraw sprite, out Slot slot)
    {
        slot = default;
        bakesLeft--;
        // The frame's transform, clip and blending are put back after drawing into the page.
        Rlgl.DrawRenderBatchActive();
        var modelview = Rlgl.GetMatrixModelview();
        if (scissor != null) Raylib.EndScissorMode();
        var premultiplied = Painter.Premultiplied;
        Painter.Premultiplied = false;
        active = null;

        var k = MathF.Min(density, MathF.Min((PageSize - 2 * Gap) / box.Width, (PageSize - 2 * Gap) / box.Height));
        int page, x, y, pw, ph;
        var placed = true;
        if (k >= 1f)
        {
            pw = (int)MathF.Ceiling(box.Width * k);
            ph = (int)MathF.Ceiling(box.Height * k);
            Place(pw, ph, out page, out x, out y);
        }
        else
        {
            // Larger than a page (a backdrop taller than the screen): a page of its own, at screen size.
            k = 1f;
            pw = (int)MathF.Ceiling(box.Width);
            ph = (int)MathF.Ceiling(box.Height);
            placed = pw <= MaxOwnPage && ph <= MaxOwnPage;
            page = placed ? AddPage(pw, ph, shelf: false) : -1;
            (x, y) = (0, 0);
        }

        if (placed)
        {
            Raylib.BeginTextureMode(pages[page]);
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            // Pushed frames draw through the transform matrix: start this one from nothing.
            Rlgl.PushMatrix();
            Rlgl.LoadIdentity();
            // Shifted by as much as the page's pixels sit off the window's, so edges fall on the same pixels.
            var shift = raster.GetValueOrDefault().PageShift;
            Rlgl.Translatef(x - box.X * k + shift.X, y - box.Y * k + shift.Y, 0f);
            Rlgl.Scalef(k, k, 1f);
            if (what.Part != null) what.Part(sprite, what.Value);
            else what.Recipes!.Draw(what.Painter!, what.Name, sprite);
            Rlgl.PopMatrix();
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
        }

        Rlgl.SetMatrixModelView(modelview);
        // Ending the page pointed matrix calls at the view; a push and pop points them back at the transform.
        Rlgl.PushMatrix();
        Rlgl.PopMatrix();
        Painter.Premultiplied = premultiplied;
        active = premultiplied ? this : null;
        if (premultiplied) Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        if (scissor is { } s) Raylib.BeginScissorMode((int)s.X, (int)s.Y, (int)s.Width, (int)s.Height);
        if (!placed) return false;

        // Pages are stored bottom-up.
        slot = new Slot(page, new Rectangle(x, pages[page].Texture.Height - y - ph, pw, -ph), box, new Vector2(pw / k, ph / k));
        baked[key] = slot;
        return true;
    }

    // Shelf packing: left to right along a shelf, a new shelf below when a picture does not fit.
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
