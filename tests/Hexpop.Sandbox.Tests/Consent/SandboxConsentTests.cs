/*
 * Drives the consent flow through ConsentSandbox: Initialize asks for the status and loads the
 * form, ShowForm opens it, Tap answers it. The tests then compare three places that must agree:
 * the platform's ConsentStatus, the purpose string in Preferences and PlayerConsent.Current.
 * Settings passed to the sandbox turn the form off, make a step fail or delay an answer. Each test
 * has its own data directory, and what survives a restart is tested by opening a second sandbox on
 * it.
 */
using System.Text.Json;
using Hexpop.Engine;
using Hexpop.Game;
using Hexpop.Game.Extras.Consent;
using Hexpop.Sandbox.Consent;

namespace Hexpop.Sandbox.Tests.Consent;

public sealed class SandboxConsentTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("hexpop-consent-").FullName;

    /// <summary>
    /// Each row holds the taps in order, the purpose string they must leave and the answer the game
    /// must hear. All three options switched on give the same ten ones as BtnAgree. BtnAds alone
    /// sets only the second to seventh digits, and such a partial choice counts as Refused. In the
    /// last row two taps on BtnAds cancel out, and the trip through BtnBack leaves the options off.
    /// </summary>
    public static TheoryData<string[], string, ConsentAnswer> Answers => new()
    {
        { ["Panel/Main/BtnAgree"], "1111111111", ConsentAnswer.Given },
        { ["Panel/BtnClose"], "0000000000", ConsentAnswer.Refused },
        { ["Panel/Main/BtnManage", "Panel/Options/BtnStorage", "Panel/Options/BtnAds", "Panel/Options/BtnMeasure", "Panel/Options/BtnConfirmChoices"], "1111111111", ConsentAnswer.Given },
        { ["Panel/Main/BtnManage", "Panel/Options/BtnAds", "Panel/Options/BtnConfirmChoices"], "0111111000", ConsentAnswer.Refused },
        { ["Panel/Main/BtnManage", "Panel/Options/BtnAds", "Panel/Options/BtnAds", "Panel/Options/BtnBack", "Panel/Main/BtnManage", "Panel/Options/BtnConfirmChoices"], "0000000000", ConsentAnswer.Refused },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void ThePlayersAnswerOnTheFormIsKeptAndHeard(string[] taps, string kept, ConsentAnswer answer)
    {
        using var game = new ConsentSandbox(data);
        game.Initialize();
        Assert.Equal(ConsentStatus.Required, game.Platform.ConsentStatus);
        var dismissed = game.ShowForm();

        // The order matters because Tap fails on a hidden button: the options can be tapped only
        // after BtnManage has opened their page.
        foreach (var tap in taps) game.Tap(tap);
        game.Host.RunFrames(3);

        // The task completes when the form is dismissed, not when it opens, so it is checked only
        // after the last tap.
        Assert.True(dismissed.IsCompletedSuccessfully);
        Assert.Null(game.Form);
        Assert.Equal(kept, Preferences.GetString(SandboxConsentPlatform.PurposeConsentsKey));
        Assert.Equal(ConsentStatus.Obtained, game.Platform.ConsentStatus);
        Assert.Equal(answer, PlayerConsent.Current);
    }

    [Fact]
    public void TheAnswerIsKnownAgainAfterARestartWithoutAskingAgain()
    {
        // The block disposes the first game before the second opens the same directory, so the
        // second can know the answer only from what was stored there.
        using (var first = new ConsentSandbox(data))
        {
            first.Initialize();
            first.ShowForm();
            first.Tap("Panel/BtnClose");
        }

        using var second = new ConsentSandbox(data);
        // Read before Initialize, which shows that the platform takes the status from the stored
        // answer without an update. PlayerConsent is checked only after Initialize.
        Assert.Equal(ConsentStatus.Obtained, second.Platform.ConsentStatus);
        second.Initialize();

        Assert.Equal(ConsentAnswer.Refused, PlayerConsent.Current);
        Assert.False(GoogleUMP.mustShowForm);
        // With an answer already obtained no form is loaded, so there is none to show a second
        // time.
        Assert.False(GoogleUMP.loaded);
    }

    [Fact]
    public void OutsideTheLawsReachTheStatusIsNotRequiredAndNoFormLoads()
    {
        using var game = new ConsentSandbox(data, new SandboxConsentSettings { ConsentRequired = false });

        game.Initialize();

        Assert.Equal(ConsentStatus.NotRequired, game.Platform.ConsentStatus);
        Assert.Equal(ConsentAnswer.NotRequired, PlayerConsent.Current);
        Assert.False(game.Platform.IsConsentFormAvailable);
        Assert.False(GoogleUMP.loaded);
    }

    [Fact]
    public void AnUpdateErrorOfTheSettingsArrivesWithItsCode()
    {
        // The failure hits the first step, so the status stays Unknown and updated stays false.
        using var game = new ConsentSandbox(data, new SandboxConsentSettings { UpdateError = new SandboxConsentFailure(2, "offline") });

        game.Initialize();

        Assert.Contains((LogLevel.Error, "[GoogleUMP] Update Error:offline Code 2"), game.Host.LogCapture.Lines);
        Assert.Equal(ConsentStatus.Unknown, game.Platform.ConsentStatus);
        Assert.False(GoogleUMP.updated);
    }

    [Fact]
    public void ALoadErrorOfTheSettingsArrivesWithItsCode()
    {
        using var game = new ConsentSandbox(data, new SandboxConsentSettings { LoadError = new SandboxConsentFailure(4, "timed out") });

        game.Initialize();

        Assert.Contains((LogLevel.Error, "[GoogleUMP] Load Error: timed out Code 4"), game.Host.LogCapture.Lines);
        // The update came through before the load failed, so updated is true while couldShowForm
        // stays false.
        Assert.True(GoogleUMP.updated);
        Assert.False(GoogleUMP.couldShowForm);
    }

    [Fact]
    public void AnswersComeAfterTheirDelaysOnTheGameClockEvenFromAWorkerThread()
    {
        var settings = new SandboxConsentSettings { UpdateSeconds = 3f, LoadSeconds = 1f, AnswerOnWorkerThread = true };
        using var game = new ConsentSandbox(data, settings);
        var start = game.Host.Now;
        // Called directly rather than through game.Initialize, so that nothing but the two waits
        // below moves the clock.
        GoogleUMP.Initialize();

        Assert.True(game.Host.RunUntil(() => GoogleUMP.updated, 5f));
        // The load begins only once the update has answered, so the delays add up: 3 s, then 3 + 1
        // = 4 s from the start. The extra 0.1 s leaves room for the frames in which an answer is
        // picked up.
        Assert.InRange(game.Host.Now - start, 3f, 3.1f);
        Assert.True(game.Host.RunUntil(() => GoogleUMP.loaded, 2f));
        Assert.InRange(game.Host.Now - start, 4f, 4.1f);
    }

    [Fact]
    public void AFormTakenAwayBeforeTheAnswerIsADismissalWithAnErrorAndKeepsNothing()
    {
        using var game = new ConsentSandbox(data);
        game.Initialize();
        var dismissed = game.ShowForm();

        // Loading the scene again takes the open form away with the old interface, with no button
        // tapped.
        game.Host.Runtime.Scenes.LoadScene("map");
        game.Host.RunFrames(3);

        // The waiting caller is released normally and the error goes only to the log. A faulted
        // task would fail here.
        Assert.True(dismissed.IsCompletedSuccessfully);
        Assert.True(game.Host.LogCapture.Contains("Error showing privacy options form with error: the consent form was taken away before the player answered"));
        Assert.Equal(ConsentStatus.Required, game.Platform.ConsentStatus);
        Assert.False(Preferences.HasKey(SandboxConsentPlatform.PurposeConsentsKey));
    }

    [Fact]
    public void AResetForgetsTheAnswerAndTheNextUpdateAsksAgain()
    {
        using var game = new ConsentSandbox(data);
        game.Initialize();
        game.ShowForm();
        game.Tap("Panel/Main/BtnAgree");

        GoogleUMP.ResetInfo();
        Assert.Equal(ConsentStatus.Unknown, game.Platform.ConsentStatus);
        // Asks again on the existing instance, without a second Initialize. The status goes from
        // Obtained to Unknown at the reset and to Required after this update.
        GoogleUMP.instance!.UpdateConsent();
        game.Host.RunFrames(3);

        Assert.Equal(ConsentStatus.Required, game.Platform.ConsentStatus);
        Assert.True(GoogleUMP.couldShowForm);
        Assert.Equal(ConsentAnswer.Unknown, PlayerConsent.Current);
    }

    [Fact]
    public void TheSettingsFileOfTheDataDirectoryOverridesTheDefaultsAndATypoIsRefused()
    {
        // Loaded before the file exists, so this shows the default that the file then overrides.
        Assert.True(SandboxConsentSettings.Load(data).ConsentRequired);
        File.WriteAllText(Path.Combine(data, SandboxConsentSettings.FileName), """{ "consentRequired": false, "updateError": { "code": 2, "message": "offline" } }""");

        var settings = SandboxConsentSettings.Load(data);

        Assert.False(settings.ConsentRequired);
        Assert.Equal(new SandboxConsentFailure(2, "offline"), settings.UpdateError);
        // The misspelt name must throw. If it were ignored, the default would stay in force and
        // the typo would go unnoticed.
        Assert.Throws<JsonException>(() => SandboxConsentSettings.Parse("""{ "consentRequierd": false }"""));
    }

    public void Dispose() => Directory.Delete(data, recursive: true);
}
