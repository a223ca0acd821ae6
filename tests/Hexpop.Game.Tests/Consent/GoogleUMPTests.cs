/*
 * Covers the consent flow of GoogleUMP against a scripted platform. Initialize asks for an update
 * of the consent status; when a form is required it is then loaded, and showing it leads to an
 * answer in PlayerConsent. Replies take effect on the main loop, so the tests step the host after
 * each one before they look. With answerAtOnce off, the update and the load wait until the test
 * answers them, which lets it stop between the two stages. The flags updated, asking, loaded,
 * mustShowForm and couldShowForm tell which stage the flow has reached.
 */
using Hexpop.Engine;
using Hexpop.Game.Extras.Consent;

namespace Hexpop.Game.Tests.Consent;

public class GoogleUMPTests
{
    private const string AllAgreed = "1111111111";

    /// <summary>
    /// Only a required consent puts a form on the screen; the other two statuses report
    /// not_request.
    /// </summary>
    [Theory]
    [InlineData(ConsentStatus.Obtained, "not_request")]
    [InlineData(ConsentStatus.NotRequired, "not_request")]
    [InlineData(ConsentStatus.Required, "show_success")]
    public void TheWinPanelsFlowReportsWhatItDidAtOnce(ConsentStatus status, string action)
    {
        using var world = new ConsentWorld(status);
        world.Initialize();

        world.Host.Run(() => GoogleUMP.ShowGoogleCMP("next_flow"));

        Assert.Equal(action, world.Single("cmp_pop_show", "action"));
        Assert.Equal("next_flow", world.Single("cmp_pop_show", "source"));
        Assert.Equal(action == "show_success", world.Platform.Forms.Any(f => f.IsOnScreen));
        // The status event belongs to the closing of the form, which has not happened yet.
        Assert.DoesNotContain(world.Events, e => e.Name == "cmp_pop_status");
    }

    [Fact]
    public void AFormStillLoadingIsAFailedShow()
    {
        using var world = new ConsentWorld(answerAtOnce: false);
        GoogleUMP.Initialize();
        world.Platform.AnswerUpdate();
        world.Host.Step();
        // The update has been answered but the load has not, so the flow is still busy and has no
        // form to show.
        Assert.True(GoogleUMP.asking);

        world.Host.Run(() => GoogleUMP.ShowGoogleCMP("next_flow"));

        Assert.Equal("show_fail", world.Single("cmp_pop_show", "action"));
        // The failed show neither cancels the running load nor starts a second one.
        Assert.Equal(1, world.Platform.PendingLoads);
    }

    /// <summary>
    /// Not every purpose counts: 1111001111 is still a yes without the fifth and sixth, while the
    /// first alone is not enough. 1111111 holds no refusal but is too short, and purposes missing
    /// from the end count as not agreed.
    /// </summary>
    [Theory]
    [InlineData(AllAgreed, ConsentAnswer.Given)]
    [InlineData("1111001111", ConsentAnswer.Given)]
    [InlineData("0000000000", ConsentAnswer.Refused)]
    [InlineData("1000000000", ConsentAnswer.Refused)]
    [InlineData("1111111", ConsentAnswer.Refused)]
    public void TheAnswerReachesTheServicesWhenTheFormCloses(string purposes, ConsentAnswer expected)
    {
        using var world = new ConsentWorld();
        world.Initialize();
        var heard = new List<ConsentAnswer>();
        PlayerConsent.Changed += heard.Add;
        var dismissed = world.Host.Run(() => GoogleUMP.ShowGoogleCMP("first_flow"));
        world.Host.Step();
        // The returned task stays open as long as the form does, so a caller can await the
        // player's answer.
        Assert.False(dismissed.IsCompleted);
        Assert.Equal(ConsentAnswer.Unknown, PlayerConsent.Current);

        world.Platform.Forms.Single().Answer(purposes);
        world.Host.Step();

        Assert.True(dismissed.IsCompletedSuccessfully);
        // One closing form gives exactly one notice, with the final answer.
        Assert.Equal([expected], heard);
        Assert.True(GoogleUMP.HasGotStatus);
        Assert.Equal("Obtained", world.Single("cmp_pop_status", "action"));
        Assert.Equal("first_flow", world.Single("cmp_pop_status", "source"));
        Assert.False(GoogleUMP.mustShowForm);
        Assert.True(GoogleUMP.needShowPrivacyOptions);
    }

    [Fact]
    public void AFormThatFailsToShowLeavesTheAnswerUnknownAndLoadsAFreshForm()
    {
        using var world = new ConsentWorld();
        world.Initialize();
        world.Host.Run(() => GoogleUMP.ShowGoogleCMP("first_flow"));
        world.Host.Step();

        world.Platform.Forms[0].Dismiss(new ConsentError(1, "the activity went away"));
        // The first form is used up by the failed attempt. These frames let the replacement load,
        // after which a form can be shown again.
        world.Host.RunFrames(2);

        Assert.True(world.Host.LogCapture.Contains("Error showing privacy options form with error: the activity went away"));
        // The status event is sent even though the show failed, and it carries the unchanged
        // status.
        Assert.Equal("Required", world.Single("cmp_pop_status", "action"));
        Assert.Equal(ConsentAnswer.Unknown, PlayerConsent.Current);
        Assert.Equal(2, world.Platform.Forms.Count);
        Assert.True(GoogleUMP.couldShowForm);
    }

