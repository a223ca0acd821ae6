/*
 * Finds the repository root, runs the generators one after another against a single AssetCatalog,
 * then writes the docs from what that catalogue collected. The order of calls matters, because
 * entries keep the order in which they were added and the docs need the full list. Main catches
 * nothing, so an exception ends the run and later steps do not happen.
 */
using Hexpop.AssetGen.Docs;
using Hexpop.AssetGen.Drawing;
using Hexpop.AssetGen.Output;
using Hexpop.AssetGen.Sounds;
using Hexpop.AssetGen.Sprites;

namespace Hexpop.AssetGen;

/// <summary>
/// Regenerates every sprite and sound of the game under assets/, then the contact sheet and the
/// asset table under docs/. Run from anywhere inside the repository; the output is the same bytes
/// on every run.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var root = FindRepositoryRoot(Directory.GetCurrentDirectory());
        var assets = Path.Combine(root, "assets");
        var catalog = new AssetCatalog(assets);
        Fonts.Load(assets);
        // Listing the fonts first puts them at the head of the catalogue, and a missing font file
        // stops the run before any sprite is generated.
        ListFonts(catalog);

        BallSprites.Generate(catalog);
        SpecialBallSprites.Generate(catalog);
        OverlaySprites.Generate(catalog);
        BoosterSprites.Generate(catalog);
        SkinSprites.Generate(catalog);
        EffectSprites.Generate(catalog);
        UiSprites.Generate(catalog);
        IconSprites.Generate(catalog);
        AppIconSprites.Generate(catalog);
        FrameSprites.Generate(catalog);
        MapSprites.Generate(catalog);
        BackgroundSprites.Generate(catalog);
        SoundBank.Generate(catalog);
        MusicLoop.Generate(catalog);

        // The docs come last because both writers are handed the finished catalogue.
        Directory.CreateDirectory(Path.Combine(root, "docs"));
        ContactSheet.Write(catalog, Path.Combine(root, "docs", "contact-sheet.png"));
        AssetTable.Write(catalog, Path.Combine(root, "docs", "ASSETS.md"));
        Console.WriteLine($"Wrote {catalog.Entries.Count} assets under {assets}");
        return 0;
    }

    private static void ListFonts(AssetCatalog catalog)
    {
        catalog.Group = "Fonts";
        catalog.AddShipped(AssetKind.Font, "Fonts/Nunito-Regular", ".ttf", "body text (TTF)");
        catalog.AddShipped(AssetKind.Font, "Fonts/Nunito-ExtraBold", ".ttf", "buttons, labels and numbers (TTF)");
        catalog.AddShipped(AssetKind.Font, "Fonts/Nunito-Black", ".ttf", "titles and big numbers (TTF)");
    }

    /// <summary>
    /// Walks from the start folder up through its parents until one holds Hexpop.sln, so a start in
    /// tools/Hexpop.AssetGen climbs two levels. Past the drive root Parent is null, the loop ends
    /// and the method throws.
    /// </summary>
    private static string FindRepositoryRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Hexpop.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("Run the generator from inside the Hexpop repository.");
    }
}
