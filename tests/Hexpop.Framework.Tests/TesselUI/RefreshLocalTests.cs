/*
 * Checks how a panel's texts are filled from the localization table by node name, on opening and
 * again through UIManager.RefreshLocal. The tests open PanelShop, whose template has one text for
 * each lookup case, and read the results by path with TextAt. Expected values come from the
 * English column of the table in PanelsHost.
 */
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;

namespace Hexpop.Framework.Tests.TesselUI;

public sealed class RefreshLocalTests : IDisposable
{
    private readonly PanelsHost panels = new();

    public void Dispose() => panels.Dispose();

    /// <summary>
    /// TitleBar is found as panel_shop.title_bar, and Subtitle falls back to the plain key
    /// subtitle. Footer is found past _Row and an unnamed node, although its text is inactive.
    /// Unknown has no key and keeps its text, and Title is bound, so "Localized title" is not used.
    /// </summary>
    [Theory]
    [InlineData("Panel/TitleBar/Label", "Shop title")]
    [InlineData("Panel/Subtitle/Text", "Any subtitle")]
    [InlineData("Panel/Footer/_Row//Text", "Shop footer")]
    [InlineData("Panel/Unknown", "Kept")]
    [InlineData("Panel/Title", "Template title")]
    public void AnOpenedPanelFillsItsTextsByName(string path, string expected)
    {
        var shop = panels.Open("PanelShop");
        panels.Step(3);

        Assert.Equal(expected, TextAt(shop, path).Content);
    }

    [Fact]
    public void ABoundTextShowsItsBindingAndAnUnboundOneIsRefilled()
    {
        var shop = panels.Open("PanelShop");
        shop.GetComponent<PanelShop>()!.title = "From the binding";
        TextAt(shop, "Panel/TitleBar/Label").Content = "changed";
        panels.Step(3);

        UIManager.RefreshLocal(shop);

        Assert.Equal("From the binding", TextAt(shop, "Panel/Title").Content);
        Assert.Equal("Shop title", TextAt(shop, "Panel/TitleBar/Label").Content);
    }

    [Fact]
    public void ThePrefixIsTheSnakeCasedNameOfThePanelNodeGiven()
    {
        var shop = panels.Open("PanelShop");
        shop.Name = "PanelOther";
        TextAt(shop, "Panel/TitleBar/Label").Content = "changed";

        UIManager.RefreshLocal(shop);

        // The prefix is now panel_other, and the table has neither panel_other.title_bar nor a
        // plain title_bar, so the text stays as it was.
        Assert.Equal("changed", TextAt(shop, "Panel/TitleBar/Label").Content);
    }

    // The node names along the path; an empty segment is the unnamed node.
    private static Text TextAt(Node root, string path)
    {
        var node = root;
        foreach (var name in path.Split('/')) node = node.Children.First(c => c.Name == name);
        return node.GetComponent<Text>()!;
    }
}
