/*
 * Opens PanelRetention under two languages and checks that its button label and title show that
 * language's texts.
 */
using Hexpop.Framework.Languages;

namespace Hexpop.Game.Tests.Panels;

public class PanelTextsTests
{
    [Theory]
    [InlineData(SystemLanguage.English, "Keep playing", "Are you sure?")]
    [InlineData(SystemLanguage.French, "Continuer à jouer", "Vraiment ?")]
    public void Panel_texts_come_from_the_localization_table_by_their_names(SystemLanguage language, string stay, string title)
    {
        using var table = new PanelTable();
        var before = Localization.language;
        // The language is static and outlives the table, so it is set before the panel opens and
        // put back in the finally block even when an assertion fails.
        Localization.language = language;
        try
        {
            table.Open("PanelRetention");

            Assert.Equal(stay, table.TextOf("PanelRetention", "Panel/BtnStay/Label"));
            Assert.Equal(title, table.TextOf("PanelRetention", "Panel/Ribbon/Title"));
        }
        finally
        {
            Localization.language = before;
        }
    }
}
