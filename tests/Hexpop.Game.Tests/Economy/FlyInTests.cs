/*
 * Follows the fly-in that TopGetItems.Show plays for received goods: a card per item, then copies
 * of its icon flying to a counter. Show runs as a task while the test steps the host, and Fly
 * records each copy from the canvas until the task ends. The tests then compare the number of
 * copies, their icons and their last positions with the named points on the panel.
 */
using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.UI;

namespace Hexpop.Game.Tests.Economy;

public class FlyInTests
{
    /// <summary>Where a flying copy was last seen, and the picture it showed.</summary>
    private sealed record Copy(Vector3 End, string? Icon);

    /// <summary>Runs the fly-in to its end and follows every flying copy.</summary>
    private static Dictionary<Node, Copy> Fly(UiHost ui, params Item[] goods)
    {
        // Keyed by node, so a copy counts once however many frames it lives. Each step overwrites
        // its record, which leaves the last position seen before it was destroyed.
        var seen = new Dictionary<Node, Copy>();
        var show = ui.Start(() => TopGetItems.Show(goods));
        while (!show.IsCompleted)
        {
            ui.Step();
            foreach (var copy in ui.Canvas.Children.Where(c => c.Name == "Icon" && !c.IsDestroyed))
                seen[copy] = new Copy(copy.Position, copy.GetComponent<Image>()?.Sprite?.AssetPath);
            // Bounds the loop by the host's clock, so a fly-in that never completes fails the test
            // rather than hanging it.
            Assert.True(ui.Host.Now < 60f, "the fly-in did not end");
        }
        // Rethrows any exception from the fly-in, which the loop would otherwise take for a normal
        // end.
        show.GetAwaiter().GetResult();
        return seen;
    }

    private static Vector3 Point(string name) => UIManager.FindUI(nameof(TopGetItems))!.Find("Points/" + name)!.Position;

    [Fact]
    public void EachItemShowsACardAndFliesOneCopyPerPieceUpToFive()
    {
        using var ui = new UiHost();
        var cards = new List<string>();
        var show = ui.Start(() => TopGetItems.Show([new Item("coin", 12), new Item("bomb", 1)]));
        // The cards are read while the fly-in is still running, since the panel is hidden once it
        // completes.
        ui.RunFor(0.4f);
        var row = UIManager.FindUI(nameof(TopGetItems))!.Find("ItemList")!;
        cards.AddRange(row.Children.Where(c => c.ActiveSelf && c.Name == "Item").Select(c => c.Find("Count")!.GetComponent<Text>()!.Content));
        Assert.True(ui.RunUntil(() => show.IsCompleted));

        Assert.Equal(["x12", "x1"], cards);
        Assert.False(UIManager.FindUI(nameof(TopGetItems))!.ActiveSelf);
    }

    [Fact]
    public void EveryCopyShowsTheIconOfItsOwnItem()
    {
        using var ui = new UiHost();

        var seen = Fly(ui, new Item("coin", 3), new Item("bomb", 2), new Item("rocket", 1));

        var icons = seen.Values.GroupBy(copy => copy.Icon ?? "none").ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new Dictionary<string, int> { ["Sprites/icons/coin"] = 3, ["Sprites/icons/bomb"] = 2, ["Sprites/icons/rocket"] = 1 }, icons);
    }

    /// <summary>
    /// Twelve pieces are capped at five copies, five are not cut, and a count of zero flies none.
    /// </summary>
    [Theory]
    [InlineData(12, 5)]
    [InlineData(5, 5)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void NoMoreThanFiveCopiesFlyForOneItem(int count, int copies)
    {
        using var ui = new UiHost();

        var seen = Fly(ui, new Item("coin", count));

        Assert.Equal(copies, seen.Count);
        Assert.All(seen.Keys, copy => Assert.True(copy.IsDestroyed));
    }

    /// <summary>
    /// On the map a bomb and a switch both end at the coin point; in a level each id ends at the
    /// point of its own name.
    /// </summary>
    [Theory]
    [InlineData("map", "bomb", "coin")]
    [InlineData("map", "switch", "coin")]
    [InlineData("game", "bomb", "bomb")]
    [InlineData("game", "rocket", "rocket")]
    [InlineData("game", "coin", "coin")]
    [InlineData("game", "switch", "switch")]
    [InlineData("game", "moves", "moves")]
    public void GoodsFlyToTheirOwnCounterInALevelAndToTheCoinsElsewhere(string scene, string id, string target)
    {
        using var ui = new UiHost(scene);

        var seen = Fly(ui, new Item(id, 1));

        var copy = Assert.Single(seen).Value;
        Assert.Equal(Point(target), copy.End);
    }

    [Fact]
    public void GoodsWithoutATargetAreShownButDoNotFly()
    {
        using var ui = new UiHost("game");
        // The item table is static, so the extra entry is removed in the finally block, or later
        // tests would see it.
        States.items["gem"] = new ItemInfo { id = "gem", type = "gem", sprite = "icons/collectible" };
        try
        {
            Assert.Empty(Fly(ui, new Item("gem", 3)));
            Assert.Contains(ui.Host.LogCapture.Problems, p => p.Contains("'gem' has no icon or no target", StringComparison.Ordinal));
        }
        finally
        {
            States.items.Remove("gem");
        }
    }
}
