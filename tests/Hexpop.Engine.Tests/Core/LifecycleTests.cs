/*
 * Checks when components get their lifecycle calls, mostly by comparing Recorder.Journal, whose
 * entries are a node's name and the call, with an expected list. The journal is static and shared,
 * so the constructor clears it before each test, and tests clear it again where only later calls
 * matter. One host.Step is one frame. Adding a component or activating a node acts at once, Start
 * waits for the next frame, and Destroy waits for the end of the current one.
 */
namespace Hexpop.Engine.Tests.Core;

public sealed class LifecycleTests : EngineTest
{
    public LifecycleTests()
    {
        Recorder.Journal.Clear();
    }

    [Fact]
    public void ShuttingDownDisablesAndDestroysWhatTheScenesHoldAfterTellingTheGameItQuits()
    {
        new Node("scene").AddComponent<Recorder>();
        var kept = new Node("kept");
        kept.AddComponent<Recorder>();
        kept.DontDestroyOnLoad();
        host.Step();
        Recorder.Journal.Clear();
        host.Runtime.ApplicationQuit += () => Recorder.Journal.Add("quit");

        host.Runtime.Shutdown();

        // The quit handler runs while both nodes are still alive. The node marked
        // DontDestroyOnLoad goes after those of the scene.
        Assert.Equal(["quit", "scene.OnDisable", "scene.OnDestroy", "kept.OnDisable", "kept.OnDestroy"], Recorder.Journal);
        Assert.Null(host.Runtime.Scenes.ActiveScene);
    }

    [Fact]
    public void ANewComponentAwakesAtOnceAndStartsBeforeItsFirstUpdate()
    {
        var node = new Node("a");
        node.AddComponent<Recorder>();
        Assert.Equal(["a.Awake", "a.OnEnable"], Recorder.Journal);

        host.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], Recorder.Journal);
    }

    [Fact]
    public void ChildrenAddedUnderAnInactiveParentWakeWhenTheParentIsActivated()
    {
        var parent = new Node("p");
        parent.SetActive(false);
        new Node("c1", parent).AddComponent<Recorder>();
        new Node("c2", parent).AddComponent<Recorder>();
        Assert.Empty(Recorder.Journal);

        parent.SetActive(true);
        // Each child gets both calls before its sibling gets any, so c1 cannot count on c2 being
        // awake in its OnEnable.
        Assert.Equal(["c1.Awake", "c1.OnEnable", "c2.Awake", "c2.OnEnable"], Recorder.Journal);

        Recorder.Journal.Clear();
        parent.SetActive(false);
        Assert.Equal(["c1.OnDisable", "c2.OnDisable"], Recorder.Journal);
    }

    [Fact]
    public void ADisabledComponentIsAwakenedButNeitherEnabledNorUpdated()
    {
        // The parent is inactive while the component is added. On an active node AddComponent
        // would call Awake and OnEnable before Enabled could be set to false.
        var parent = new Node("p");
        parent.SetActive(false);
        var recorder = parent.AddComponent<Recorder>();
        recorder.Enabled = false;
        parent.SetActive(true);
        host.Step();
        Assert.Equal(["p.Awake"], Recorder.Journal);

        // Start was held back too, and now comes once, in the first frame after enabling.
        recorder.Enabled = true;
        host.Step();
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate"], Recorder.Journal);
    }

    [Fact]
    public void DestroyDuringUpdateHappensAtTheEndOfTheFrame()
    {
        var victim = new Node("victim");
        victim.AddComponent<Recorder>();
        var killer = new Node("killer");
        var recorder = killer.AddComponent<Recorder>();
        host.Step();
        Recorder.Journal.Clear();
        // The victim was made first and updates first, so its Update has run when the killer
        // destroys it. It still gets its LateUpdate, and only then OnDisable and OnDestroy.
        recorder.OnUpdate = _ => victim.Destroy();

        host.Step();
        Assert.Equal(
            ["victim.Update", "killer.Update", "victim.LateUpdate", "killer.LateUpdate", "victim.OnDisable", "victim.OnDestroy"],
            Recorder.Journal);
        Assert.True(victim.IsDestroyed);
        Assert.DoesNotContain(victim, host.Runtime.Scenes.ActiveScene!.Roots);
    }

    [Fact]
    public void DelayedDestroyWaitsForItsGameTime()
    {
        var node = new Node("n");
        node.Destroy(0.5f);
        // Frames are 1/60 second, so 0.5 seconds are 30 frames: after 29 the node lives, and the
        // next one destroys it.
        host.RunFrames(29);
        Assert.False(node.IsDestroyed);
        host.Step();
        Assert.True(node.IsDestroyed);
    }

    [Fact]
    public void AComponentAddedDuringUpdateStartsInTheNextFrame()
    {
        var spawner = new Node("spawner");
        Node? spawned = null;
        spawner.AddComponent<Recorder>().OnUpdate = r =>
        {
            // The hook runs in each Update, so this keeps the second frame from spawning another
            // node.
            if (spawned is not null) return;
            spawned = new Node("late");
            spawned.AddComponent<Recorder>();
        };
        host.Step();
        // The new component wakes inside the spawner's Update but gets no Start, Update or
        // LateUpdate in this frame.
        Assert.Equal(["spawner.Awake", "spawner.OnEnable", "spawner.Start", "spawner.Update", "late.Awake", "late.OnEnable", "spawner.LateUpdate"], Recorder.Journal);
        Recorder.Journal.Clear();
        host.Step();
        // Its Start comes ahead of the first Update of the frame, even that of the older spawner.
        Assert.Equal(["late.Start", "spawner.Update", "late.Update", "spawner.LateUpdate", "late.LateUpdate"], Recorder.Journal);
    }

    [Fact]
    public void InstantiateCopiesTheSubtreeAndRemapsReferencesInsideIt()
    {
        var original = Node.CreateDetached("ball");
        var child = Node.CreateDetached("shine");
        child.SetParent(original, false);
        // Despite its name, Outside points at the root of the copied tree, so both references lie
        // within it and must lead to the copies.
        var holder = new Holder { Target = child, Outside = original };
        original.Attach(holder);

        var copy = Node.Instantiate(original);
        var copied = copy.GetComponent<Holder>()!;
        Assert.NotSame(holder, copied);
        Assert.Same(copy.Find("shine"), copied.Target);
        Assert.Same(copy, copied.Outside);
        // The list must be a new one, or a change to the copy's items would show in the original.
        Assert.NotSame(holder.Items, copied.Items);
    }

    private sealed class Holder : Component
    {
        public Node? Target;
        public Node? Outside;
        public readonly List<int> Items = [1, 2];
    }
}
