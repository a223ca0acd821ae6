using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.Tweening;
using Hexpop.Engine.UI;
using Hexpop.Framework.Assets;
using Hexpop.Framework.TesselUI;
using Tessel;

namespace Hexpop.Framework.Tests.TesselUI;

/// <summary>
/// A panel scene on the headless host (a bare interface root unless told otherwise), over an assets folder that holds the game's art, fonts and the
/// framework's own panel templates, plus the test panels and a small localization table. Like the game, it
/// gives every panel of the "Panel" layer a <see cref="PanelBase"/> with a show and a hide handler; both
/// handlers and the panels' notifications are written to <see cref="Events"/>.
/// </summary>
public sealed class PanelsHost : IDisposable
{
    /// <summary>How long the hide handler takes, like the game's fade-out.</summary>
    public const float HideSeconds = 0.2f;

    private const string Table = """
        key,English,French
        panel.message.title,Notice,Avis
        panel.message.btn_confirm,OK,OK
        panel.message.btn_cancel,Cancel,Annuler
        panel_shop.title_bar,Shop title,Titre de la boutique
        panel_shop.footer,Shop footer,Pied de page
        panel_shop.title,Localized title,Titre traduit
        subtitle,Any subtitle,Sous-titre
        """;

    // The shipped test scene opens a message box at the start; most tests want the same root without it.
    private const string BareScene = """
        <Scene>
          <Node name="Canvas">
            <Canvas/>
            <UIManager/>
            <Node name="Background" anchors="stretch" size="0,0"><Image sprite="bg/game" raycastTarget="false"/></Node>
            <Node name="Play" pos="0,-520" size="420,150"><Image sprite="ui/btn_blue" slice="48"/><Button/></Node>
            <Node name="Panel" anchors="stretch" size="0,0"/>
            <Node name="Top" anchors="stretch" size="0,0"/>
          </Node>
        </Scene>
        """;

    private readonly string assets = Path.Combine(Path.GetTempPath(), "hexpop-panels-" + Guid.NewGuid().ToString("N"));

    public PanelsHost(bool withMessageBox = true, string scene = "panels_bare")
    {
        var shipped = RuntimeOptions.FindAssetsRoot();
        Directory.CreateDirectory(Path.Combine(assets, "Prefabs", "UI"));
        Directory.CreateDirectory(Path.Combine(assets, "Scenes"));
        Directory.CreateDirectory(Path.Combine(assets, "Data"));
        Directory.CreateSymbolicLink(Path.Combine(assets, "Sprites"), Path.Combine(shipped, "Sprites"));
        Directory.CreateSymbolicLink(Path.Combine(assets, "Fonts"), Path.Combine(shipped, "Fonts"));
        File.Copy(Path.Combine(shipped, "Scenes", "panels_test.xml"), Path.Combine(assets, "Scenes", "panels_test.xml"));
        File.WriteAllText(Path.Combine(assets, "Scenes", "panels_bare.xml"), BareScene);
        var shippedPanels = withMessageBox ? new[] { "PanelMessage", "TopTips" } : ["TopTips"];
        foreach (var name in shippedPanels)
            File.Copy(Path.Combine(shipped, "Prefabs", "UI", name + ".xml"), Path.Combine(assets, "Prefabs", "UI", name + ".xml"));
        foreach (var (name, xml) in TestTemplates.All)
            File.WriteAllText(Path.Combine(assets, "Prefabs", "UI", name + ".xml"), xml);
        File.WriteAllText(Path.Combine(assets, "Data", "localization.csv"), Table);

        ComponentTypes.Register(typeof(UIManager).Assembly);
        ComponentTypes.Register(typeof(PanelsHost).Assembly);
        RecordingPanel.Events = Events;
        UIManager.onCreate += AddLifeCycle;
        Host = new HeadlessHost(assets);
        Host.Boot(scene);
        Step();
    }

    public HeadlessHost Host { get; }

    /// <summary>What the panels did, in order: "PanelShop.OnFocus", "PanelShop.Show", "PanelShop.Hide", ...</summary>
    public List<string> Events { get; } = [];

