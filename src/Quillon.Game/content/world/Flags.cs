/*
 * Paints small flag pictures on a field that the coordinates treat as 60 units wide and 40 high,
 * with y growing downwards. Paint hands a new FlagPainter to Draw, which picks a chain of drawing
 * calls by country code, and Finish then turns the painter into the Picture. Flags that fit one
 * chain stand in the switch, while those that need loops or several steps have their own methods.
 * The painter is changed in place and later calls cover earlier ones, so the order of the calls is
 * part of each design.
 */
using Quillon.Engine;

namespace Quillon.Content.World;

/// <summary>
/// The flag pictures under "Textures/Flags/{code}", one per country code of the language table.
/// Simple flags are drawn recognisably; a code without a drawing gets a plain pennant flag.
/// </summary>
static class Flags
{
    public const string Folder = "Textures/Flags";

    static readonly Color Red = Color.Hex("#d52b1e"), White = Color.Hex("#ffffff"), Blue = Color.Hex("#0039a6"),
        Navy = Color.Hex("#012169"), Green = Color.Hex("#009246"), Yellow = Color.Hex("#ffce00"), Black = Color.Hex("#1a1a1a"),
        Sky = Color.Hex("#57a0d3"), Orange = Color.Hex("#ff9933");

    /// <summary>Every country code of the shipped language table.</summary>
    public static readonly string[] Codes =
    {
        "KR", "US", "JP", "CN", "TW", "DE", "FR", "ES", "IT", "RU", "PT", "NL", "SE", "NO", "DK", "FI", "PL", "CZ",
        "HU", "RO", "BG", "GR", "TR", "SA", "IL", "TH", "VN", "ID", "MY", "IN", "UA", "EE", "LV", "LT", "IS",
        "BY", "SI", "HR", "RS", "PH", "ZA", "IR", "BD", "SK", "UN",
    };

    /// <summary>
    /// Runs lazily in the order of Codes: a flag is painted when the caller reaches it, and a
    /// second enumeration paints again. "UN" is the one listed code without a case in Draw, so it
    /// comes out as the pennant.
    /// </summary>
    public static IEnumerable<Picture> All() => Codes.Select(Paint);

    /// <summary>
    /// Each call starts from a new painter, so nothing of one flag can show through in the next.
    /// </summary>
    public static Picture Paint(string code) => Draw(code, new FlagPainter()).Finish(code);

