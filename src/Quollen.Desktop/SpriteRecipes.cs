using Quollen.Game.Platform;
using Raylib_cs;

namespace Quollen.Desktop;

/// <summary>The sprites the renderer knows, each drawn by a recipe in code; the game ships no images.</summary>
public sealed class SpriteRecipes
{
    readonly Dictionary<string, SpriteRecipe> recipes = new(StringComparer.Ordinal);
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    readonly Dictionary<string, Posed> posed = new(StringComparer.Ordinal);

    /// <summary>A posed unit: its box, its look as baked, and what is drawn over each pose as it is (or null).</summary>
    public readonly record struct Posed(PoseBox Box, SpriteRecipe Look, SpriteRecipe? Over);

    public static SpriteRecipes CreateDefault()
    {
        var recipes = new SpriteRecipes();
        FieldArt.Register(recipes);
        UnitArt.Register(recipes);
        UiArt.Register(recipes);
        MapArt.Register(recipes);
        HudArt.Register(recipes);
        HeroArt.Register(recipes);
        TeamArt.Register(recipes);
        BossArt.Register(recipes);
        SkillArt.Register(recipes);
        RewardArt.Register(recipes);
        ShopArt.Register(recipes);
        OfferArt.Register(recipes);
        ShellArt.Register(recipes);
        return recipes;
    }

    public void Add(string name, SpriteRecipe recipe) => recipes.Add(name, recipe);

    /// <summary>A unit whose look follows only its clip, phase, size and tint, so its poses can be
    /// baked whole; everything it draws stays inside <paramref name="box"/>. What reaches far past
    /// it (a beam across the row) goes in <paramref name="over"/>, drawn over the pose each frame.</summary>
    public void AddPosed(string name, SpriteRecipe recipe, PoseBox box, SpriteRecipe? over = null)
    {
        recipes.Add(name, over == null ? recipe : (Painter p, in SpriteDraw d) =>
        {
            recipe(p, d);
            over(p, d);
        });
        posed.Add(name, new Posed(box, recipe, over));
    }

    public bool TryGetPosed(string name, out Posed pose) => posed.TryGetValue(name, out pose);

    public bool Contains(string name) => recipes.ContainsKey(name);

    /// <summary>Draws a sprite by name; an unknown name shows a loud placeholder and is logged once.</summary>
    public void Draw(Painter painter, string name, in SpriteDraw sprite)
    {
        if (name.Length == 0) return;
        if (recipes.TryGetValue(name, out var recipe))
        {
            recipe(painter, sprite);
            return;
        }
        if (reported.Add(name)) GameLog.Error("No drawing recipe for sprite '" + name + "'.");
        Painter.OutlinedRoundRect(sprite.Left, sprite.Top, sprite.Width, sprite.Height, 4f, new Color(255, 0, 200, 255), 2f);
    }
}
