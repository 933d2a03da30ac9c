using Hexframe.ArtForge.Build;
using Hexframe.ArtForge.Style;
using SkiaSharp;

namespace Hexframe.ArtForge.Sprites;

/// <summary>
/// The two backdrops, as tiles the window repeats to fill a screen of any shape (they are never
/// enlarged): a calm night with the board's hexagon lattice for play, and the same night with
/// drifting coloured tiles for the menus. Each tile is one period of the lattice in both
/// directions, so copies meet without a seam, and its sides are multiples of 8 so the first three
/// mip levels halve exactly and stay seamless too. The night's fall of light towards the bottom
/// is the window's shade (<see cref="BottomShade"/>), not part of the tile.
/// </summary>
internal static class BackgroundSprites
{
    /// <summary>Flat-to-flat width of a lattice hexagon, and the lattice's horizontal period.</summary>
    public const int LatticeWidth = 152;

    /// <summary>Two rows of the lattice: 152 × √3 is 263.3, rounded to 264, a stretch of 0.3 % no eye sees.</summary>
    public const int LatticePeriod = 264;

    public const int PlayWidth = LatticeWidth;
    public const int PlayHeight = LatticePeriod;

    /// <summary>The menu tile is ten lattice columns by five periods: about as many pixels as one
    /// 1080 × 1920 picture, wide enough that a landscape window shows its scatter barely more than once.</summary>
    public const int MenuWidth = LatticeWidth * 10;
    public const int MenuHeight = LatticePeriod * 5;

    /// <summary>The share of the tile's light the window keeps at its bottom edge: night top to night bottom.</summary>
    public const float BottomShade = 0.45f;

    // Fixed seed: the menu's scattered tiles land in the same places on every build.
    private const int MenuTileSeed = 6011;

    private const int MenuTileCount = 34;

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return new SpriteRecipe("Background/playback", PlayWidth, PlayHeight, "play backdrop tile (the window repeats it; dims to 80 % at the finish)", (canvas, _) => DrawPlay(canvas));
        yield return new SpriteRecipe("Background/menuback", MenuWidth, MenuHeight, "menu and level-select backdrop tile (the window repeats it)", (canvas, _) => DrawMenu(canvas));
    }

    /// <summary>The lattice's rows: even rows have a hexagon centred on x 0, odd rows are offset half a hexagon.</summary>
    private static float RowStep => LatticePeriod / 2f;

    private static void DrawNight(SKCanvas canvas, int width, int height)
    {
        using var all = Shapes.Rect(new SKRect(0, 0, width, height));
        Effects.Fill(canvas, all, Palette.NightTop);
    }

    /// <summary>A very faint outline of every lattice hexagon, the board's own pattern, in the dark.</summary>
    private static void DrawLattice(SKCanvas canvas, int width, int height, float alpha)
    {
        int rows = (int)(height / RowStep);
        int columns = width / LatticeWidth;

        // One row and column beyond each edge, so the outlines cut by an edge are completed by the next copy.
        for (int row = -1; row <= rows; row++)
        {
            float shift = (row & 1) == 0 ? 0f : LatticeWidth / 2f;
            for (int column = -1; column <= columns; column++)
            {
                var centre = new SKPoint((column * LatticeWidth) + shift, row * RowStep);
                var corners = Shapes.HexagonCorners(centre, LatticeWidth * 0.96f);

                // Stretch the outline as the lattice is stretched, so that it keeps its gap to its neighbours.
                for (int i = 0; i < corners.Length; i++)
                {
                    corners[i].Y = centre.Y + ((corners[i].Y - centre.Y) * RowStep / (LatticeWidth * MathF.Sqrt(3f) / 2f));
                }

                using var cell = Shapes.RoundedPolygon(corners, LatticeWidth * 0.08f);
                Effects.Stroke(canvas, cell, 2f, Palette.Fade(SKColors.White, alpha));
            }
        }
    }

    private static void DrawPlay(SKCanvas canvas)
    {
        DrawNight(canvas, PlayWidth, PlayHeight);
        DrawLattice(canvas, PlayWidth, PlayHeight, 0.035f);
    }

    private static void DrawMenu(SKCanvas canvas)
    {
        DrawNight(canvas, MenuWidth, MenuHeight);
        DrawLattice(canvas, MenuWidth, MenuHeight, 0.025f);
        var random = new Random(MenuTileSeed);
        var pieces = Palette.Pieces;
        for (int i = 0; i < MenuTileCount; i++)
        {
            var piece = pieces[random.Next(pieces.Count)];
            float x = (float)random.NextDouble() * MenuWidth;
            float y = (float)random.NextDouble() * MenuHeight;
            float size = 50f + ((float)random.NextDouble() * 110f);
            float depth = (float)random.NextDouble();

            // Far tiles are small, faint and soft; near ones larger and a little clearer.
            float blur = 1f + ((1f - depth) * 7f);
            var color = Palette.Fade(piece.Base, 0.08f + (depth * 0.14f));

            // A tile near an edge is drawn again beyond the opposite edge, where the next copy shows it.
            for (int dx = -1; dx <= 1; dx++)
            {
                for (int dy = -1; dy <= 1; dy++)
                {
                    using var tile = Shapes.Hexagon(new SKPoint(x + (dx * MenuWidth), y + (dy * MenuHeight)), size, size * 0.1f);
                    Effects.Glow(canvas, tile, blur, color);
                }
            }
        }
    }
}