    /// <summary>
    /// The match is exact and case-sensitive, so "kr" would get the pennant of the last arm. Shapes
    /// are often cut out by painting over them: for "TR" a white disc of radius 10 at x 22 is
    /// covered by a red one of radius 8 at x 25, which leaves a crescent open to the right. For
    /// "PT" the rectangle from 0 to 24 widens the green of the first column, and the discs on the
    /// seam at x 24 must follow it. A new code needs an arm here and an entry in Codes.
    /// </summary>
    static FlagPainter Draw(string code, FlagPainter f) => code switch
    {
        "KR" => Korea(f),
        "US" => UnitedStates(f),
        "JP" => f.Fill(White).Disc(30, 20, 10, Color.Hex("#bc002d")),
        "CN" => f.Fill(Color.Hex("#de2910")).Star(11, 11, 6, Color.Hex("#ffde00")).Star(20, 5, 2, Color.Hex("#ffde00"))
                 .Star(23, 10, 2, Color.Hex("#ffde00")).Star(23, 16, 2, Color.Hex("#ffde00")).Star(20, 20, 2, Color.Hex("#ffde00")),
        "TW" => f.Fill(Color.Hex("#fe0000")).Rect(0, 0, 30, 20, Color.Hex("#000095")).Disc(15, 10, 6, White).Disc(15, 10, 4, Color.Hex("#000095")).Disc(15, 10, 3, White),
        "DE" => f.Bands(Black, Color.Hex("#dd0000"), Color.Hex("#ffce00")),
        "FR" => f.Columns(Color.Hex("#0055a4"), White, Color.Hex("#ef4135")),
        "ES" => f.Bands((Color.Hex("#aa151b"), 1), (Color.Hex("#f1bf00"), 2), (Color.Hex("#aa151b"), 1)),
        "IT" => f.Columns(Green, White, Color.Hex("#ce2b37")),
        "RU" => f.Bands(White, Color.Hex("#0039a6"), Color.Hex("#d52b1e")),
        "PT" => f.Columns(Color.Hex("#006600"), Color.Hex("#ff0000"), Color.Hex("#ff0000")).Rect(0, 0, 24, 40, Color.Hex("#006600")).Disc(24, 20, 7, Color.Hex("#ffcc00")).Disc(24, 20, 4.5f, Color.Hex("#ff0000")),
        "NL" => f.Bands(Color.Hex("#ae1c28"), White, Color.Hex("#21468b")),
        "SE" => f.Fill(Color.Hex("#006aa7")).NordicCross(Color.Hex("#fecc00"), 7),
        "NO" => f.Fill(Color.Hex("#ba0c2f")).NordicCross(White, 10, Color.Hex("#00205b")),
        "DK" => f.Fill(Color.Hex("#c8102e")).NordicCross(White, 7),
        "FI" => f.Fill(White).NordicCross(Color.Hex("#002f6c"), 9),
        "IS" => f.Fill(Color.Hex("#02529c")).NordicCross(White, 10, Color.Hex("#dc1e35")),
        "PL" => f.Bands(White, Color.Hex("#dc143c")),
        "CZ" => f.Bands(White, Color.Hex("#d7141a")).HoistTriangle(28, Color.Hex("#11457e")),
        "SK" => f.Bands(White, Color.Hex("#0b4ea2"), Color.Hex("#ee1c25")).Rect(12, 8, 26, 28, Color.Hex("#ee1c25")).Disc(19, 26, 6, Color.Hex("#0b4ea2")).Rect(18, 10, 20, 24, White).Rect(14, 14, 24, 16, White),
        "HU" => f.Bands(Color.Hex("#ce2939"), White, Color.Hex("#477050")),
        "RO" => f.Columns(Color.Hex("#002b7f"), Color.Hex("#fcd116"), Color.Hex("#ce1126")),
        "BG" => f.Bands(White, Color.Hex("#00966e"), Color.Hex("#d62612")),
        "GR" => Greece(f),
        "TR" => f.Fill(Color.Hex("#e30a17")).Disc(22, 20, 10, White).Disc(25, 20, 8, Color.Hex("#e30a17")).Star(36, 20, 4.5f, White),
        "SA" => f.Fill(Color.Hex("#006c35")).Line(14, 16, 46, 16, 3, White).Line(16, 27, 44, 27, 2, White),
        "IL" => f.Fill(White).Rect(0, 4, 60, 9, Color.Hex("#0038b8")).Rect(0, 31, 60, 36, Color.Hex("#0038b8"))
                 .Line(30, 12, 37, 24, 1.6f, Color.Hex("#0038b8")).Line(37, 24, 23, 24, 1.6f, Color.Hex("#0038b8")).Line(23, 24, 30, 12, 1.6f, Color.Hex("#0038b8"))
                 .Line(30, 28, 23, 16, 1.6f, Color.Hex("#0038b8")).Line(23, 16, 37, 16, 1.6f, Color.Hex("#0038b8")).Line(37, 16, 30, 28, 1.6f, Color.Hex("#0038b8")),
        "TH" => f.Bands((Color.Hex("#a51931"), 1), (White, 1), (Color.Hex("#2d2a4a"), 2), (White, 1), (Color.Hex("#a51931"), 1)),
        "VN" => f.Fill(Color.Hex("#da251d")).Star(30, 21, 10, Color.Hex("#ffff00")),
        "ID" => f.Bands(Color.Hex("#ce1126"), White),
        "MY" => Malaysia(f),
        "IN" => f.Bands(Orange, White, Color.Hex("#138808")).Disc(30, 20, 5, Color.Hex("#000080")).Disc(30, 20, 3.8f, White).Disc(30, 20, 1.2f, Color.Hex("#000080")),
        "UA" => f.Bands(Color.Hex("#0057b7"), Color.Hex("#ffd700")),
        "EE" => f.Bands(Color.Hex("#0072ce"), Black, White),
        "LV" => f.Bands((Color.Hex("#9e3039"), 2), (White, 1), (Color.Hex("#9e3039"), 2)),
        "LT" => f.Bands(Color.Hex("#fdb913"), Color.Hex("#006a44"), Color.Hex("#c1272d")),
        "BY" => f.Bands((Color.Hex("#c8313e"), 2), (Color.Hex("#4aa657"), 1)).Rect(0, 0, 7, 40, White).Line(3.5f, 2, 3.5f, 38, 2, Color.Hex("#c8313e")),
        "SI" => f.Bands(White, Color.Hex("#005da4"), Color.Hex("#ed1c24")).Rect(10, 6, 20, 20, Color.Hex("#005da4")).Disc(15, 18, 5, Color.Hex("#005da4")).Line(11, 16, 19, 16, 2, White),
        "HR" => f.Bands(Color.Hex("#ff0000"), White, Color.Hex("#171796")).Rect(24, 11, 36, 25, White).Rect(24, 11, 27, 14, Red).Rect(30, 11, 33, 14, Red).Rect(27, 14, 30, 17, Red).Rect(33, 14, 36, 17, Red).Rect(24, 17, 27, 20, Red).Rect(30, 17, 33, 20, Red).Rect(27, 20, 30, 23, Red).Rect(33, 20, 36, 23, Red),
        "RS" => f.Bands(Color.Hex("#c6363c"), Color.Hex("#0c4076"), White).Rect(14, 8, 24, 24, Color.Hex("#c6363c")).Disc(19, 24, 5, Color.Hex("#c6363c")).Line(19, 11, 19, 24, 1.5f, White),
        "PH" => f.Bands(Color.Hex("#0038a8"), Color.Hex("#ce1126")).HoistTriangle(30, White).Disc(10, 20, 3.5f, Color.Hex("#fcd116")),
        "ZA" => SouthAfrica(f),
        "IR" => f.Bands(Color.Hex("#239f40"), White, Color.Hex("#da0000")).Disc(30, 20, 3.5f, Color.Hex("#da0000")).Disc(30, 20, 2, White).Rect(29.4f, 16.5f, 30.6f, 23.5f, Color.Hex("#da0000")),
        "BD" => f.Fill(Color.Hex("#006a4e")).Disc(27, 20, 10, Color.Hex("#f42a41")),
        _ => f.Fill(Color.Hex("#d8d2c4")).HoistTriangle(40, Sky).Disc(12, 20, 4, White),
    };

