/*
 * Tests the SkeletalAnimation component inside the engine's test host. The component reads its
 * animations as name:seconds items, moves its AnimationState on with the game's frames, and shows
 * the current name and normalized time for a host to draw. Most tests start from Character, which
 * already plays Idle. Some step plain frames of 1/60 second, while others turn on FastMode and use
 * the frame count to check that the clock jumps.
 */
using Hexpop.Engine.Animation;

namespace Hexpop.Engine.Tests.Animation;

public sealed class SkeletalAnimationTests : EngineTest
{
    /// <summary>
    /// The list and the start name are set before the component wakes, because waking is when it
    /// starts its first animation.
    /// </summary>
    private static SkeletalAnimation Character() => SetUpBeforeWaking<SkeletalAnimation>("collectible", animation =>
    {
        animation.Animations = ["Idle:1", "Break:0.5", "Into:0.8"];
        animation.StartAnimation = "Idle";
    });

    [Fact]
    public void ATemplateDeclaresTheAnimationsAndTheOnePlayedAtStart()
    {
        assets.With("Prefabs/collectible.xml", """
            <Node name="Collectible">
              <SkeletalAnimation animations="Idle:1.2, Break:0.5" startAnimation="Idle" loop="true" timeScale="2"/>
            </Node>
            """);
        var template = host.Runtime.Assets.Require<Template>("Prefabs/collectible");
        var node = template.Instantiate();
        var animation = node.GetComponent<SkeletalAnimation>()!;

        Assert.Equal("Idle", animation.CurrentAnimation);
        Assert.Equal(0.5f, animation.Durations["Break"]);
        // At time scale 2, 0.3 seconds of game time plays 0.6 of Idle's 1.2 seconds, which is
        // half.
        host.RunFor(0.3f);
        Assert.Equal(0.5f, animation.NormalizedTime, 2);
    }

    [Fact]
    public void BreakThenLoopingIntoShowsTheNamesAndTimesAHostDraws()
    {
        var animation = Character();
        var ended = new List<string>();
        var breaking = animation.State.SetAnimation(0, "Break", loop: false);
        breaking.Complete += e => ended.Add($"{e.Name}@{Time.FrameCount}");
        animation.State.AddAnimation(0, "Into", loop: true, delay: 0f);

        // 15 frames are 0.25 seconds, half of Break, and 30 frames are its whole length, so
        // completion falls in frame 30.
        host.RunFrames(15);
        Assert.Equal("Break", animation.CurrentAnimation);
        Assert.Equal(0.5f, animation.NormalizedTime, 3);
        host.RunFrames(15);
        Assert.Equal(["Break@30"], ended);
        Assert.Equal("Into", animation.CurrentAnimation);
    }

    [Fact]
    public void ADisabledAnimationStandsStill()
    {
        var animation = Character();
        host.RunFrames(6);
        var before = animation.NormalizedTime;
        animation.Enabled = false;
        host.RunFrames(30);
        Assert.Equal(before, animation.NormalizedTime);
        animation.Enabled = true;
        // Idle goes from about 0.1 to 0.2 here, far from the loop's end, where the value would
        // drop back and spoil the comparison.
        host.RunFrames(6);
        Assert.True(animation.NormalizedTime > before);
    }

    [Fact]
    public void FastModeJumpsToTheNextCompletion()
    {
        var animation = Character();
        animation.State.SetAnimation(0, "Break", loop: false);
        // A negative start means not completed yet, so RunUntil stops only once the listener has
        // stored a real time.
        double completedAt = -1;
        animation.State.Complete += _ => completedAt = host.Runtime.Clock.TimeExact;
        host.FastMode = true;
        host.RunUntil(() => completedAt >= 0, 5f);
        Assert.Equal(0.5, completedAt, 5);
        // Plain frames would need 30 for this half second, so two at most shows that the clock
        // jumped to the completion.
        Assert.True(host.Runtime.Clock.FrameCount <= 2);
    }

    [Fact]
    public void AnIdleLoopNobodyListensToDoesNotHoldFastModeBack()
    {
        var animation = Character();
        // Without a listener the end of a loop is no event to stop for. Otherwise fast mode would
        // have to halt at each of the 30 loop ends during the wait below.
        Assert.Null(animation.State.SecondsToNextEvent());
        host.FastMode = true;
        var wait = Wait.Seconds(30f);
        host.RunUntil(() => wait.IsCompleted, 60f);
        Assert.True(host.Runtime.Clock.FrameCount <= 8, $"took {host.Runtime.Clock.FrameCount} frames");
        Assert.Equal("Idle", animation.CurrentAnimation);
        // One listener is enough to make the loop's end count as an event again.
        animation.State.Complete += _ => { };
        Assert.NotNull(animation.State.SecondsToNextEvent());
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheQueueGoesOn()
    {
        var animation = Character();
        animation.State.SetAnimation(0, "Break", loop: false).Complete += _ => throw new InvalidOperationException("listener broke");
        animation.State.AddAnimation(0, "Into", loop: true, delay: 0f);
        // Break ends at 0.5, inside this run. The exception from its listener must not keep Into
        // from starting in its place.
        host.RunFor(0.6f);
        Assert.Equal("Into", animation.CurrentAnimation);
        Assert.Contains(host.LogCapture.Problems, p => p.Contains("listener broke"));
    }

    [Fact]
    public void ACopyPlaysOnItsOwn()
    {
        var original = Character();
        host.RunFrames(30);
        var copy = Node.Instantiate(original.Node).GetComponent<SkeletalAnimation>()!;
        // The copy has a state of its own, so setting its track must leave the original in Idle.
        copy.State.SetAnimation(0, "Break", loop: false);
        host.RunFrames(3);
        Assert.Equal("Idle", original.CurrentAnimation);
        Assert.Equal("Break", copy.CurrentAnimation);
    }

    /// <summary>
    /// In turn: no length, a length of zero, no name, and a length that is not a number. Setting
    /// the list throws, so a bad one never reaches playback.
    /// </summary>
    [Theory]
    [InlineData("Idle")]
    [InlineData("Idle:0")]
    [InlineData(":1")]
    [InlineData("Idle:fast")]
    public void MalformedAnimationListsAreRefused(string item) =>
        Assert.Throws<FormatException>(() => new Node("x").AddComponent<SkeletalAnimation>().Animations = [item]);
}
