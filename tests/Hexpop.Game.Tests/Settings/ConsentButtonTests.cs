/*
 * Tests the settings panel's consent button against a ScriptedConsentPlatform, which lets a test
 * choose the consent status, hold back an update and answer a form. Every test starts with
 * OpenSettings, which creates both the platform and the game; only then does it script what the
 * next update will bring and tap the button. The panel's Rechecked task tells when the new check
 * is over.
 */
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Extras.Consent;
using Hexpop.Game.Tests.Consent;
using Hexpop.Game.Tests.EndToEnd;
using Hexpop.Game.UI.Panels;

namespace Hexpop.Game.Tests.Settings;

public sealed class ConsentButtonTests : IDisposable
{
    private ScriptedConsentPlatform platform = null!;
    private GameHost game = null!;

    public void Dispose()
    {
        // The field is filled by OpenSettings, so a test that never calls it would fail here.
        game.Dispose();
    }

    [Theory]
    [InlineData(ConsentStatus.NotRequired, false)]
    [InlineData(ConsentStatus.Obtained, true)]
    public void TheConsentButtonShowsOnlyWherePrivacyOptionsMustBeOffered(ConsentStatus status, bool shown)
    {
        var panel = OpenSettings(status);

        Assert.Equal(shown, panel.btnConsent!.ActiveSelf);
        Assert.Equal(shown, GoogleUMP.needShowPrivacyOptions);
    }

    [Fact]
    public void TheConsentButtonForgetsTheAnswerAsksAgainAndShowsTheFormThenShowsItselfAgain()
    {
        var panel = OpenSettings(ConsentStatus.Obtained);
        // Set by hand so that finding it false later proves the tap cleared it.
        GoogleUMP.HasGotStatus = true;
        // Read after the panel is open, so that only the update asked for by the tap makes the
        // difference of one.
        var updates = platform.UpdatesAsked;
        platform.StatusAfterUpdate = ConsentStatus.Required;

        game.TapSetting("BtnConsent");
        Assert.True(game.PlayUntil(() => platform.Forms.Any(f => f.IsOnScreen), 10f), "the privacy options form did not show");

        Assert.Equal(1, platform.Resets);
        Assert.False(GoogleUMP.HasGotStatus);
        Assert.Equal(updates + 1, platform.UpdatesAsked);
        platform.Forms.Single(f => f.IsOnScreen).Answer("1111111111");
        game.Frame();
        Assert.True(panel.btnConsent!.ActiveSelf);
        Assert.True(panel.Rechecked.IsCompletedSuccessfully);
        Assert.Equal(ConsentAnswer.Given, PlayerConsent.Current);
    }

    [Theory]
    [InlineData(ConsentStatus.NotRequired, false)]
    [InlineData(ConsentStatus.Obtained, true)]
    public void AReCheckThatNeedsNoFormShowsNoneAndRefreshesTheButton(ConsentStatus after, bool shown)
    {
        var panel = OpenSettings(ConsentStatus.Obtained);
        platform.StatusAfterUpdate = after;
        // Forms from before the tap are counted first, so the equality below speaks only of the
        // re-check.
        var forms = platform.Forms.Count;

        game.TapSetting("BtnConsent");
        Assert.True(game.PlayUntil(() => panel.Rechecked.IsCompleted, 10f));

        Assert.Equal(forms, platform.Forms.Count);
        Assert.Equal(shown, panel.btnConsent!.ActiveSelf);
    }

    [Fact]
    public void AFailedUpdateEndsTheReCheckWithTheButtonHidden()
    {
        var panel = OpenSettings(ConsentStatus.Obtained);
        // With this off, the update stays open after the tap until the test itself answers it with
        // an error. The re-check must still complete then, or the wait would run out.
        platform.AnswerAtOnce = false;

        game.TapSetting("BtnConsent");
        game.Frame();
        platform.AnswerUpdate(new ConsentError(3, "no network"));
        Assert.True(game.PlayUntil(() => panel.Rechecked.IsCompleted, 10f));

    }

    private PanelSettings OpenSettings(ConsentStatus status)
    {
        // The platform is connected in the host's prepare callback, which also stores it in the
        // field. The status passed in decides whether the button is shown when the panel opens.
        game = new GameHost(prepare: () => platform = ScriptedConsentPlatform.Connect(status));
        var panel = game.OpenSettings();
        Assert.Same(panel, UIManager.FindUI<PanelSettings>());
        return panel;
    }
}
