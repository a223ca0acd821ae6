/*
 * Checks ToSnakeCase, which turns names into lower-case key segments with underscores between
 * words, passes null and empty text through, and gives the same result under any player culture.
 */
using System.Globalization;
using Hexpop.Framework.Languages;

namespace Hexpop.Framework.Tests.Languages;

public class StringExtensionsTests
{
    /// <summary>
    /// A run of capitals stays one word, as in "btn_ok", but its last capital starts the next word
    /// when a small letter follows, as in "html_parser". Digits and spaces bring no underscore.
    /// </summary>
    [Theory]
    [InlineData("PanelShop", "panel_shop")]
    [InlineData("BtnOK", "btn_ok")]
    [InlineData("HTMLParser", "html_parser")]
    [InlineData("TitleBar", "title_bar")]
    [InlineData("Btn2x", "btn2x")]
    [InlineData("already_snake", "already_snake")]
    [InlineData("Label", "label")]
    [InlineData("ÉcranPrincipal", "écran_principal")]
    [InlineData("ПанельМагазин", "панель_магазин")]
    [InlineData("Scroll View", "scroll view")]
    [InlineData("IStream", "i_stream")]
    public void Names_become_key_segments(string name, string key)
    {
        Assert.Equal(key, name.ToSnakeCase());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Null_and_empty_come_back_unchanged(string? text)
    {
        Assert.Equal(text, text.ToSnakeCase());
    }

    [Fact]
    public void The_result_does_not_depend_on_the_players_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // Turkish rules lower "I" to a dotless "ı", so a culture-bound conversion would break
            // "btn_info" and its key lookup.
            CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
            Assert.Equal("btn_info", "BtnINFO".ToSnakeCase());
            Assert.Equal("item_list", "ItemList".ToSnakeCase());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
