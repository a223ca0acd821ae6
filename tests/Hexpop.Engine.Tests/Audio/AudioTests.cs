/*
 * Tests AudioSystem and the AudioSource component against a recording backend, so the voices,
 * volumes and stops sent to the output can be read without any sound. Playing yields a voice
 * number, and the voice's volume is the product of the volumes of the play, its source and its
 * channel and of the mixer gain routed to that channel, or 0 while muted. Later changes to these
 * are sent to voices already playing. The constructor installs the backend before a test plays
 * anything, and Source sets sources up before they wake.
 */
using Hexpop.Engine.Audio;

namespace Hexpop.Engine.Tests.Audio;

public sealed class AudioTests : EngineTest
{
    private const float Tolerance = 1e-4f;
    private readonly RecordingAudioBackend backend = new();
    private readonly AudioSystem audio;
    private readonly AudioClip shoot = new("Sounds/shoot", "shoot.wav", 0.2f);
    private readonly AudioClip theme = new("Sounds/theme", "theme.ogg", 0);

    public AudioTests()
        : base("game")
    {
        // A field initializer cannot use the inherited host, so the system is fetched here, after
        // the base constructor has run.
        audio = host.Runtime.System<AudioSystem>();
        audio.Backend = backend;
    }

    [Fact]
    public void AOneShotIsRecordedWithItsClipChannelAndTheVolumeOfSourceAndChannel()
    {
        var player = Source("SoundBase", AudioSystem.EffectsChannel);
        player.Volume = 0.8f;
        audio.SetChannelVolume(AudioSystem.EffectsChannel, 0.5f);

        var voice = player.PlayOneShot(shoot, 0.5f);

        var play = Assert.Single(backend.Plays);
        Assert.Equal((voice, shoot, "effects", false), (play.Voice, play.Clip, play.Channel, play.Loop));
        // 0.5 for the shot, 0.8 for the source and 0.5 for the channel multiply to 0.2.
        Assert.Equal(0.2f, play.Volume, Tolerance);
        // IsPlaying speaks of the source's own clip, so a one-shot does not count.
        Assert.False(player.IsPlaying);
    }

    /// <summary>
    /// The gain is 10^(decibels / 20): 1 dB gives 1.122, 0 dB gives 1 and -6.0206 dB gives 0.5.
    /// From -80 dB down the expected gain is 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.1220185f)]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void TheSoundMixerParameterInDecibelsScalesOnlyTheChannelsRoutedToIt(float decibels, float gain)
    {
        audio.ExposeMixerParameter("soundVolume", AudioSystem.EffectsChannel);
        Assert.True(audio.SetMixerParameter("soundVolume", decibels));

        audio.PlayOneShot(shoot);
        audio.PlayOneShot(theme, AudioSystem.MusicChannel);

        Assert.Equal(gain, backend.Plays[0].Volume, Tolerance);
        Assert.Equal(1f, backend.Plays[1].Volume, Tolerance);
        Assert.True(audio.TryGetMixerParameter("soundVolume", out var stored));
        // The value is kept as it was set, so even -120 reads back unchanged.
        Assert.Equal(decibels, stored);
    }

    [Fact]
    public void AMixerParameterThatWasNeverExposedIsRefused()
    {
        // A refused set must store nothing and leave the volume of later plays at 1.
        Assert.False(audio.SetMixerParameter("soundVolume", -80));
        Assert.False(audio.TryGetMixerParameter("soundVolume", out _));

        audio.PlayOneShot(shoot);
        Assert.Equal(1f, backend.Plays[0].Volume);
    }

    [Fact]
    public void TurningSoundOffSilencesEffectsAlreadyPlayingAndMusicKeepsItsOwnVolume()
    {
        audio.ExposeMixerParameter("soundVolume", AudioSystem.EffectsChannel);
        var music = Source("Music", AudioSystem.MusicChannel, theme, loop: true);
        var effect = audio.PlayOneShot(shoot);
        // The music source started as it woke, so its voice is in the record already, and it is
        // the only looping one.
        var song = backend.Plays.Single(p => p.Loop).Voice;

        audio.SetMixerParameter("soundVolume", AudioSystem.SilentDecibels);
        music.Volume = 0.25f;

        // Compared without a tolerance: SilentDecibels must give exactly 0, not just a very small
        // gain.
        Assert.Equal(0f, backend.VolumeOf(effect));
        Assert.Equal(0.25f, backend.VolumeOf(song));
        Assert.True(music.IsPlaying);

        audio.SetMixerParameter("soundVolume", 0);
        // 0 dB is a gain of 1, so the same voice is heard again without a new Play.
        Assert.Equal(1f, backend.VolumeOf(effect));
    }