    /// <summary>Whether the hide handler waits (as the game's fade does) or completes at once.</summary>
    public bool HideTakesTime { get; set; } = true;

    public Node Root => UIManager.instance!.Node;

    public Node Layer(string name) => Root.FindChild(name)!;

    public int Frame => Host.Runtime.Clock.FrameCount;

    /// <summary>
    /// Runs frames. A template's first load is read on a worker; each frame waits for it to reach the main loop,
    /// so the frames a sequence takes do not depend on the machine.
    /// </summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            SpinWait.SpinUntil(() => UIManager.Loading == 0 || Host.Runtime.MainThread.Pending > 0);
            Host.Step();
        }
    }

    /// <summary>Starts an async sequence on the main loop, as game code inside a frame would.</summary>
    public Task<T> Start<T>(Func<Task<T>> sequence)
    {
        Task<T>? started = null;
        Host.Run(() => started = sequence());
        return started!;
    }

    /// <summary>Starts an async sequence on the main loop and runs frames until it is done.</summary>
    public T Run<T>(Func<Task<T>> sequence) => Await(Start(sequence));

    /// <summary>Runs frames until the task is done; fails after ten seconds of game time.</summary>
    public T Await<T>(Task<T> task)
    {
        for (var i = 0; i < 600 && !task.IsCompleted; i++) Step();
        Assert.True(task.IsCompleted, "the awaited sequence never finished");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>Runs frames while the condition does not hold; fails after ten seconds of game time.</summary>
    public void StepUntil(Func<bool> condition)
    {
        for (var i = 0; i < 600 && !condition(); i++) Step();
        Assert.True(condition(), "the expected state was never reached");
    }

    /// <summary>Opens a panel and runs until it is open (focused once).</summary>
    public Node Open(string name)
    {
        var panel = Run(() => UIManager.OpenUI(name));
        Assert.NotNull(panel);
        StepUntil(() => panel!.GetComponent<PanelBase>() is not { isOpen: false });
        return panel!;
    }

    /// <summary>Reads every template now, so that creating a panel takes its fixed frames only.</summary>
    public void Preload(params string[] names)
    {
        foreach (var name in names) Assert.NotNull(ResourcesMgr.Load<Template>(UIManager.TemplateFolder + name));
    }

    /// <summary>Taps the middle of a node's rectangle on screen.</summary>
    public void Tap(Node node)
    {
        Host.Runtime.System<CanvasSystem>().Layout();
        Host.Tap(node.GetComponent<RectTransform>()!.GetWorldRect().Center);
    }

    /// <summary>Presses and releases a key in one frame, then runs one more.</summary>
    public void PressKey(Key key)
    {
        Host.Runtime.Input.PressKey(key);
        Step();
        Host.Runtime.Input.ReleaseKey(key);
        Step();
    }

    public Vector2 ScreenCenter => new(Host.Runtime.Display.Width / 2f, Host.Runtime.Display.Height / 2f);

    public void Dispose()
    {
        UIManager.onCreate -= AddLifeCycle;
        RecordingPanel.Events = null;
        UIViewModel.RefreshLocal = null;
        Host.Dispose();
        try
        {
            Directory.Delete(assets, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    // What the game does for its panels: a life cycle, shown at full alpha, and a hide that takes its time.
    private void AddLifeCycle(string layer, Node panel)
    {
        Events.Add($"{panel.Name}.Create({layer}, active={panel.ActiveSelf})");
        if (layer != "Panel") return;
        var life = panel.AddComponent<PanelBase>();
        life.ShowEvent += p =>
        {
            Events.Add(p.Node.Name + ".Show");
            p.canvasGroup!.Alpha = 1;
        };
        life.BlurEvent += Hide;
    }

    private async Task Hide(PanelBase panel)
    {
        Events.Add(panel.Node.Name + ".Hide");
        if (!HideTakesTime) return;
        await panel.canvasGroup!.TweenFade(0f, HideSeconds).IsComplete();
    }
}
