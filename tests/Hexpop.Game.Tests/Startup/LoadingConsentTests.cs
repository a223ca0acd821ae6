/*
 * Follows the loading scene through different answers of a scripted consent platform and checks
 * when the map is reached. Each test connects the platform before it boots the scene, then moves
 * game time on and reads the active scene, PlayerConsent and the analytics events gathered in one
 * list. xUnit builds a new instance for each case, so host and list start fresh, while Dispose
 * undoes what is static or belongs to the thread.
 */
using System.Globalization;
using Hexpop.Engine;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Extras;
using Hexpop.Game.Extras.Consent;
using Hexpop.Game.Tests.Consent;
using Hexpop.Game.Tests.EndToEnd;
using Hexpop.Game.UI;

namespace Hexpop.Game.Tests.Startup;

public sealed class LoadingConsentTests : IDisposable
{
    /// <summary>
    /// Kept from before the test, because the pre-installed case changes the culture and Dispose
    /// has to put it back.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentUICulture;
    private readonly List<AnalyticsEvent> events = [];
    private readonly HeadlessHost host = GameWorld.NewHost();

    /// <summary>
    /// Sent is static, so the handler would go on collecting after the test if Dispose did not
    /// remove it.
    /// </summary>
    public LoadingConsentTests() => AnalyticsManager.Sent += events.Add;

    private string Scene => host.Runtime.Scenes.ActiveScene!.Name;

    [Fact]
    public void AFreshInstallIsAskedFirstAndReachesTheMapOnceThePlayerAnswered()
    {
        var platform = ScriptedConsentPlatform.Connect(ConsentStatus.Required);
        host.Boot("loading");

        // The pattern matches only when there is exactly one form and it is on screen.
        Assert.True(host.RunUntil(() => platform.Forms is [{ IsOnScreen: true }], 3f));
        Assert.Equal("first_flow", Single("cmp_pop_show", "source"));
        Assert.Equal("show_success", Single("cmp_pop_show", "action"));
        // A minute without an answer must not move the scene on. This needs ConsentAnswerLimit to
        // be longer than 60 seconds.
        host.RunFor(60f);
        Assert.Equal("loading", Scene);
        Assert.Equal(ConsentAnswer.Unknown, PlayerConsent.Current);

        platform.Forms[0].Answer("1111111111");

        Assert.True(host.RunUntil(() => Scene == "map", 4f));
        Assert.Equal(ConsentAnswer.Given, PlayerConsent.Current);
        Assert.Equal("Obtained", Single("cmp_pop_status", "action"));
    }

    [Fact]
    public void AFormThatIsNeverDismissedHoldsTheStartOnlyUpToItsLimit()
    {
        var platform = ScriptedConsentPlatform.Connect(ConsentStatus.Required);
        host.Boot("loading");
        Assert.True(host.RunUntil(() => platform.Forms is [{ IsOnScreen: true }], 3f));
        // The limit is counted from the moment the form is seen, so the time spent booting is left
        // out.
        var shown = host.Now;

        Assert.True(host.RunUntil(() => Scene == "map", UILoading.ConsentAnswerLimit + 3f));
        Assert.InRange(host.Now - shown, UILoading.ConsentAnswerLimit, UILoading.ConsentAnswerLimit + 3f);
        Assert.Equal(ConsentAnswer.Unknown, PlayerConsent.Current);
    }

    [Fact]
    public void APlatformThatNeverAnswersHoldsTheStartOnlyUpToItsLimit()
    {
        var platform = ScriptedConsentPlatform.Connect(ConsentStatus.Required, answerAtOnce: false);
        host.Boot("loading");

        host.RunFor(UILoading.ConsentReadyLimit);
        Assert.Equal("loading", Scene);
        Assert.True(host.RunUntil(() => Scene == "map", 3f));
        // The update is still unanswered, which proves that the start went on because of the limit
        // and not because of a late reply.
        Assert.Equal(1, platform.PendingUpdates);
        Assert.DoesNotContain(events, e => e.Name.StartsWith("cmp_pop", StringComparison.Ordinal));
    }

