/*
 * Checks that RectTransformInfo.ParseList reads layouts separated by "|", each made of five x,y
 * pairs, and refuses text that does not fit that shape.
 */
using System.Numerics;
using Hexpop.Framework.Layout;

namespace Hexpop.Framework.Tests.Layout;

public class RectTransformInfoTests
{
    [Fact]
    public void Layouts_read_in_field_order()
    {
        // The double space in the second layout must not count as an empty field.
        var list = RectTransformInfo.ParseList("0,-40 1080,200 0.5,1 0,1 1,1 | 1,2  3,4 5,6 7,8 9,10");

        Assert.Equal(2, list.Count);
        var top = list[0];
        Assert.Equal(
            (new Vector2(0, -40), new Vector2(1080, 200), new Vector2(0.5f, 1), new Vector2(0, 1), new Vector2(1, 1)),
            (top.anchoredPosition, top.sizeDelta, top.pivot, top.anchorMin, top.anchorMax));
        Assert.Equal(new Vector2(9, 10), list[1].anchorMax);
        Assert.Empty(RectTransformInfo.ParseList(""));
    }

    /// <summary>
    /// The cases are one pair too few, one too many, and a part that is not a number.
    /// </summary>
    [Theory]
    [InlineData("0,0 1,1 0.5,0.5 0,0")]
    [InlineData("0,0 1,1 0.5,0.5 0,0 1,1 2,2")]
    [InlineData("0,0 1,1 0.5,x 0,0 1,1")]
    public void A_malformed_layout_is_refused(string text)
    {
        Assert.Throws<FormatException>(() => RectTransformInfo.ParseList(text));
    }
}
