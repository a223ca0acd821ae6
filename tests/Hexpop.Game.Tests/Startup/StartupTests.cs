/*
 * Runs the game headless and checks the loading scene, scene changes with their fades, the loading
 * spinner, the sound switches and the way from the pre-level panel into a level. The tests start
 * an action, move game time on and then look at scene nodes, logs or events. Utils, States and
 * AnalyticsManager are static, so a test sets the values it relies on, and those that listen for
 * events unsubscribe in a finally block.
 */
using Hexpop.Engine;
using Hexpop.Engine.Audio;
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Extras;
using Hexpop.Game.Tests.EndToEnd;
using Hexpop.Game.UI.Map;
using Hexpop.Game.UI.Panels;

namespace Hexpop.Game.Tests.Startup;

public class StartupTests
{
    [Fact]
    public void TheLoadingScreenFadesInLogsTheSettingsAndChangesToTheMap()
    {
        using var host = GameWorld.NewHost();
        host.Boot("loading");
        Assert.Equal("loading", host.Runtime.Scenes.ActiveScene!.Name);
        host.Step();
        var fade = Fade();
        Assert.True(fade.Enabled);

        host.RunFor(0.5f);
        // The wide range only asks that the fade is under way after half a second, not at which
        // exact value.
        Assert.InRange(fade.Color.A, 0.05f, 0.95f);
        // The settings are logged after the fade-in: not yet at 0.5 seconds, but by 1.1 seconds.
        Assert.False(host.LogCapture.Contains("[DEBUG][OUTPUT]"));
        host.RunFor(0.6f);
        // The text stops before the country's value, because that follows the culture of the
        // machine and this test sets none.
        Assert.True(host.LogCapture.Contains("[DEBUG][OUTPUT] AgreeGdpr = False PackageChannel = PUBLISH_GOOGLEPLAY IsGdprCountry = "));

        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveScene!.Name == "map", 3f));
        Assert.NotNull(UIMap.instance);
        // Looked up again, because the image held above belongs to the loading scene. The map
        // starts covered and is uncovered within two seconds.
        Assert.True(Fade().Enabled);
        Assert.True(host.RunUntil(() => !Fade().Enabled, 2f));
        Assert.Empty(host.LogCapture.Problems);
    }

    [Theory]
    [InlineData("map")]
    [InlineData("game")]
    public void ARunStartedOnAnotherScreenGoesThroughTheLoadingScreen(string scene)
    {
        using var host = GameWorld.NewHost();
        host.Boot(scene);

        Assert.Equal("loading", host.Runtime.Scenes.ActiveScene!.Name);
        Assert.Equal(60, Time.TargetFrameRate);
    }

    [Fact]
    public void TheSceneChangeFadesOutAsksForNoInterstitialWithoutAnAdSceneAndFadesIn()
    {
        using var host = GameWorld.NewHost();
        var events = new List<AnalyticsEvent>();
        AnalyticsManager.Sent += events.Add;
        try
        {
            host.Boot();
            // Old and new scene are both called map, so only the object itself can show that a
            // change took place.
            var before = host.Runtime.Scenes.LoadScene("map");
            host.Step();
            var change = host.Run(() => Utils.LoadSceneAndFadeOut("map", null));
            host.RunFor(0.7f);
            // The old scene is still active while the fade is already opaque, so the player does
            // not see the swap.
            Assert.Same(before, host.Runtime.Scenes.ActiveScene);
            Assert.Equal(1f, Fade().Color.A, 3);

            // The task ends only after the fade-in, which is why the fade must be off and isFading
            // false right after it.
            Assert.True(host.RunUntil(() => change.IsCompleted, 3f));
            Assert.NotSame(before, host.Runtime.Scenes.ActiveScene);
            Assert.Equal("map", host.Runtime.Scenes.ActiveScene!.Name);
            Assert.False(Fade().Enabled);
            Assert.False(Utils.isFading);
            Assert.DoesNotContain(events, e => e.Name.StartsWith("interstitial", StringComparison.Ordinal));
        }
        finally
        {
            AnalyticsManager.Sent -= events.Add;
        }
    }

    [Fact]
    public void AnInterstitialAskedForDuringASceneChangeIsRefusedAndReported()
    {
        using var host = GameWorld.NewHost();
        var events = new List<AnalyticsEvent>();
        AnalyticsManager.Sent += events.Add;
        try
        {
            host.Boot();
            // Starts as null, which Assert.False rejects, so a call that never finished cannot
            // pass for a refusal.
            bool? shown = null;
            var refused = host.Run(async () => shown = await AdManager.ShowInterstitial("UIWin_Next"));
            // A single step is enough, because a refusal returns without waiting for an ad.
            host.Step();

            Assert.True(refused.IsCompletedSuccessfully);
            Assert.False(shown);
            var failed = Assert.Single(events, e => e.Name == "interstitial_req_failed");
            Assert.Contains(failed.Parameters, p => p.Key == "scene" && Equals(p.Value, "UIWin_Next"));
            Assert.Contains(failed.Parameters, p => p.Key == "result" && Equals(p.Value, "low_weight"));
        }
        finally
        {
            AnalyticsManager.Sent -= events.Add;
        }
    }

    [Fact]
    public void TheSpinnerBlocksInputGrowsInTurnsAndClosesByItselfAfterItsTurns()
    {
        using var host = GameWorld.NewHost();
        host.OpenScene("map");
        var loading = Utils.FindSceneNode("Loading")!;
        var spinner = loading.FindChild("Image")!;

        // With 0.5 and 2 the spinner is still at scale 0 after 0.4 seconds and full size at 0.9.
        // By 2.4 seconds the block has ended by itself, and by 2.7 the spinner is back at 0.
        Utils.ShowLoading(0.5f, 2);
        host.RunFor(0.4f);
        // The image on Loading is what blocks input, and it is on before the spinner can be seen.
        Assert.True(loading.GetComponent<Image>()!.Enabled);
        Assert.Equal(0f, spinner.LocalScale.X, 3);
        host.RunFor(0.5f);
        Assert.Equal(1f, spinner.LocalScale.X, 2);

        host.RunFor(1.5f);
        Assert.False(loading.GetComponent<Image>()!.Enabled);
        host.RunFor(0.3f);
        Assert.Equal(0f, spinner.LocalScale.X, 3);
    }

    [Fact]
    public void CloseLoadingLetsInputThroughAtOnce()
    {
        using var host = GameWorld.NewHost();
        host.OpenScene("map");

        // Sixty turns of a second outlast the test by far, so only CloseLoading can have ended the
        // block.
        Utils.ShowLoading(1f, 60);
        host.RunFor(1.5f);
        Utils.CloseLoading();
        // Gives the spinner time to shrink back to 0.
        host.RunFor(0.3f);

        Assert.False(Utils.FindSceneNode("Loading")!.GetComponent<Image>()!.Enabled);
        Assert.Equal(0f, Utils.FindSceneNode("Loading")!.FindChild("Image")!.LocalScale.X, 3);
    }

    /// <summary>
    /// The sound switch sets both the player's volume and the mixer, the music switch only the
    /// tune. Off means -80 decibels, a factor of 10^(-80/20) = 0.0001, and on means 0, which leaves
    /// the level as it is.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1f, 1f, 0f)]
    [InlineData(false, true, 0f, 1f, -80f)]
    [InlineData(true, false, 1f, 0f, 0f)]
    [InlineData(false, false, 0f, 0f, -80f)]
    public void TheSwitchesSetTheSoundChannelTheMixerAndTheMusic(bool sound, bool music, float soundVolume, float musicVolume, float decibels)
    {
        using var host = GameWorld.NewHost();
        host.Boot();
        States.sound = sound;
        States.music = music;
        host.Runtime.Scenes.LoadScene("map");
        host.Step();
        Utils.InitSoundAndMusic();

        var audio = host.Runtime.System<AudioSystem>();
        Assert.True(audio.TryGetMixerParameter(Utils.SoundVolumeParameter, out var level));
        Assert.Equal(decibels, level);
        var player = Game.Bubbles.SoundBase.instance!.Node.GetComponent<AudioSource>()!;
        Assert.Equal(soundVolume, player.Volume);
        var tune = Utils.FindSceneNode("Music")!.GetComponent<AudioSource>()!;
        // The tune's volume is compared only while it plays; mixer and sound player are checked in
        // each case.
        if (tune.IsPlaying) Assert.Equal(musicVolume, tune.Volume);
    }

    [Fact]
    public void SwitchingSoundAndMusicTogglesThemAndAppliesAtOnce()
    {
        using var host = GameWorld.NewHost();
        host.Boot();
        // The switches invert what is stored, so both have to start from a known value.
        States.sound = true;
        States.music = true;
        host.Runtime.Scenes.LoadScene("map");
        host.Step();

        Utils.SwitchSound();
        Utils.SwitchMusic();

        Assert.False(States.sound);
        Assert.False(States.music);
        // InitSoundAndMusic is not called after the switch, so this level shows that SwitchSound
        // applies the change itself.
        Assert.True(host.Runtime.System<AudioSystem>().TryGetMixerParameter(Utils.SoundVolumeParameter, out var level));
        Assert.Equal(-80f, level);

        Utils.SwitchSound();
        Assert.True(States.sound);
        Assert.True(host.Runtime.System<AudioSystem>().TryGetMixerParameter(Utils.SoundVolumeParameter, out level));
        Assert.Equal(0f, level);
    }

    [Fact]
    public void ThePreLevelPanelStartsTheGameScene()
    {
        using var host = GameWorld.NewHost();
        host.Boot();
        States.lastLevel = 1;
        Utils.gameStatus = GameState.Map;
        host.Runtime.Scenes.LoadScene("map");
        host.Step();
        Node? panel = null;
        var open = host.Run(async () => panel = await UIManager.OpenUI("PanelPlay"));
        // The lambda fills in panel only when OpenUI has finished, so the host has to run until
        // then before panel is used.
        Assert.True(host.RunUntil(() => open.IsCompleted, 2f));
        var start = panel!.GetComponent<PanelPlay>()!;

        start.OnBtnConfirm();

        // The status changes within the click itself, before the host takes another step; the
        // scene follows later.
        Assert.Equal(GameState.Ready, Utils.gameStatus);
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveScene!.Name == "game", 3f));
        // The level's scene is active while the fade still covers it, so the end of the fade is
        // awaited separately.
        Assert.True(host.RunUntil(() => !Utils.isFading, 3f));
        Assert.False(Fade().Enabled);
        Assert.DoesNotContain(host.LogCapture.Problems, p => p.Contains("[Map]", StringComparison.Ordinal));
    }

    private static Image Fade() => Utils.FindSceneNode("LoadingFade")!.GetComponent<Image>()!;
}
