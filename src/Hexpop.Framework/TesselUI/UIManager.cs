using System.Reflection;
using System.Text.RegularExpressions;
using Hexpop.Engine;
using Hexpop.Framework.Assets;

namespace Hexpop.Framework.TesselUI;

/// <summary>
/// Opens panels by name into the layers of a scene's interface root. The manager sits on that root, whose
/// children are the layers ("Panel", "Top"); a panel's layer is the capitalised first word of its name
/// (PanelShop and PanelMessage go to "Panel", TopTips to "Top"), and it lives at layer/name below the root.
/// Templates come from "Prefabs/UI/" + name. The manager created last serves every request.
/// <para>
/// A panel is created inactive and opens when it is activated; closing hides it and, unless its
/// <see cref="PanelBase.cache"/> is set, destroys it, so the next open builds it anew.
/// </para>
/// </summary>
public sealed partial class UIManager : Component
{
    /// <summary>Where panel templates are loaded from: this path + the panel's name.</summary>
    public const string TemplateFolder = "Prefabs/UI/";

    private static readonly Dictionary<string, Type?> PanelClasses = [];
    private static Assembly? classesFrom;

    /// <summary>The manager that serves requests: the one created last.</summary>
    public static UIManager? instance { get; private set; }

    /// <summary>The game's own code module, searched first for a panel's behaviour class.</summary>
    public static Assembly? assembly;

    /// <summary>Raised with (layer name, panel node) for every new panel, before its views are attached.</summary>
    public static event Action<string, Node>? onCreate;

    // Loads in flight belong to one running engine; one that ended mid-load (a test's, a tool's) leaves none behind.
    private static int loading;
    private static Runtime? loadingIn;

    /// <summary>Panel templates of the running engine being read right now; tools that step time themselves wait for these.</summary>
    public static int Loading => loadingIn is not null && loadingIn == Runtime.CurrentOrNull ? loading : 0;

    /// <summary>
    /// Start-up, after the first scene: takes the game's code module, unless the game named it already (the first
    /// module registered with the engine that builds on this framework; the window host and other plug-ins do
    /// not), and lets every panel's view model fill its texts from the localization table.
    /// </summary>
    [Startup(StartupPhase.AfterFirstScene)]
    public static void Initialize()
    {
        var framework = typeof(UIManager).Assembly;
        assembly ??= ComponentTypes.Registered.FirstOrDefault(a => a != framework && BuildsOn(a, framework));
        UIViewModel.RefreshLocal = RefreshLocal;
    }

    /// <summary>The layer a panel name belongs to: its leading upper-case letter and the lower-case letters after it.</summary>
    public static string LayerOf(string name) => LayerPattern().Match(name).Value;

    /// <summary>
    /// The panel node at layer/name below the manager, or none. A panel on its way out (closing, or about to be
    /// destroyed) is not found, so opening it again builds a new one instead of reviving one that is going away.
    /// </summary>
    public static Node? FindUI(string name)
    {
        var layer = instance?.Node.FindChild(LayerOf(name));
        if (layer is null) return null;
        foreach (var child in layer.Children)
            if (child.Name == name && !IsLeaving(child)) return child;
        return null;
    }

    /// <summary>
    /// Builds a new panel, over four frames after its template has loaded: the clone (inactive, named after the
    /// panel), then its behaviour class and view model, then <see cref="onCreate"/>, then its views are attached.
    /// None when the template does not load.
    /// </summary>
    /// <exception cref="InvalidOperationException">No manager is running, or its node has no child for the panel's layer.</exception>
    public static async Task<Node?> CreateUI(string name)
    {
        var layerName = LayerOf(name);
        var layer = RequireLayer(layerName, name);
        var template = await LoadTemplate(name);
        if (template is null) return null;

        await Wait.NextFrame();
        if (layer.IsDestroyed) return null;
        var panel = template.Build();
        panel.Name = name;
        panel.SetActive(false);
        panel.SetParent(layer, worldPositionStays: false);

        await Wait.NextFrame();
        if (panel.IsDestroyed) return null;
        if (FindPanelClass(name) is { } behaviour && panel.GetComponent(behaviour) is null) panel.AddComponent(behaviour);
        var viewModel = panel.GetComponent<UIViewModel>() ?? panel.AddComponent<UIViewModel>();

        await Wait.NextFrame();
        if (panel.IsDestroyed) return null;
        onCreate?.Invoke(layerName, panel);

        await Wait.NextFrame();
        if (panel.IsDestroyed) return null;
        viewModel.AttachViews();
        return panel;
    }

