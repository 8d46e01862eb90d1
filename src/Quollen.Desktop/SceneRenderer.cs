using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Particles;
using Quollen.Engine.Rendering;
using Quollen.Engine.UI;
using Raylib_cs;
using Camera2D = Quollen.Engine.Rendering.Camera2D;

namespace Quollen.Desktop;

/// <summary>
/// Draws a scene into the game area: world objects through the main camera by sorting order,
/// then depth (larger z behind), then tree order; afterwards the UI, canvas by canvas in their
/// sort order and in tree order within each. Skeletons, emitters and trails take their sorting
/// order from a sprite renderer on the same object (one with no sprite draws nothing itself),
/// else 0. A skeleton whose sprite renderer names a sprite is drawn instead of that sprite, in its
/// box. Lists are reused, so a steady frame allocates nothing.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    enum Kind : byte { Sprite, Text, Skeleton, Particles, Trail }

    struct Item
    {
        public Behaviour Component;
        public int Order;
        public float Z;
        public int Sequence;
        public Kind Kind;
    }

    // A cached delegate: sorting with an IComparer would wrap it in a new one on every call.
    static readonly Comparison<Item> DrawOrder = (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order)
        : a.Z != b.Z ? b.Z.CompareTo(a.Z)
        : a.Sequence.CompareTo(b.Sequence);

    readonly Painter painter;
    readonly SpriteRecipes recipes;
    readonly SpriteBaker baker;
    readonly List<Item> items = new(512);
    readonly List<UiDrawItem> uiItems = new(256);
    Rectangle area;
    Rectangle scissor;

    const float PosesASecond = 20f;
    const int MaxPoses = 24;

    // A unit's whole look at one phase of its clip.
    readonly PartRecipe drawPose;

    /// <param name="askWindowLater">The baker asks the window how it draws edges only at <see cref="AskWindow"/>, not now.</param>
    public SceneRenderer(Painter painter, SpriteRecipes recipes, bool askWindowLater = false)
    {
        this.painter = painter;
        this.recipes = recipes;
        baker = new SpriteBaker(askWindowLater);
        drawPose = (in SpriteDraw d, float phase) =>
        {
            if (recipes.TryGetPosed(d.Skeleton!.Data!.Name, out var posed)) posed.Look(painter, d with { Phase = phase });
        };
        // One delegate for the life of the renderer: UI text keys its cached layout on it.
        Measurer = (text, size, _) => painter.MeasureText(text, size);
    }

    /// <summary>Asks the window once how it draws edges, for the baked pages; call between the first two frames.</summary>
    public void AskWindow() => baker.AskWindow();

    /// <summary>Frees the baked sprites' pages; the window must still be open.</summary>
    public void Dispose() => baker.Dispose();

    /// <summary>Text widths from the font the renderer draws with; hand it to the scene's UI.</summary>
    public TextMeasurer Measurer { get; }

    /// <summary>Draws the scene with its top-left corner at <paramref name="gameArea"/>'s; the caller has begun the frame.</summary>
    public void Draw(Scene scene, Rectangle gameArea)
    {
        if (gameArea.Width <= 0 || gameArea.Height <= 0) return;
        area = gameArea;
        // Mirrored sprites flip the winding of their triangles; draw both faces.
        Rlgl.DisableBackfaceCulling();
        var camera = scene.MainCamera is { } main && main.IsActiveAndEnabled ? main : null;
        items.Clear();
        if (camera != null) SortWorld(scene, items);
        if (BakeSprites) baker.BeginFrame(area.Height);
        scissor = default;
        SetScissor(area);
        Painter.Push(new Vector2(area.X, area.Y));
        if (camera != null) DrawWorld(camera);
        DrawUi(scene);
        Painter.Pop();
        Raylib.EndScissorMode();
        if (BakeSprites) baker.EndFrame();
    }

    /// <summary>When set, the draw calls of each sprite and unit are added up under its name (--profile-frames).</summary>
    public Dictionary<string, long>? CallsByName { get; set; }

    void Tally(string name, long before)
    {
        if (CallsByName == null) return;
        CallsByName.TryGetValue(name, out var sum);
        CallsByName[name] = sum + Painter.DrawCalls - before;
    }

    // ---- world -------------------------------------------------------------------------------

    /// <summary>When on (the default), still sprites and UI pictures, units' poses and parts, shadows, particles and trails are drawn from baked textures.</summary>
    public bool BakeSprites { get; set; } = true;

    /// <summary>The world's drawables of <paramref name="scene"/>, back to front, as a frame draws them.</summary>
    public static void WorldDrawOrder(Scene scene, List<Behaviour> order)
    {
        var sorted = new List<Item>();
        SortWorld(scene, sorted);
        order.Clear();
        foreach (var item in sorted) order.Add(item.Component);
    }

    static void SortWorld(Scene scene, List<Item> items)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i], items);
        items.Sort(DrawOrder);
    }

    void DrawWorld(Camera2D camera)
    {
        var ppu = camera.PixelsPerUnit;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            switch (item.Kind)
            {
                case Kind.Sprite: DrawSprite((SpriteRenderer)item.Component, camera, ppu); break;
                case Kind.Text: DrawText((TextRenderer)item.Component, camera, ppu); break;
                case Kind.Skeleton: DrawSkeleton((SkeletonAnim)item.Component, camera, ppu); break;
                case Kind.Particles: DrawParticles((ParticleEmitter)item.Component, camera, ppu); break;
                case Kind.Trail: DrawTrail((TrailRenderer)item.Component, camera, ppu); break;
            }
        }
    }

    static void Collect(SceneObject obj, List<Item> items)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case SpriteRenderer s when !DrawnBySkeleton(s): Add(items, c, Kind.Sprite, s.SortingOrder); break;
                case TextRenderer t: Add(items, c, Kind.Text, t.SortingOrder); break;
                // A skeleton on the UI shows through its element's images, not in the world.
                case SkeletonAnim a when a.Data != null && a.GetComponent<RectTransform>() == null: Add(items, c, Kind.Skeleton, SharedOrder(c)); break;
                case ParticleEmitter e when e.ParticleCount > 0: Add(items, c, Kind.Particles, SharedOrder(c)); break;
                case TrailRenderer r when r.PointCount > 1: Add(items, c, Kind.Trail, SharedOrder(c)); break;
            }
        }
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++) Collect(transform.GetChild(i).Owner, items);
    }

    static int SharedOrder(Behaviour c) => c.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;

    static bool DrawnBySkeleton(SpriteRenderer s) => s.Sprite.Length > 0 && s.GetComponent<SkeletonAnim>() is { Data: not null, IsActiveAndEnabled: true };

    static void Add(List<Item> items, Behaviour component, Kind kind, int order) =>
        items.Add(new Item { Component = component, Kind = kind, Order = order, Z = component.Transform.Position.Z, Sequence = items.Count });

    void DrawSprite(SpriteRenderer s, Camera2D camera, float ppu)
    {
        if (s.Sprite.Length == 0 || !Place(s, camera, ppu, out var at, out var sprite)) return;
        var t = s.Transform;
        var mirror = s.FlipX ^ (t.LossyScale.X < 0);
        Painter.Push(at, -t.Rotation, mirror ? -1f : 1f);
        var before = Painter.DrawCalls;
        if (!BakeSprites || !baker.TryDraw(recipes, painter, s.Sprite, sprite)) recipes.Draw(painter, s.Sprite, sprite);
        Tally(s.Sprite, before);
        Painter.Pop();
    }

    /// <summary>Where a sprite goes on screen and what its recipe is asked for; false when it is off screen.</summary>
    bool Place(SpriteRenderer s, Camera2D camera, float ppu, out Vector2 at, out SpriteDraw sprite)
    {
        var scale = s.Transform.LossyScale;
        var w = s.Size.X * MathF.Abs(scale.X) * ppu;
        var h = s.Size.Y * MathF.Abs(scale.Y) * ppu;
        at = camera.WorldToScreen(s.Transform.Position);
        sprite = new SpriteDraw
        {
            Width = w, Height = h, Tint = Painter.ToColor(s.Color), Variant = s.Variant, Fill = 1f, Clip = "", Scale = ppu,
        };
        return Visible(at, MathF.Max(w, h));
    }

    void DrawText(TextRenderer text, Camera2D camera, float ppu)
    {
        if (text.Chars.IsEmpty) return;
        var size = text.Size * MathF.Abs(text.Transform.LossyScale.Y) * ppu;
        var at = camera.WorldToScreen(text.Transform.Position);
        painter.Text(text.Chars, at - new Vector2(0f, size / 2f), size, Painter.ToColor(text.Color), Painter.Align.Center, text.Outline);
    }

    /// <summary>A unit's recipe is named after its skeleton data and its origin is the unit's feet.
    /// It draws one world unit (times the object's scale) tall, or, when the object's sprite renderer
    /// names a sprite, in that sprite's box standing on its bottom edge and flipped with it. One hung
    /// on a UI element (a banner) is drawn at its canvas's scale and its elements' scales scale its
    /// frame, so popping in and out it draws from the bakes of its full size.</summary>
    void DrawSkeleton(SkeletonAnim anim, Camera2D camera, float ppu)
    {
        var t = anim.Transform;
        var scale = t.LossyScale;
        var pop = Vector2.One;
        if (t.Parent?.Owner.GetComponent<RectTransform>()?.Canvas is { } canvas)
        {
            var rest = canvas.Transform.LossyScale;
            pop = new Vector2(Ratio(scale.X, rest.X), Ratio(scale.Y, rest.Y));
            scale = new Vector3(MathF.CopySign(rest.X, scale.X), rest.Y, scale.Z);
        }
        var box = anim.GetComponent<SpriteRenderer>() is { Sprite.Length: > 0 } body ? body : null;
        var size = box?.Size ?? Vector2.One;
        var w = size.X * MathF.Abs(scale.X) * ppu;
        var h = size.Y * MathF.Abs(scale.Y) * ppu;
        var at = camera.WorldToScreen(t.Position);
        if (!Visible(at, 2f * MathF.Max(w * pop.X, h * pop.Y))) return;
        var mirror = (box?.FlipX ?? false) ^ (scale.X < 0);
        Painter.Push(at, -t.Rotation, mirror ? -pop.X : pop.X, pop.Y);
        if (box != null) Painter.Push(new Vector2(0f, h / 2f));
        var name = anim.Data!.Name;
        var before = Painter.DrawCalls;
        var unit = new SpriteDraw
        {
            Width = w, Height = h, Tint = Painter.ToColor(box == null ? anim.Tint : anim.Tint * box.Color), Fill = 1f,
            Clip = anim.ClipName ?? "", Phase = anim.Phase, Scale = ppu, Skeleton = anim,
        };
        if (BakeSprites && recipes.TryGetPosed(name, out var posed))
        {
            var pose = posed.Box;
            // Poses a second of clip, enough that the motion reads as smooth; a loop's end is its start.
            var clip = anim.GetTrack(0).Clip;
            var steps = clip == null ? 0 : Math.Clamp((int)MathF.Round(clip.Length * PosesASecond), 4, MaxPoses);
            var phase = clip == null || (clip.Loop && anim.Phase * steps >= steps - 0.5f) ? 0f : anim.Phase;
            var m = MathF.Max(w, h);
            var rect = new Rectangle(pose.Left * m, pose.Top * m, (pose.Right - pose.Left) * m, (pose.Bottom - pose.Top) * m);
            SpriteBaker.Part(name, unit, rect, steps, phase, drawPose);
            posed.Over?.Invoke(painter, unit);
        }
        else recipes.Draw(painter, name, unit);
        Tally(name, before);
        if (box != null) Painter.Pop();
        Painter.Pop();
    }

    static float Ratio(float scale, float rest) => rest == 0f ? 0f : MathF.Abs(scale / rest);

    const string Blob = "particle";

    /// <summary>Particles are round blobs of their colour and size (a diameter in world units).</summary>
    static void DrawParticles(ParticleEmitter emitter, Camera2D camera, float ppu)
    {
        var particles = emitter.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            Disc(camera.WorldToScreen(p.Position), p.Size * ppu * 0.5f, Painter.ToColor(p.Color));
        }
    }

    // A disc's smallest radius baked; smaller ones draw it scaled down.
    const float LeastDisc = 1f;

    /// <summary>A disc of a colour: a white one baked once a size band and tinted by its quad, as particles
    /// and trails change colour and fade all the time.</summary>
    static void Disc(Vector2 at, float r, Color c)
    {
        if (!(r > 0f)) return;
        var k = MathF.Max(r, LeastDisc);
        Painter.Push(at, 0f, r / k, r / k);
        SpriteBaker.TintedPart(Blob, new SpriteDraw { Width = k, Height = k, Tint = c, Fill = 1f, Clip = "" }, new Rectangle(-k, -k, 2f * k, 2f * k), DrawBlob);
        Painter.Pop();
    }

    static void DrawBlob(in SpriteDraw d, float _) => Painter.Circle(Vector2.Zero, d.Height, d.Tint);

    /// <summary>A trail is a ribbon through its points, narrowing and fading with their age: a line and a
    /// round joint a point, from the pages as the rest of the frame.</summary>
    static void DrawTrail(TrailRenderer trail, Camera2D camera, float ppu)
    {
        var previous = trail.GetPoint(0);
        var a = camera.WorldToScreen(previous.Position);
        for (var i = 1; i < trail.PointCount; i++)
        {
            var point = trail.GetPoint(i);
            var b = camera.WorldToScreen(point.Position);
            var width = trail.WidthAt(point.Age) * ppu;
            var color = Painter.ToColor(trail.ColorAt(point.Age));
            if (width > 0f)
            {
                SpriteBaker.Line(a, b, width, color);
                Disc(b, width * 0.5f, color);
            }
            a = b;
        }
    }

    bool Visible(Vector2 at, float extent) =>
        at.X + extent >= 0 && at.X - extent <= area.Width && at.Y + extent >= 0 && at.Y - extent <= area.Height;

    // ---- UI ----------------------------------------------------------------------------------

    void DrawUi(Scene scene)
    {
        scene.Ui.BuildDrawList(uiItems);
        for (var i = 0; i < uiItems.Count; i++)
        {
            var item = uiItems[i];
            var clip = item.HasClip ? Intersect(area, Offset(item.Clip)) : area;
            if (!Reaches(item, clip)) continue;
            switch (item.Graphic)
            {
                case UiImage image: DrawImage(item, image, clip); break;
                case UiText text: DrawUiText(item, text, clip); break;
            }
        }
        SetScissor(area);
    }

    void DrawImage(in UiDrawItem item, UiImage image, Rectangle clip)
    {
        var rect = item.ScreenRect;
        if (rect.Width <= 0 || rect.Height <= 0 || image.FillAmount <= 0f) return;
        var radial = image.FillMethod == ImageFillMethod.Radial;
        if (!radial && image.FillAmount < 1f) clip = Intersect(clip, Offset(FillRect(rect, image)));
        if (clip.Width <= 0 || clip.Height <= 0) return;
        SetScissor(clip);
        var w = rect.Width;
        var h = rect.Height;
        // Recipes draw pictures that keep their proportions square, so keeping the aspect is a square fit.
        if (image.PreserveAspect) w = h = MathF.Min(w, h);
        var tint = Painter.ToColor(image.DrawColor);
        var fill = radial ? image.FillAmount : 1f;
        BeginElement(item);
        if (image.Sprite.Length == 0)
        {
            if (fill < 1f) RadialRect(w, h, fill, image.FillReversed, tint);
            else Painter.Rect(-w / 2f, -h / 2f, w, h, tint);
        }
        else
        {
            var before = Painter.DrawCalls;
            var sprite = new SpriteDraw
            {
                Width = w, Height = h, Tint = tint, Fill = fill, Clip = "", Scale = item.PixelsPerUnit.Y,
                Button = image.GetComponent<UiButton>()?.State ?? ButtonState.Normal,
            };
            if (!BakeSprites || !baker.TryDraw(recipes, painter, image.Sprite, sprite)) recipes.Draw(painter, image.Sprite, sprite);
            Tally(image.Sprite, before);
        }
        EndElement();
    }

    /// <summary>
    /// False when nothing the element draws can fall inside the clip, such as the far items of a
    /// long scroll list; pictures may spill past their rect (rims, badges) and may be turned, so
    /// the test allows a whole rect's size all round.
    /// </summary>
    bool Reaches(in UiDrawItem item, Rectangle clip)
    {
        var r = item.ScreenRect;
        var reach = MathF.Max(r.Width, r.Height);
        var left = r.X + area.X - reach;
        var top = r.Y + area.Y - reach;
        var right = r.X + area.X + r.Width + reach;
        var bottom = r.Y + area.Y + r.Height + reach;
        return right >= clip.X && left <= clip.X + clip.Width && bottom >= clip.Y && top <= clip.Y + clip.Height;
    }

    /// <summary>The part of a rect a horizontal or vertical fill keeps, in screen pixels (y down).</summary>
    static UiRect FillRect(UiRect r, UiImage image)
    {
        var f = image.FillAmount;
        return image.FillMethod == ImageFillMethod.Horizontal
            ? new UiRect(image.FillReversed ? r.X + r.Width * (1f - f) : r.X, r.Y, r.Width * f, r.Height)
            // Vertical fills grow from the bottom, which is the larger screen y.
            : new UiRect(r.X, image.FillReversed ? r.Y : r.Y + r.Height * (1f - f), r.Width, r.Height * f);
    }

    /// <summary>A plain rectangle's radial fill: a sweep from twelve o'clock, clockwise unless reversed.</summary>
    static void RadialRect(float w, float h, float fill, bool reversed, Color color)
    {
        var radius = MathF.Sqrt(w * w + h * h) / 2f;
        var sweep = 360f * fill;
        // Raylib's angles run clockwise on screen from three o'clock.
        var start = reversed ? -90f - sweep : -90f;
        Painter.Sector(Vector2.Zero, radius, start, start + sweep, 48, color);
    }

    void DrawUiText(in UiDrawItem item, UiText text, Rectangle clip)
    {
        if (clip.Width <= 0 || clip.Height <= 0 || text.Text.Length == 0) return;
        SetScissor(clip);
        var layout = text.Layout;
        var segments = layout.Segments;
        var ppu = item.PixelsPerUnit;
        var rect = item.ScreenRect;
        var topLeft = new Vector2(-rect.Width / 2f, -rect.Height / 2f);
        BeginElement(item);
        for (var i = 0; i < segments.Count; i++)
        {
            var s = segments[i];
            var color = text.ColorOf(s);
            color = color.WithAlpha(color.A * text.Alpha);
            // Light letters get a dark rim, as game titles do; dark ones on cream panels stay plain.
            var light = 0.3f * color.R + 0.59f * color.G + 0.11f * color.B > 0.6f;
            painter.Text(s.Text, topLeft + new Vector2(s.X * ppu.X, s.Y * ppu.Y), s.Size * ppu.Y, Painter.ToColor(color), Painter.Align.Left, light);
        }
        EndElement();
    }

    /// <summary>Moves the origin to the element's centre, turned about its pivot.</summary>
    static void BeginElement(in UiDrawItem item)
    {
        var centre = item.ScreenRect.Center;
        Painter.Push(item.Pivot, -item.Rotation);
        Painter.Push(centre - item.Pivot);
    }

    static void EndElement()
    {
        Painter.Pop();
        Painter.Pop();
    }

    Rectangle Offset(UiRect r) => new(r.X + area.X, r.Y + area.Y, r.Width, r.Height);

    static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        var y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>Scissor rects are in window pixels; changing one flushes the batch, so only on change.</summary>
    void SetScissor(Rectangle r)
    {
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        var next = new Rectangle(x, y, (int)MathF.Ceiling(r.X + r.Width) - x, (int)MathF.Ceiling(r.Y + r.Height) - y);
        if (next.X == scissor.X && next.Y == scissor.Y && next.Width == scissor.Width && next.Height == scissor.Height) return;
        scissor = next;
        Raylib.BeginScissorMode((int)next.X, (int)next.Y, (int)next.Width, (int)next.Height);
        baker.SetScissor(next);
    }
}
