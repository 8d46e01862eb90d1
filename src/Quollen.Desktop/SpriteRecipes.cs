using Quollen.Game.Platform;
using Raylib_cs;

namespace Quollen.Desktop;

/// <summary>The sprites the renderer knows, each drawn by a recipe in code; the game ships no images.</summary>
public sealed class SpriteRecipes
{
    readonly Dictionary<string, SpriteRecipe> recipes = new(StringComparer.Ordinal);
    readonly HashSet<string> reported = new(StringComparer.Ordinal);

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
        return recipes;
    }

    public void Add(string name, SpriteRecipe recipe) => recipes.Add(name, recipe);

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
