/*
 * Checks that SpineIdle breaks a looping stable animation with short idle ones at random pauses,
 * and stops when disabled. Character builds a node whose skeleton appends each animation start,
 * with its host time, to the starts list; tests run the host for a while and then reason about the
 * names and gaps in that list.
 */
using Hexpop.Engine;
using Hexpop.Engine.Animation;
using Hexpop.Framework.Behaviours;

namespace Hexpop.Framework.Tests.Behaviours;

public sealed class SpineIdleTests : IDisposable
{
    private readonly EngineScope engine = new();
    private readonly LogScope log = new();
    private readonly List<(string Name, float At)> starts = [];

    public SpineIdleTests()
    {
        engine.Host.Runtime.Scenes.CreateScene("test");
        // A fixed seed makes the random pauses the same on each run.
        GameRandom.Seed(7);
    }

    public void Dispose()
    {
        log.Dispose();
        engine.Dispose();
    }

    private SpineIdle Character(bool withSkeleton = true)
    {
        var node = new Node("Hero");
        // The node stays inactive until names, delays and the start listener are in place, so
        // activation finds a complete setup and the first starts are not missed.
        node.SetActive(false);
        if (withSkeleton)
        {
            var skeleton = node.AddComponent<SkeletalAnimation>();
            skeleton.Animations = ["Stand:1", "Blink:0.2"];
            skeleton.StartAnimation = "Stand";
            skeleton.State.Start += e => starts.Add((e.Name, engine.Host.Now));
        }
        var idle = node.AddComponent<SpineIdle>();
        (idle.stable, idle.idle, idle.minimumDelay, idle.maximumDelay) = ("Stand", "Blink", 0.5f, 2f);
        node.SetActive(true);
        return idle;
    }

    [Fact]
    public void Fidgets_come_at_random_pauses_and_settle_back_into_the_loop()
    {
        Character();

        engine.Host.RunFor(30f);

        var blinks = starts.Where(s => s.Name == "Blink").Select(s => s.At).ToList();
        // Even with the longest pause of 2 s, 30 s has room for about 15 fidgets, so 10 leaves a
        // margin.
        Assert.True(blinks.Count >= 10, $"only {blinks.Count} fidgets in 30 s");
        Assert.InRange(blinks[0], 0f, 2.05f);
        // Gaps run from one Blink start to the next, so they include the 0.2 s the Blink itself
        // plays; 0.02 s allows for frame steps.
        Assert.All(blinks.Zip(blinks.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 0.5f - 0.02f, 2f + 0.02f));
        // Skips to the first Blink and past it, leaving whichever animation started next.
        var afterFirst = starts.SkipWhile(s => s.Name != "Blink").Skip(1).First();
        Assert.Equal(("Stand", blinks[0] + 0.2f), (afterFirst.Name, afterFirst.At), new NearTime());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_disabled_behaviour_stops_fidgeting()
    {
        var idle = Character();
        engine.Host.RunFor(5f);
        var before = starts.Count(s => s.Name == "Blink");

        idle.Enabled = false;
        engine.Host.RunFor(10f);

        Assert.True(before > 0);
        // Ten seconds is five times the longest pause, so a behaviour still running would have
        // added to the count.
        Assert.Equal(before, starts.Count(s => s.Name == "Blink"));
    }

    [Fact]
    public void A_node_without_a_skeleton_does_nothing()
    {
        Character(withSkeleton: false);

        engine.Host.RunFor(5f);

        Assert.Empty(log.Errors);
    }

    private sealed class NearTime : IEqualityComparer<(string Name, float At)>
    {
        public bool Equals((string Name, float At) a, (string Name, float At) b) => a.Name == b.Name && MathF.Abs(a.At - b.At) < 0.02f;

        /// <summary>
        /// Times that are nearly equal cannot be given matching hashes from their values, so a
        /// constant keeps the equality contract.
        /// </summary>
        public int GetHashCode((string Name, float At) value) => 0;
    }
}