    [Fact]
    public void AnUpdateErrorIsLoggedWithItsCodeAndChangesNothing()
    {
        using var world = new ConsentWorld(answerAtOnce: false);
        GoogleUMP.Initialize();

        world.Platform.AnswerUpdate(new ConsentError(2, "the network is unreachable"));
        world.Host.Step();

        Assert.Contains((LogLevel.Error, "[GoogleUMP] Update Error:the network is unreachable Code 2"), world.Host.LogCapture.Lines);
        Assert.False(GoogleUMP.updated);
        // The error ends the request, so asking is cleared, and no form is loaded on the strength
        // of a failed update.
        Assert.False(GoogleUMP.asking);
        Assert.Equal(0, world.Platform.PendingLoads);
        Assert.Equal(ConsentAnswer.Unknown, PlayerConsent.Current);
    }

    [Fact]
    public void ALoadErrorIsLoggedWithItsCodeAndNoFormIsReady()
    {
        using var world = new ConsentWorld(answerAtOnce: false);
        GoogleUMP.Initialize();
        world.Platform.AnswerUpdate();
        world.Host.Step();

        world.Platform.AnswerLoad(new ConsentError(3, "no form for this app"));
        world.Host.Step();

        Assert.Contains((LogLevel.Error, "[GoogleUMP] Load Error: no form for this app Code 3"), world.Host.LogCapture.Lines);
        // The two stages fail separately: the update stays valid and a form is still required, but
        // there is none to show.
        Assert.True(GoogleUMP.updated);
        Assert.False(GoogleUMP.loaded);
        Assert.False(GoogleUMP.asking);
        Assert.True(GoogleUMP.mustShowForm);
        Assert.False(GoogleUMP.couldShowForm);
    }

    [Fact]
    public void ARequestThatCannotStartIsAWarning()
    {
        using var world = new ConsentWorld();
        // Here the request itself throws instead of answering with an error. The exception is
        // caught and logged as a warning, and asking does not stay set.
        world.Platform.UpdateThrows = "the platform is not set up";

        world.Initialize();

        Assert.Contains((LogLevel.Warning, "[GoogleUMP] Error: the platform is not set up"), world.Host.LogCapture.Lines);
        Assert.False(GoogleUMP.asking);
    }

    [Fact]
    public void TheConsentFlowLogsEachStepWithTheStatus()
    {
        using var world = new ConsentWorld();

        world.Initialize();

        var lines = world.Host.LogCapture.Lines.Select(l => l.Message).Where(m => m.StartsWith("[GoogleUMP]", StringComparison.Ordinal));
        // The order matters: the status is Unknown until the update has answered, and the form is
        // loaded after that.
        Assert.Equal(
            [
                "[GoogleUMP] Initialize. Status:Unknown IsAvailable:True",
                "[GoogleUMP] UpdateConsent. Status:Unknown IsAvailable:True",
                "[GoogleUMP] OnConsentInfoUpdated Status:Required IsAvailable:True",
                "[GoogleUMP] Updated. Status:Required IsAvailable:True",
                "[GoogleUMP] Loaded. Status:Required",
            ],
            lines);
        Assert.Equal(GoogleUMP.NodeName, GoogleUMP.instance!.Node.Name);
        // Living in the persistent scene keeps the instance alive when another scene is loaded.
        Assert.Same(world.Host.Runtime.Scenes.PersistentScene, GoogleUMP.instance.Node.Scene);
    }

    [Theory]
    [InlineData(ConsentStatus.NotRequired, "", ConsentAnswer.NotRequired)]
    [InlineData(ConsentStatus.Obtained, AllAgreed, ConsentAnswer.Given)]
    [InlineData(ConsentStatus.Obtained, "0000000000", ConsentAnswer.Refused)]
    public void AnAnswerKeptFromAnEarlierRunIsKnownOnceTheUpdateAnswers(ConsentStatus status, string purposes, ConsentAnswer expected)
    {
        using var world = new ConsentWorld(status);
        // The stored purposes have to be there before Initialize, since the answer is worked out
        // from them when the update replies. No form is loaded, because nothing is left to ask.
        world.Platform.PurposeConsents = purposes;

        world.Initialize();

        Assert.Equal(expected, PlayerConsent.Current);
        Assert.False(GoogleUMP.mustShowForm);
        Assert.Equal(0, world.Platform.PendingLoads);
        Assert.Empty(world.Platform.Forms);
    }