    [Fact]
    public void ALoopingSourceWithPlayOnAwakeStartsWhenItsTemplateComesToLifeAndStopsWhenHidden()
    {
        assets.With("Sounds/theme.wav", "RIFF");
        assets.With("Prefabs/music.xml", """
            <Node name="Music"><AudioSource clip="Sounds/theme" loop="true" channel="music" volume="0.7"/></Node>
            """);
        var node = host.Runtime.Assets.Require<Template>("Prefabs/music").Instantiate();

        var play = Assert.Single(backend.Plays);
        // The template gives the path without an extension, and the clip's Name is its last part.
        Assert.Equal(("theme", "music", true), (play.Clip.Name, play.Channel, play.Loop));
        Assert.Equal(0.7f, play.Volume, Tolerance);

        // Hiding the node disables the source, which must stop its loop at once, without waiting
        // for a frame.
        node.SetActive(false);
        Assert.Equal([play.Voice], backend.Stops);
        Assert.False(node.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void PlayRestartsTheClipAndDestroyingTheNodeStopsEverythingItPlays()
    {
        var source = Source("Music", AudioSystem.MusicChannel, theme, loop: true, playOnAwake: false);
        Assert.Empty(backend.Plays);

        source.Play();
        source.Play();
        var oneShot = source.PlayOneShot(shoot);
        // The second Play stops the first voice before it starts another, while the one-shot stops
        // nothing.
        Assert.Equal([backend.Plays[0].Voice], backend.Stops);

        source.Node.Destroy();
        // Destroy takes effect at the end of the frame, so the stops only show after a step. The
        // first voice must not be stopped a second time.
        host.Step();
        Assert.Equal([backend.Plays[0].Voice, backend.Plays[1].Voice, oneShot], backend.Stops);
        Assert.Equal(0, audio.ActiveVoices);
    }

    [Fact]
    public void MuteAndChannelVolumeReachPlayingVoicesAndMuteRemembersTheVolumes()
    {
        var music = audio.PlayOneShot(theme, AudioSystem.MusicChannel);
        audio.SetChannelVolume(AudioSystem.MusicChannel, 0.6f);
        Assert.Equal(0.6f, backend.VolumeOf(music), Tolerance);

        // Muting sends 0 to the voices but leaves the channel at 0.6, which is why unmuting can
        // bring that volume back.
        audio.Muted = true;
        Assert.Equal(0f, backend.VolumeOf(music));
        audio.PlayOneShot(shoot);
        // A sound started while muted is still played, at volume 0, rather than skipped.
        Assert.Equal(0f, backend.Plays[^1].Volume);

        audio.Muted = false;
        Assert.Equal(0.6f, backend.VolumeOf(music), Tolerance);
        // A channel that was never set counts as full volume.
        Assert.Equal(1f, audio.GetChannelVolume("unused channel"));
    }

    [Fact]
    public void OneShotsThatEndedAreForgottenAtTheEndOfTheFrame()
    {
        audio.PlayOneShot(shoot);
        audio.PlayOneShot(shoot);
        // This frame ends with both sounds still playing, which shows that voices are dropped
        // because the backend reports them finished, not because a frame has passed.
        host.Step();
        Assert.Equal(2, audio.ActiveVoices);

        backend.FinishAll();
        host.Step();
        Assert.Equal(0, audio.ActiveVoices);
    }

    [Fact]
    public void WithoutABackendEverythingPlaysSilentlyAndNothingFails()
    {
        audio.Backend = null;
        var source = Source("Music", AudioSystem.MusicChannel, theme, loop: true);

        // 0 is the voice number for a sound that did not play, so real voices must never use it.
        Assert.Equal(0, audio.PlayOneShot(shoot));
        Assert.Equal(0, source.PlayOneShot(shoot));
        Assert.False(source.IsPlaying);
        audio.SetChannelVolume(AudioSystem.MusicChannel, 0);
        host.Step();
        // Stopping and cleaning up must also work when there was never a voice to stop.
        source.Node.Destroy();
        host.Step();
    }

    [Fact]
    public void AFailingSoundOutputIsLoggedAndTheGameGoesOn()
    {
        // The exception must end inside AudioSystem: the caller gets voice 0, the frame runs on,
        // and the log holds a warning.
        audio.Backend = new BrokenBackend();

        Assert.Equal(0, audio.PlayOneShot(shoot));
        host.Step();

        Assert.Contains(host.LogCapture.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("[Audio]", StringComparison.Ordinal));
    }

    [Fact]
    public void ADisabledSourcePlaysNothingAndSaysSo()
    {
        var source = Source("SoundBase", AudioSystem.EffectsChannel);
        source.Enabled = false;

        Assert.Equal(0, source.PlayOneShot(shoot));
        Assert.Empty(backend.Plays);
        Assert.Contains(host.LogCapture.Lines, l => l.Message.Contains("'SoundBase' cannot play"));
    }

    [Fact]
    public void ReplacingTheBackendStopsTheVoicesOfTheOldOne()
    {
        var voice = audio.PlayOneShot(theme, AudioSystem.MusicChannel);

        audio.Backend = new RecordingAudioBackend();

        // The voice is stopped on the old backend and forgotten, not carried over to the new one.
        Assert.Equal([voice], backend.Stops);
        Assert.False(audio.IsPlaying(voice));
    }

    /// <summary>
    /// Channel, clip and loop must be in place before the source wakes, as playOnAwake starts it
    /// then. Without a clip it wakes silently.
    /// </summary>
    private static AudioSource Source(string name, string channel, AudioClip? clip = null, bool loop = false, bool playOnAwake = true)
        => SetUpBeforeWaking<AudioSource>(name, source =>
        {
            source.Channel = channel;
            source.Clip = clip;
            source.Loop = loop;
            source.PlayOnAwake = playOnAwake;
        });

    /// <summary>
    /// Throws from each member, so the test does not depend on which call the system makes first.
    /// </summary>
    private sealed class BrokenBackend : IAudioBackend
    {
        public void Play(int voice, AudioClip clip, string channel, float volume, bool loop) => throw new IOException("device lost");

        public void SetVolume(int voice, float volume) => throw new IOException("device lost");

        public void Stop(int voice) => throw new IOException("device lost");

        public bool IsPlaying(int voice) => throw new IOException("device lost");
    }
}
