using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;

namespace Hexpop.Framework.Tests.TesselUI;

public sealed class RefreshLocalTests : IDisposable
{
    private readonly PanelsHost panels = new();

    public void Dispose() => panels.Dispose();

    [Theory]
    [InlineData("Panel/TitleBar/Label", "Shop title")]
    [InlineData("Panel/Subtitle/Text", "Any subtitle")]
    [InlineData("Panel/Footer/_Row//Text", "Shop footer")]
    [InlineData("Panel/Unknown", "Kept")]
    [InlineData("Panel/Title", "Template title")]
    public void An_opened_panel_fills_its_texts_by_name(string path, string expected)
    {
        var shop = panels.Open("PanelShop");
        panels.Step(3);

        Assert.Equal(expected, TextAt(shop, path).Content);
    }

    [Fact]
    public void A_bound_text_shows_its_binding_and_an_unbound_one_is_refilled()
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
    public void The_prefix_is_the_snake_cased_name_of_the_panel_node_given()
    {
        var shop = panels.Open("PanelShop");
        shop.Name = "PanelOther";
        TextAt(shop, "Panel/TitleBar/Label").Content = "changed";

        UIManager.RefreshLocal(shop);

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
