using System.Text.RegularExpressions;

namespace Hexpop.Framework.Languages;

/// <summary>Text helpers used to turn node names into localization key segments.</summary>
public static partial class StringExtensions
{
    /// <summary>
    /// Lower snake case of a node or panel name: PanelShop gives panel_shop, BtnOK gives btn_ok,
    /// HTMLParser gives html_parser. Letters are told apart by their Unicode case, so names in any
    /// script split the same way. Null and empty text come back unchanged.
    /// </summary>
    public static string? ToSnakeCase(this string? text)
    {
        if (string.IsNullOrEmpty(text))
            return text;
        var split = LowerThenUpper().Replace(text, "$1_$2");
        split = UpperThenWord().Replace(split, "$1_$2");
        return split.ToLowerInvariant();
    }

    [GeneratedRegex(@"(\p{Ll})(\p{Lu})")]
    private static partial Regex LowerThenUpper();

    [GeneratedRegex(@"(\p{Lu})(\p{Lu}\p{Ll})")]
    private static partial Regex UpperThenWord();
}