    static FlagPainter Korea(FlagPainter f)
    {
        var red = Color.Hex("#cd2e3a");
        var blue = Color.Hex("#0047a0");
        // The S-shaped border comes from four layers: a blue disc, a red upper half, then two
        // discs of half the radius (4.5) centred 4.5 left and right of the middle. The left one
        // carries red below the centre line and the right one carries blue above it, so both must
        // come after the half disc.
        f.Fill(White).Disc(30, 20, 9, blue).UpperHalfDisc(30, 20, 9, red).Disc(25.5f, 20, 4.5f, red).Disc(34.5f, 20, 4.5f, blue);
        // The four trigrams, three short bars each, on the diagonals.
        foreach (var (cx, cy, dx, dy) in new[] { (11f, 9f, 1f, 1f), (49f, 31f, 1f, 1f), (49f, 9f, 1f, -1f), (11f, 31f, 1f, -1f) })
            for (int i = -1; i <= 1; i++)
            {
                float ox = i * 2.6f * dy * 0.7f, oy = -i * 2.6f * dx * 0.7f;
                f.Line(cx + ox - 3 * dx, cy + oy - 3 * dy * -1, cx + ox + 3 * dx, cy + oy + 3 * dy * -1, 1.6f, Black);
            }
        return f;
    }

