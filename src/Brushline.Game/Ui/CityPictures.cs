/*
 * Paints small square textures by computing a colour for each pixel. Every picture passes Paint a
 * function that tests shapes from front to back and returns at the first hit, so the order of the
 * tests is the drawing order. Pixel y grows downwards.
 */
using Brushline.Engine.Rendering;
using Brushline.Game.Prefabs;

namespace Brushline.Game.Ui;

/// <summary>The level bar's city pictures and mugshot faces, painted in code.</summary>
public static class CityPictures
{
    /// <summary>
    /// The city painters use pixel positions chosen for 96, such as horizons and tree centres, so
    /// changing this alone would not scale the pictures.
    /// </summary>
    private const int Size = 96;

    /// <summary>
    /// Any index other than 0 or 1, negative ones included, gives the beach.
    /// </summary>
    public static Texture City(int index) => index switch
    {
        0 => Skyline(),
        1 => Park(),
        _ => Beach(),
    };

    /// <summary>A round face with hair of the city's colour, for the mugshot row.</summary>
    public static Texture Face(Color hair)
    {
        var skin = Color.FromHex("#FFD9C2");
        return Paint(64, (x, y) =>
        {
            var hairDisc = Disc(x, y, 32, 30, 30);
            var face = Disc(x, y, 32, 36, 22);
            var eye = Disc(x, y, 24, 34, 3) || Disc(x, y, 40, 34, 3);
            // The smile is a disc minus the same disc moved 3 pixels up, which leaves a crescent:
            // (32, 50) is in it, (32, 47) is not.
            var smile = Disc(x, y, 32, 42, 8) && !Disc(x, y, 32, 39, 8);
            var cheek = Disc(x, y, 20, 42, 4) || Disc(x, y, 44, 42, 4);
            if (face)
            {
                return eye || smile ? UiShapes.Ink : cheek ? Color.FromHex("#FF9EC4") : skin;
            }

            return hairDisc ? hair : Color.Clear;
        });
    }

    /// <summary>A small three-pointed crown.</summary>
    public static Texture Crown()
    {
        var gold = Color.FromHex("#FFC83D");
        return Paint(32, (x, y) =>
        {
            if (y >= 22 && y < 28 && x >= 3 && x < 29)
            {
                return gold;
            }

            // Three spikes rising from the band, each a triangle.
            for (var p = 0; p < 3; p++)
            {
                // Spikes are centred at x 6, 16 and 26, the middle one 4 pixels taller. The
                // half-width grows from 1 at the tip to 5 just above the band.
                var cx = 6 + p * 10;
                var top = p == 1 ? 4 : 8;
                if (y >= top && y < 22 && Math.Abs(x - cx) <= (y - top) * 5 / (22 - top) + 1)
                {
                    return gold;
                }
            }

            // Gold is tested first, so the pink bead shows only in rows 1 to 3, above the middle
            // spike.
            return Disc(x, y, 16, 3, 2) ? Color.FromHex("#FF5FA2") : Color.Clear;
        });
    }

    private static Texture Skyline()
    {
        var sky = Color.FromHex("#BDE0FE");
        var towers = new[] { "#FFAFCC", "#CDB4DB", "#A2D2FF", "#FFC8DD", "#B8E0D2" };
        return Paint(Size, (x, y) =>
        {
            var column = x / 12;
            // A fixed formula varies the towers without randomness: columns 0 to 4 get heights 30,
            // 50, 70, 40 and 60, then the pattern repeats.
            var height = 30 + ((column * 37) % 5) * 10;
            if (Size - y < height)
            {
                var window = x % 12 is > 3 and < 8 && y % 10 < 4;
                return window ? Color.White : Color.FromHex(towers[column % towers.Length]);
            }

            // The shortest tower hides everything from row 67 down, so the blend reaches only
            // about 0.96 where sky is visible.
            return Color.Lerp(Color.White, sky, y / (float)Size * 1.4f);
        });
    }

    private static Texture Park()
    {
        return Paint(Size, (x, y) =>
        {
            for (var t = 0; t < 4; t++)
            {
                var cx = 12 + t * 24;
                if (Disc(x, y, cx, 50 - (t % 2) * 8, 13))
                {
                    return Color.FromHex(t % 2 == 0 ? "#74C69D" : "#95D5B2");
                }

                // Trunks end at row 77 while the grass starts at row 75, so each tree is rooted in
                // the ground.
                if (x >= cx - 2 && x <= cx + 2 && y > 55 && y < 78)
                {
                    return Color.FromHex("#B08968");
                }
            }

            return y > 74 ? Color.FromHex("#B7E4C7") : Color.Lerp(Color.FromHex("#FFF1C1"), Color.FromHex("#CAF0F8"), y / 74f);
        });
    }

    private static Texture Beach()
    {
        return Paint(Size, (x, y) =>
        {
            if (Disc(x, y, 70, 26, 12))
            {
                return Color.FromHex("#FFD166");
            }

            // The sine moves the waterline up to 3 pixels around row 62. The next 8 rows are white
            // foam, with sand below.
            var shore = 62 + (int)(3 * MathF.Sin(x * 0.25f));
            if (y > shore + 8)
            {
                return Color.FromHex("#FFE5B4");
            }

            if (y > shore)
            {
                return Color.White;
            }

            return y > 44 ? Color.FromHex("#48CAE4") : Color.Lerp(Color.FromHex("#FFC8DD"), Color.FromHex("#90E0EF"), y / 44f);
        });
    }

    private static bool Disc(int x, int y, int cx, int cy, int r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;

    private static Texture Paint(int size, Func<int, int, Color> pixel) => ProceduralTextures.FromPixels(size, pixel);
}
