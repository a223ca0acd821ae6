using Hexpop.Engine;
using Hexpop.Framework.TesselUI;

namespace Hexpop.Framework.Tests.TesselUI;

public sealed class PanelKeysTests : IDisposable
{
    private readonly PanelsHost panels = new();
    private readonly List<string?> backs = [];

    public PanelKeysTests() => UIManager.onBack += OnBack;

    public void Dispose()
    {
        UIManager.onBack -= OnBack;
        panels.Dispose();
    }

    [Fact]
    public void Esc_presses_the_close_button_of_the_focused_panel_only()
    {
        var shop = panels.Open("PanelShop");
        var settings = panels.Open("PanelSettings");

        panels.PressKey(Key.Escape);
        panels.StepUntil(() => settings.IsDestroyed);

        Assert.True(shop.ActiveSelf);
        Assert.Same(shop, UIManager.FocusedPanel());
        Assert.Empty(backs);
    }

    [Fact]
    public void Esc_without_a_close_button_or_a_panel_lets_the_scene_decide()
    {
        panels.PressKey(Key.Escape);
        var quiet = panels.Open("PanelQuiet");
        panels.PressKey(Key.Escape);

        Assert.Equal([null, "PanelQuiet"], backs);
        Assert.True(quiet.ActiveSelf);
    }

    [Fact]
    public void A_hidden_close_button_is_not_pressed()
    {
        var shop = panels.Open("PanelShop");
        shop.Find("Panel/BtnClose")!.SetActive(false);

        panels.PressKey(Key.Escape);

        Assert.Equal(["PanelShop"], backs);
        Assert.True(shop.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Enter, "", "", true)]
    [InlineData(Key.Escape, "", "", false)]
    [InlineData(Key.Enter, "", null, true)]
    [InlineData(Key.Escape, null, "", false)]
    public void The_message_box_answers_Enter_and_Esc_for_the_buttons_it_shows(Key key, string? confirm, string? cancel, bool answer)
    {
        var result = panels.Start(() => UIManager.ShowMessage("Continue?", null, confirm, cancel));
        panels.StepUntil(() => UIManager.FocusedPanel()?.Name == "PanelMessage");

        panels.PressKey(key);

        Assert.Equal(answer, panels.Await(result));
        Assert.Empty(backs);
    }

    [Theory]
    [InlineData(Key.Escape, "", null)]
    [InlineData(Key.Enter, null, "")]
    public void A_key_for_a_button_left_out_does_nothing(Key key, string? confirm, string? cancel)
    {
        var result = panels.Start(() => UIManager.ShowMessage("Note", null, confirm, cancel));
        panels.StepUntil(() => UIManager.FocusedPanel()?.Name == "PanelMessage");

        panels.PressKey(key);
        panels.Step(10);

        Assert.False(result.IsCompleted);
        Assert.Empty(backs);
    }

    [Fact]
    public void Keys_reach_the_message_box_on_top_and_not_the_panel_below()
    {
        var shop = panels.Open("PanelShop");
        var result = panels.Start(() => UIManager.ShowMessage("Buy?", null, "", ""));
        panels.StepUntil(() => UIManager.FocusedPanel()?.Name == "PanelMessage");

        panels.PressKey(Key.Escape);

        Assert.False(panels.Await(result));
        Assert.True(shop.ActiveSelf);
    }

    private void OnBack(Node? panel) => backs.Add(panel?.Name);
}