    /// <summary>The panel of that name if there is one, else a new one.</summary>
    public static async Task<Node?> FindOrCreateUI(string name) => FindUI(name) ?? await CreateUI(name);

    /// <summary>Finds or creates the panel and activates it, which opens it; none when its template does not load.</summary>
    public static async Task<Node?> OpenUI(string name)
    {
        var panel = await FindOrCreateUI(name);
        panel?.SetActive(true);
        return panel;
    }

    /// <summary>
    /// Opens the panel and completes once it has been closed: in the frame after the one in which it became
    /// inactive or was destroyed. The result is the panel node, or none when its template does not load.
    /// </summary>
    public static async Task<Node?> ModelUI(string name)
    {
        var panel = await OpenUI(name);
        if (panel is null) return null;
        var watch = panel.GetComponent<CloseWatch>() ?? panel.AddComponent<CloseWatch>();
        while (!panel.IsDestroyed && panel.ActiveInHierarchy) await Wait.NextFrame();
        if (watch.ClosedInFrame >= Time.FrameCount) await Wait.NextFrame();
        return panel;
    }

    /// <summary>Closes the panel of that name; nothing when there is none.</summary>
    public static void CloseUI(string name) => CloseUI(FindUI(name));

    /// <summary>Closes the panel that carries this component; nothing for none.</summary>
    public static void CloseUI(Component? part) => CloseUI(part is null || part.IsDestroyed ? null : part.Node);

    /// <summary>
    /// Closes a panel: through its life cycle when it has a <see cref="PanelBase"/> (not awaited), otherwise by
    /// deactivating it. Nothing for none.
    /// </summary>
    public static void CloseUI(Node? panel)
    {
        if (panel is null || panel.IsDestroyed) return;
        if (panel.GetComponent<PanelBase>() is { } life)
        {
            life.Close().Forget("[Tessel] Closing " + panel.Name + " failed");
            return;
        }
        panel.SetActive(false);
    }

    /// <summary>True when the panel exists and is active.</summary>
    public static bool IsOpen(string name) => FindUI(name) is { ActiveSelf: true };

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private static bool IsLeaving(Node panel) =>
        panel.IsDestroyed || panel.IsDestroyPending || panel.GetComponent<PanelBase>() is { IsClosing: true };

    private static Node RequireLayer(string layerName, string panelName)
    {
        var root = instance?.Node ?? throw new InvalidOperationException($"No panel manager is running to create {panelName}");
        return root.FindChild(layerName)
               ?? throw new InvalidOperationException($"The interface root '{root.Name}' has no layer '{layerName}' for {panelName}");
    }

    private static async Task<Template?> LoadTemplate(string name)
    {
        var runtime = Runtime.Current;
        if (loadingIn != runtime)
        {
            loadingIn = runtime;
            loading = 0;
        }
        loading++;
        try
        {
            return await ResourcesMgr.LoadAsync<Template>(TemplateFolder + name);
        }
        finally
        {
            if (loadingIn == runtime) loading--;
        }
    }

    private static bool BuildsOn(Assembly module, Assembly framework) =>
        module.GetReferencedAssemblies().Any(r => AssemblyName.ReferenceMatchesDefinition(r, framework.GetName()));

    /// <summary>A component class of that short name: the game's own first, then the framework's.</summary>
    private static Type? FindPanelClass(string name)
    {
        if (classesFrom != assembly)
        {
            PanelClasses.Clear();
            classesFrom = assembly;
        }
        if (PanelClasses.TryGetValue(name, out var known)) return known;
        var found = (assembly is null ? null : FindComponentClass(assembly, name)) ?? FindComponentClass(typeof(UIManager).Assembly, name);
        PanelClasses[name] = found;
        return found;
    }

    private static Type? FindComponentClass(Assembly module, string name)
    {
        return LoadableTypes.Of(module).FirstOrDefault(t => !t.IsAbstract && t.Name == name && typeof(Component).IsAssignableFrom(t));
    }

    [GeneratedRegex("^[A-Z][a-z]*")]
    private static partial Regex LayerPattern();
}