    static FlagPainter UnitedStates(FlagPainter f)
    {
        // Thirteen stripes of 40/13, about 3.08 units, with red on even indexes so that the first
        // and the last are red. The extra 0.5 reaches under the next stripe, which is painted over
        // it, so rounding leaves no gap between them.
        for (int i = 0; i < 13; i++) f.Rect(0, i * 40f / 13, 60, (i + 1) * 40f / 13 + 0.5f, i % 2 == 0 ? Color.Hex("#b22234") : White);
        // Seven stripes high, 40 * 7 / 13 or about 21.54 units, so its lower edge meets a stripe
        // border. It has to follow the stripes and precede the dots.
        f.Rect(0, 0, 26, 40f * 7 / 13, Color.Hex("#3c3b6e"));
        // Five rows of six dots; the odd rows move right by 2.1, half the column step of 4.2,
        // which staggers them.
        for (int row = 0; row < 5; row++)
            for (int col = 0; col < 6; col++)
                f.Disc(2.5f + col * 4.2f + (row % 2) * 2.1f, 2.5f + row * 4.3f, 0.9f, White);
        return f;
    }

    static FlagPainter Greece(FlagPainter f)
    {
        var blue = Color.Hex("#0d5eaf");
        // Nine stripes of about 4.44 units, blue on even indexes and so at both top and bottom.
        // Each reaches 0.5 under its successor, as in UnitedStates.
        for (int i = 0; i < 9; i++) f.Rect(0, i * 40f / 9, 60, (i + 1) * 40f / 9 + 0.5f, i % 2 == 0 ? blue : White);
        // The square is five stripes high (5 * 40 / 9 is about 22.2). The arms of the cross run
        // from 8.9 to 13.3, exactly the third stripe, so the horizontal arm lines up with the
        // stripes beside it.
        return f.Rect(0, 0, 22.2f, 22.2f, blue).Rect(8.9f, 0, 13.3f, 22.2f, White).Rect(0, 8.9f, 22.2f, 13.3f, White);
    }

    static FlagPainter Malaysia(FlagPainter f)
    {
        // With fourteen stripes the even red ones start at the top and a white one ends at the
        // bottom.
        for (int i = 0; i < 14; i++) f.Rect(0, i * 40f / 14, 60, (i + 1) * 40f / 14 + 0.5f, i % 2 == 0 ? Color.Hex("#cc0001") : White);
        // The dark field covers the left half and eight stripes, about 22.9 units. The crescent is
        // a yellow disc of radius 7 partly hidden by a disc in the field's own colour, so those
        // two colours must stay equal; what remains is 3.5 units thick at its left edge.
        return f.Rect(0, 0, 30, 40f * 8 / 14, Color.Hex("#010066")).Disc(11, 11, 7, Color.Hex("#ffcc00")).Disc(13.5f, 11, 6, Color.Hex("#010066")).Star(22, 11, 5, Color.Hex("#ffcc00"));
    }

    static FlagPainter SouthAfrica(FlagPainter f)
    {
        // The two bands meet at y 20, the centre line of the sideways Y that the next steps lay
        // over them.
        f.Bands(Color.Hex("#e03c31"), Color.Hex("#001489"));
        // Two strokes from the left corners meet at (26, 20) and go over into a bar from y 14 to
        // 26, as thick as the strokes at 12 units.
        f.Line(0, 0, 26, 20, 12, White).Line(0, 40, 26, 20, 12, White).Rect(24, 14, 60, 26, White);
        // The same Y again at 7 units, from y 16.5 to 23.5 in the bar, which leaves a white border
        // of 2.5 on either side.
        f.Line(0, 0, 26, 20, 7, Color.Hex("#007749")).Line(0, 40, 26, 20, 7, Color.Hex("#007749")).Rect(24, 16.5f, 60, 23.5f, Color.Hex("#007749"));
        // The triangles come last to cover the start of the strokes, the larger one first so that
        // a rim of it stays visible around the black one.
        f.HoistTriangle(17, Color.Hex("#ffb81c")).HoistTriangle(13, Black);
        return f;
    }
}
