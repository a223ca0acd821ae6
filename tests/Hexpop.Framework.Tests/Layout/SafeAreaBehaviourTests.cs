/*
 * Tests how AutoSafeArea and AutoFitTop change a node's rectangle when part of the screen is
 * unsafe. The screen is 2160 by 3840 pixels at a canvas scale of 2, so each pixel gap halves in
 * canvas units. A test sets the safe area first and then builds the node through Bar. AutoSafeArea
 * results are read right after the build, AutoFitTop results after one frame.
 */
using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.UI;

namespace Hexpop.Framework.Tests.Layout;

public sealed class SafeAreaBehaviourTests : IDisposable
{
    private readonly EngineScope engine;

    public SafeAreaBehaviourTests() => engine = new EngineScope(2160, 3840);

    public void Dispose() => engine.Dispose();

    private Display Display => engine.Host.Runtime.Display;

    private RectTransform Bar(string attributes, string behaviour)
    {
        var canvas = engine.Load($"<Node name=\"Canvas\"><Canvas/><Node name=\"Bar\" {attributes}>{behaviour}</Node></Node>");
        return canvas.Find("Bar")!.GetComponent<RectTransform>()!;
    }

    [Theory]
    [InlineData("<AutoSafeArea/>")]
    [InlineData("<AutoSafeArea thin=\"true\"/>")]
    public void A_safe_area_of_the_whole_screen_leaves_the_node_unchanged(string behaviour)
    {
        var rect = Bar("anchors=\"stretch\" offsets=\"10,20,30,40\"", behaviour);

        Assert.Equal(new Vector2(10, 20), rect.OffsetMin);
        // The right and top offsets are written as distances inward but held as negative OffsetMax
        // values.
        Assert.Equal(new Vector2(-30, -40), rect.OffsetMax);
    }

    [Theory]
    [InlineData("<AutoSafeArea/>", 50f)]
    [InlineData("<AutoSafeArea thin=\"true\"/>", 30f)]
    public void A_notch_moves_the_top_edge_down_by_its_height_in_canvas_units(string behaviour, float drop)
    {
        // The safe height leaves 100 pixels at the top, which is 50 canvas units; the thin variant
        // moves the edge by only 30.
        Display.SetSafeArea(0, 0, 2160, 3740);

        var rect = Bar("anchors=\"stretch\" offsets=\"0,0,0,0\"", behaviour);

        Assert.Equal(2f, rect.Node.Parent!.GetComponent<Canvas>()!.ScaleFactor);
        Assert.Equal(new Vector2(0, -drop), rect.OffsetMax);
        Assert.Equal(Vector2.Zero, rect.OffsetMin);
    }

    [Fact]
    public void Every_edge_moves_in_by_its_own_inset()
    {
        // Left is 40 / 2 = 20, bottom 80 / 2 = 40, right (2160 - 40 - 2040) / 2 = 40 and top (3840
        // - 80 - 3600) / 2 = 80. Four distinct pixel gaps would not be needed to tell min from
        // max, but the signs are.
        Display.SetSafeArea(40, 80, 2040, 3600);

        var rect = Bar("anchors=\"stretch\" offsets=\"0,0,0,0\"", "<AutoSafeArea/>");

        Assert.Equal(new Vector2(20, 40), rect.OffsetMin);
        Assert.Equal(new Vector2(-40, -80), rect.OffsetMax);
    }

    [Fact]
    public void The_position_mode_shifts_by_the_insets_weighted_by_the_anchors()
    {
        Display.SetSafeArea(20, 0, 2140, 3760);

        var rect = Bar("anchors=\"top-left\" pivot=\"0,1\" apos=\"5,-5\" size=\"100,100\"", "<AutoSafeArea offsetType=\"Position\"/>");

        // Anchored at the top left, the node takes the full left inset of 10 and top inset of 40,
        // added to its own position; the size is untouched.
        Assert.Equal(new Vector2(10 + 5, -40 - 5), rect.AnchoredPosition);
        Assert.Equal(new Vector2(100, 100), rect.SizeDelta);
    }

    [Theory]
    [InlineData("0.5,1", 10f + 100f, 40f + 100f)]
    [InlineData("0.5,0", 6f + 100f, 2f + 100f)]
    public void The_size_mode_grows_on_the_pivot_side(string pivot, float width, float height)
    {
        // The insets are left 10, bottom 2, right 6 and top 40. A top pivot adds left and top, a
        // bottom pivot right and bottom. The pivot's x is the same in both cases, so its y decides
        // the width as well.
        Display.SetSafeArea(20, 4, 2128, 3756);

        var rect = Bar($"anchors=\"center\" pivot=\"{pivot}\" size=\"100,100\"", "<AutoSafeArea offsetType=\"Size\"/>");

        Assert.Equal(new Vector2(width, height), rect.SizeDelta);
    }

    [Fact]
    public void Each_activation_starts_again_from_the_captured_geometry()
    {
        Display.SetSafeArea(0, 0, 2160, 3740);
        var rect = Bar("anchors=\"stretch\" offsets=\"0,0,0,0\"", "<AutoSafeArea/>");

        rect.Node.SetActive(false);
        rect.Node.SetActive(true);
        rect.Node.SetActive(false);
        rect.Node.SetActive(true);

        // One inset of 50 and no more: applying it to the already moved rectangle would add
        // another 50 on each activation.
        Assert.Equal(new Vector2(0, -50), rect.OffsetMax);
    }

    /// <summary>
    /// A notch of 40 pixels is 20 units, below the 30 already allowed for, so nothing grows; 100
    /// pixels is 50 units, which leaves 20.
    /// </summary>
    [Theory]
    [InlineData(40f, 0f)]
    [InlineData(100f, 20f)]
    public void A_top_anchored_bar_grows_by_the_top_inset_beyond_30_units(float notchPixels, float growth)
    {
        Display.SetSafeArea(0, 0, 2160, 3840 - notchPixels);
        var rect = Bar("anchors=\"top-stretch\" pivot=\"0.5,1\" size=\"0,200\"", "<AutoFitTop/>");

        engine.Host.Step();

        Assert.Equal(200f + growth, rect.SizeDelta.Y);
    }

    [Fact]
    public void A_bottom_anchored_panel_lowers_its_top_edge_and_a_centred_one_stays()
    {
        Display.SetSafeArea(0, 0, 2160, 3740);
        var stretched = Bar("anchors=\"stretch\" offsets=\"0,0,0,0\"", "<AutoFitTop/>");
        var centred = Bar("anchors=\"center\" size=\"100,100\"", "<AutoFitTop/>");

        engine.Host.Step();

        // The same 50 - 30 = 20 units lower the top edge here, because a stretched node has no
        // height of its own to grow.
        Assert.Equal(new Vector2(0, -20), stretched.OffsetMax);
        Assert.Equal(new Vector2(100, 100), centred.SizeDelta);
        Assert.Equal(Vector2.Zero, centred.AnchoredPosition);
    }
}
