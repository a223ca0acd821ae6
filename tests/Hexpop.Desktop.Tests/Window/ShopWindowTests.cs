namespace Hexpop.Desktop.Tests.Window;

/// <summary>
/// The shop in the window: from the map's coin counter into the shop, a coin bundle bought on the sandbox
/// store's sheet with real clicks, and the purchase result. The pictures are kept in window-test/ (shop.png,
/// shop-coins.png, store-sheet.png, shop-purchased.png).
/// </summary>
[Collection(XDisplayCollection.Name)]
public sealed class ShopWindowTests(XDisplay display) : IDisposable
{
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("hexpop-shop-window-").FullName;

    [WindowFact]
    public void APlayerBuysACoinBundleOnTheStoreSheet()
    {
        using var game = new GameProcess(display.Name, dataDirectory, soundDevice: true, "--window", "540x960", "--seed", "1");
        var session = new WindowSession(game, new Xdotool(display.Name));
        session.Open();
        session.AgreeToConsent();

        // The coin counter's plus is the green round button at the right end of the map's dark coin pill, at the
        // top left (the meadow around it is green too, so it is looked for just there). With no ad network
        // running, its offer of free coins shows the orange way into the shop under it.
        var plus = session.FindOnScreen("shop-map.png", p => CoinPill(p.At(p.Width * 185 / 1000, p.Height * 42 / 1000))
            ? WindowSession.FindIn(p, PlusGreen, 0.26f, 0.36f, 0.035f, 0.08f)
            : null);
        var offer = ClickUntilFound(session, plus, "shop-offer.png", p => WindowSession.FindIn(p, Probe.Orange, 0.2f, 0.8f, 0.6f, 0.95f));
        // The shop pops in with the packs' green price buttons down its right side.
        ClickUntilFound(session, offer, "shop.png", p => Shop(p) ? WindowSession.FindIn(p, PriceGreen, 0.6f, 0.95f, 0.2f, 0.45f) : null);

        // The coin bundles come after the packs: the wheel scrolls the list to its end, where the last bundle's
        // price button sits above the note about ads.
        session.Xdotool.ScrollDown(session.Window, 270, 560, 30);
        var bundle = session.FindOnScreen("shop-coins.png", p => Shop(p) && WindowSession.FindIn(p, Gold, 0.1f, 0.3f, 0.7f, 0.85f) is not null
            ? WindowSession.FindIn(p, PriceGreen, 0.6f, 0.95f, 0.74f, 0.84f)
            : null);
        session.ClickUntilLogged(bundle, "[Sandbox] The store asks to buy v2_coins_05");

        using (var sheet = session.Picture("store-sheet.png", p => SheetBuy(p) is not null && WindowSession.FindIn(p, CancelGray, 0f, 0.5f, 0.85f, 1f) is not null))
            session.ClickUntilLogged(SheetBuy(sheet)!.Value, "Event iap_success {trans_id:SANDBOX.0001,product_id:v2_coins_05,iap_source:purchase_bundle,iap_revenue:49.99}");

        game.WaitForLine("Event asset_get {asset_name:coin,get_source:purchase_bundle,get_num:14000}", TimeSpan.FromSeconds(10));
        // The result panel's green confirm button, over the map the shop has left.
        using var result = session.Picture("shop-purchased.png", p => !Shop(p) && WindowSession.FindIn(p, PriceGreen, 0.3f, 0.7f, 0.55f, 0.75f) is not null);
    }

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    private static (int X, int Y) ClickUntilFound(WindowSession session, (int X, int Y) point, string name, Func<Picture, (int X, int Y)?> find)
    {
        (int X, int Y)? found = null;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (found is null)
        {
            session.Xdotool.MoveTo(session.Window, point.X, point.Y);
            session.Click();
            Thread.Sleep(1500);
            using var picture = session.Picture(name, _ => true);
            found = find(picture);
            if (found is null && clock.Elapsed > TimeSpan.FromSeconds(30)) Assert.Fail($"Clicking ({point.X}, {point.Y}) never showed what {name} should (see window-test/{name})");
        }
        return found.Value;
    }

    // The shop: its red ribbon across the top and its pale blue list in the middle.
    private static bool Shop(Picture picture) =>
        Probe.Red(picture.At(picture.Width / 5, picture.Height * 6 / 100)) && ListBlue(picture.At(picture.Width / 10, picture.Height / 2));

    // The sheet's green Buy button, in the bottom right of the window.
    private static (int X, int Y)? SheetBuy(Picture picture) => WindowSession.FindIn(picture, PriceGreen, 0.5f, 1f, 0.85f, 1f);

    private static bool CoinPill((int R, int G, int B) c) => c.R < 50 && c.G < 70 && c.B is > 60 and < 130;

    private static bool ListBlue((int R, int G, int B) c) => c.B > 220 && c.G > 200 && c.R is > 170 and < 235;

    private static bool PlusGreen((int R, int G, int B) c) => c.G > 180 && c.R < 150 && c.B < 100;

    private static bool PriceGreen((int R, int G, int B) c) => c.G > 170 && c.R < 150 && c.B < 90;

    private static bool Gold((int R, int G, int B) c) => c.R > 220 && c.G is > 150 and < 220 && c.B < 80;

    private static bool CancelGray((int R, int G, int B) c) => Math.Abs(c.R - c.G) < 12 && Math.Abs(c.G - c.B) < 16 && c.R is > 130 and < 200;
}
