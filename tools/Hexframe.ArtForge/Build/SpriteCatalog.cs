/*
 * Gathers the recipes of all sprite families into one list, in a fixed order, and refuses the list
 * if two share a path. A new family has to be added here to be drawn, checked and listed.
 */
using Hexframe.ArtForge.Sprites;

namespace Hexframe.ArtForge.Build;

/// <summary>Every sprite of the game's content folder, family by family.</summary>
internal static class SpriteCatalog
{
    public static IReadOnlyList<SpriteRecipe> All()
    {
        var recipes = new List<SpriteRecipe>();
        recipes.AddRange(CellSprites.Recipes());
        recipes.AddRange(FrameSprites.Recipes());
        recipes.AddRange(BackgroundSprites.Recipes());
        recipes.AddRange(UiSprites.Recipes());
        recipes.AddRange(LevelSelectSprites.Recipes());
        recipes.AddRange(PageSprites.Recipes());
        recipes.AddRange(ParticleSprites.Recipes());

        // Two recipes with one path would write the same file, and parallel drawing would leave it
        // to chance which one stayed.
        var duplicates = recipes.GroupBy(r => r.Path, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        if (duplicates.Count > 0)
        {
            throw new InvalidOperationException("Sprites drawn twice: " + string.Join(", ", duplicates));
        }

        return recipes;
    }
}
