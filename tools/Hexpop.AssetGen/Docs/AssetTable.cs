using System.Text;
using Hexpop.AssetGen.Output;
using Hexpop.AssetGen.Sprites;

namespace Hexpop.AssetGen.Docs;

/// <summary>Writes docs/ASSETS.md: how the art is meant to be used, then every asset path in a table.</summary>
public static class AssetTable
{
    private const string Intro = """
        # Hexpop assets

        Everything under `assets/Sprites`, `assets/Balls1` and `assets/Sounds` is drawn or synthesised by
        `tools/Hexpop.AssetGen`; run `dotnet run --project tools/Hexpop.AssetGen` from the repository to
        regenerate it (the same bytes every run), together with this file and `docs/contact-sheet.png`.
        Do not edit the PNG and WAV files by hand: change the generator.

        Paths below are resource paths as the game loads them: relative to `assets/`, without the
        extension. Sprites are PNG (straight RGBA), sounds are 16-bit mono WAV.

        ## Conventions

        - **Pivot**: every sprite is drawn around its centre unless its row says otherwise.
        - **Balls**: ball-layer sprites are 128x128 with the ball centred; the body is 120 px across,
          which is one cell (0.86 world units). Draw them at 139.5 px per world unit, i.e. a 128 px
          sprite spans 0.917 units; at the engine's default of 100 px per unit that is a scale of
          0.7167 on the ball's visual (0.86 / 1.2). Overlays share the same canvas and centre, so they stack on the ball
          with no offset; wider overlays (wings, radar area) are centred on the ball too.
        - **Colour-blind symbols**: each playable colour has a symbol (red heart, yellow star, green
          leaf, blue drop, violet moon, turquoise diamond). Build a base visual as the plain ball
          (`Sprites/balls/ball_<colour>_plain`) with a child "Symbol" showing `Sprites/balls/symbol_<colour>`,
          and let the symbols setting hide that child. The skin group sprites (`Balls1/...`) replace only
          the plain ball, so the symbol keeps working with every skin. `Sprites/balls/ball_<colour>` is the
          ball with its symbol baked in, for previews and interface pictures. The half-colour layers come
          in the same two forms (`half_<colour>` with a small symbol, `half_<colour>_plain`).
        - **Tinting**: sprites described as white are meant to be tinted (burst particles with the ball's
          display colour, the guide dots with the shooter ball's colour, the radar ring and area).
        - **9-slice borders** are given in source pixels, either one number for all four sides or
          `left,top,right,bottom`. Scale the border with the canvas like any other pixel.
        - **Map**: a road segment is 1080x413 and tiles vertically; its four level markers sit on the
          road at the points listed in its row (x from the segment's centre, y up from its bottom edge).
          `Sprites/map/path_start` fills the 540 units under segment 0 and ends at "Level1".
        - **Rocket**: `Sprites/boosters/ball_rocket` points 64° above the +x axis, because the rocket
          visual is turned by the aim angle minus 64°.
        - **Aim arrow**: points along +x at rotation 0, pivot (0.2, 0.5).
        - **Mipmaps**: balls, icons and markers are drawn smaller than their source size at usual window
          sizes; load them with mipmaps and trilinear filtering.
        - **Fonts**: Nunito (SIL Open Font License 1.1, `assets/Fonts/OFL.txt`), with Latin, Latin
          Extended and Cyrillic. Use ExtraBold or Black for titles, numbers and buttons (white with a
          dark outline reads on every skin colour) and Regular for body text.
        - **Sounds**: effects are 44.1 kHz; the music loop is 22.05 kHz to keep it small. The clip sets
          are numbered from 1: `combo_1` … `combo_8` (rising), `swish_1` … `swish_3`,
          `powerup_click_1` … `powerup_click_3`.

        """;

    public static void Write(AssetCatalog catalog, string file)
    {
        var md = new StringBuilder(Intro.Replace("\r\n", "\n", StringComparison.Ordinal));
        foreach (var group in catalog.Entries.GroupBy(e => e.Group))
        {
            md.Append("\n## ").Append(group.Key).Append("\n\n");
            var withSlices = group.Any(e => e.Slice is not null);
            md.Append(withSlices ? "| Path | Size | 9-slice | Use |\n|---|---|---|---|\n" : "| Path | Size | Use |\n|---|---|---|\n");
            foreach (var e in group)
            {
                md.Append("| `").Append(e.Path).Append("` | ").Append(e.Size).Append(" | ");
                if (withSlices)
                {
                    md.Append(e.Slice ?? "").Append(" | ");
                }

                md.Append(e.Purpose.Replace("|", "\\|", StringComparison.Ordinal)).Append(" |\n");
            }
        }

        md.Append("\nRocket sprite angle: ").Append(BoosterSprites.RocketSpriteAngle.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append("°.\n");
        File.WriteAllText(file, md.ToString());
    }
}