    [Fact]
    public void AFormThatFailsToLoadDoesNotHoldTheStart()
    {
        var platform = ScriptedConsentPlatform.Connect(ConsentStatus.Required, answerAtOnce: false);
        host.Boot("loading");
        Assert.True(host.RunUntil(() => platform.PendingUpdates == 1, 2f));
        platform.AnswerUpdate();
        // One step between the two answers lets the game act on the finished update before the
        // form's load is made to fail.
        host.Step();
        platform.AnswerLoad(new ConsentError(3, "no form"));

        Assert.True(host.RunUntil(() => Scene == "map", 3f));
        Assert.DoesNotContain(events, e => e.Name.StartsWith("cmp_pop", StringComparison.Ordinal));
    }

    [Fact]
    public void WhereNoConsentIsNeededTheStartNeverWaits()
    {
        var platform = ScriptedConsentPlatform.Connect(ConsentStatus.NotRequired);
        host.Boot("loading");

        Assert.True(host.RunUntil(() => Scene == "map", 3f));
        Assert.Empty(platform.Forms);
        Assert.Equal(ConsentAnswer.NotRequired, PlayerConsent.Current);
        Assert.DoesNotContain(events, e => e.Name.StartsWith("cmp_pop", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("de-DE", true)]
    [InlineData("en-US", false)]
    public void OnAPreinstalledPhoneThePrivacyNoticeComesFirstWhereTheLawApplies(string locale, bool notice)
    {
        // Culture and device bridge have to be in place before the boot, because the loading scene
        // depends on both.
        CultureInfo.CurrentUICulture = new CultureInfo(locale);
        Utils.deviceBridge = new ScriptedDeviceBridge(preinstalled: true);
        var platform = ScriptedConsentPlatform.Connect(ConsentStatus.Required);
        host.Boot("loading");

        Assert.True(host.RunUntil(() => host.LogCapture.Contains("[DEBUG][OUTPUT]"), 2f));
        // The bool is written as True or False, so de-DE must log IsGdprCountry = True and en-US
        // False.
        Assert.True(host.LogCapture.Contains($"AgreeGdpr = False PackageChannel = PREINSTALLED IsGdprCountry = {notice}"));
        host.RunFor(1f);
        Assert.Equal(notice, UIManager.IsOpen("PanelGdpr"));
        // The notice and the consent platform exclude each other at this point: GoogleUMP is only
        // created once no notice is in the way.
        Assert.Equal(!notice, GoogleUMP.instance is not null);
        if (notice)
        {
            // Closing the panel counts as agreeing: agreeGDPR turns true and the start goes on to
            // create GoogleUMP.
            UIManager.CloseUI("PanelGdpr");
            Assert.True(host.RunUntil(() => GoogleUMP.instance is not null, 2f));
            Assert.True(host.LogCapture.Contains("GDPR CLOSE"));
            Assert.True(Utils.agreeGDPR);
        }

        // Pre-installed phones never show the consent form at start.
        Assert.True(host.RunUntil(() => Scene == "map", 4f));
        Assert.DoesNotContain(platform.Forms, f => f.TimesShown > 0);
    }

    public void Dispose()
    {
        CultureInfo.CurrentUICulture = culture;
        // The delegate has the same list and method as the one added in the constructor, so the
        // two compare equal and it is removed.
        AnalyticsManager.Sent -= events.Add;
        host.Dispose();
    }

    /// <summary>
    /// Fails unless exactly one event has the name and exactly one parameter the key, so each
    /// lookup also checks that the event was not sent twice.
    /// </summary>
    private object? Single(string name, string key) => Assert.Single(events, e => e.Name == name).Parameters.Single(p => p.Key == key).Value;
}