    [Fact]
    public void AnswersFromAnotherThreadArriveOnceOnTheMainLoop()
    {
        using var world = new ConsentWorld(answerAtOnce: false);
        GoogleUMP.Initialize();
        var answered = new List<bool>();
        var update = new Thread(() =>
        {
            world.Platform.AnswerUpdate();
            answered.Add(true);
        });

        update.Start();
        // Joining the thread makes sure the reply has been given, so the flag still being false
        // shows that it waits for the main loop and is not applied on the calling thread.
        update.Join();
        Assert.False(GoogleUMP.updated);
        world.Host.Step();

        Assert.True(GoogleUMP.updated);
        Assert.Single(answered);
        // The load is requested when the reply is handled in the step, and just once.
        Assert.Equal(1, world.Platform.PendingLoads);
    }

    [Fact]
    public void TheSettingsPanelsRecheckWaitsForTheNewUpdateAndShowsANewForm()
    {
        using var world = new ConsentWorld(ConsentStatus.Obtained, answerAtOnce: false);
        world.Platform.PurposeConsents = AllAgreed;
        GoogleUMP.Initialize();
        world.Platform.AnswerUpdate();
        world.Host.Step();
        Assert.True(GoogleUMP.needShowPrivacyOptions);

        // The consent button: reset, clear the flag, update, wait until updated, then until a form can be shown.
        GoogleUMP.ResetInfo();
        GoogleUMP.HasGotStatus = false;
        // The player had agreed before; from here the platform asks again, so the flow has to go
        // through a form.
        world.Platform.StatusAfterUpdate = ConsentStatus.Required;
        GoogleUMP.instance!.UpdateConsent();
        // Asking anew forgets the old state at once, before any reply, so code waiting for updated
        // cannot pass on the old value.
        Assert.False(GoogleUMP.needShowPrivacyOptions);
        Assert.False(GoogleUMP.updated);
        Assert.Equal(ConsentAnswer.Unknown, PlayerConsent.Current);
        world.Host.RunFrames(3);
        // Frames alone do not finish the update; it takes the platform's reply.
        Assert.False(GoogleUMP.updated);

        world.Platform.AnswerUpdate();
        world.Host.Step();
        // Between the two replies the form is known to be required but is not loaded yet, which is
        // why the panel has to wait for both.
        Assert.True(GoogleUMP.updated && GoogleUMP.mustShowForm && !GoogleUMP.couldShowForm);
        world.Platform.AnswerLoad();
        world.Host.Step();
        Assert.True(GoogleUMP.couldShowForm);

        var refreshed = 0;
        world.Host.Run(() => GoogleUMP.instance.ShowPrivacyOptionsForm(() => refreshed++));
        world.Platform.Forms.Single().Answer("0000000000");
        world.Host.Step();

        Assert.Equal(1, world.Platform.Forms.Single().TimesShown);
        // The callback runs once, when the form has closed.
        Assert.Equal(1, refreshed);
        Assert.True(GoogleUMP.needShowPrivacyOptions);
        Assert.Equal(ConsentAnswer.Refused, PlayerConsent.Current);
        // Showing the form directly leaves this flag alone, unlike the route through
        // ShowGoogleCMP, which sets it when the form closes.
        Assert.False(GoogleUMP.HasGotStatus);
    }

    [Fact]
    public void AnAnswerToAnUpdateAskedBeforeAResetIsIgnored()
    {
        using var world = new ConsentWorld(ConsentStatus.Obtained, answerAtOnce: false);
        GoogleUMP.Initialize();

        GoogleUMP.ResetInfo();
        // This reply belongs to the request made before the reset. Taking it in would bring back
        // the state that was just cleared.
        world.Platform.AnswerUpdate();
        world.Host.Step();

        Assert.False(GoogleUMP.updated);
        Assert.Equal(ConsentAnswer.Unknown, PlayerConsent.Current);
    }

    [Fact]
    public void AResetDropsAFormLoadedBeforeIt()
    {
        using var world = new ConsentWorld();
        world.Initialize();
        Assert.True(GoogleUMP.couldShowForm);

        GoogleUMP.ResetInfo();
        var refreshed = 0;
        // With the loaded form dropped, the call shows nothing and does not run the callback, so a
        // caller must not count on it coming back.
        world.Host.Run(() => GoogleUMP.instance!.ShowPrivacyOptionsForm(() => refreshed++));
        world.Host.Step();

        Assert.False(GoogleUMP.loaded);
        Assert.Equal(0, world.Platform.Forms.Single().TimesShown);
        Assert.Equal(0, refreshed);
        Assert.Equal(1, world.Platform.Resets);
    }

    [Fact]
    public void WithoutAPlatformTheConsentStaysUnknownAndNothingIsShown()
    {
        using var world = new ConsentWorld();
        // The platform is removed before Initialize. The whole flow then has to run without
        // throwing or logging a problem, and the attempt to show a form is reported as a failure.
        GoogleUMP.platform = null;

        world.Initialize();
        world.Host.Run(() => GoogleUMP.ShowGoogleCMP("next_flow"));

        Assert.Equal(ConsentAnswer.Unknown, PlayerConsent.Current);
        Assert.Equal("show_fail", world.Single("cmp_pop_show", "action"));
        Assert.Empty(world.Host.LogCapture.Problems);
    }
}
