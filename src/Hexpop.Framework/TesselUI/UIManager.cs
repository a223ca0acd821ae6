using System.Text.RegularExpressions;
using Hexpop.Engine;

namespace Hexpop.Framework.TesselUI;

/// <summary>
/// Opens panels by name into the layers of the scene's interface root. A panel's layer is the capitalised
/// first word of its name ("PanelShop" goes to "Panel", "TopTips" to "Top"); its template is
/// "Prefabs/UI/" + name. The manager created last serves every request.
/// </summary>
public sealed partial class UIManager : Component
{
    /// <summary>The manager that serves requests: the one created last.</summary>
    public static UIManager? instance { get; private set; }

    /// <summary>Raised with (layer name, panel node) for every new panel, before its views are attached.</summary>
    public static event Action<string, Node>? onCreate;

    /// <summary>Panel templates this manager is loading right now; tools that step time themselves wait for these.</summary>
    public int Loading { get; private set; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The layer a panel name belongs to: its leading capitalised word.</summary>
    public static string LayerOf(string name) => LayerPattern().Match(name).Value;

    /// <summary>The panel node at layer/name, or none.</summary>
    public static Node? FindUI(string name)
    {
        var root = instance?.Node;
        return root?.Find(LayerOf(name) + "/" + name);
    }

    /// <summary>Creates a panel from its template, inactive, with its behaviour class; none when the template does not load.</summary>
    public static async Task<Node?> CreateUI(string name)
    {
        var layerName = LayerOf(name);
        var manager = instance;
        Template? template;
        if (manager is not null) manager.Loading++;
        try
        {
            template = await Resources.LoadAsync<Template>("Prefabs/UI/" + name);
        }
        finally
        {
            if (manager is not null) manager.Loading--;
        }
        if (template is null) return null;
        await Wait.NextFrame();
        var layer = instance?.Node.FindChild(layerName)
                    ?? throw new InvalidOperationException($"the interface root has no layer '{layerName}' for {name}");
        var panel = template.Build();
        panel.Name = name;
        panel.SetActive(false);
        panel.SetParent(layer, worldPositionStays: false);
        await Wait.NextFrame();
        var behaviour = ComponentTypes.Find(name);
        if (behaviour is not null && panel.GetComponent(behaviour) is null) panel.AddComponent(behaviour);
        await Wait.NextFrame();
        onCreate?.Invoke(layerName, panel);
        await Wait.NextFrame();
        return panel;
    }

    /// <summary>The existing panel of that name, else a new one.</summary>
    public static async Task<Node?> FindOrCreateUI(string name) => FindUI(name) ?? await CreateUI(name);

    /// <summary>Finds or creates the panel and activates it, which opens it.</summary>
    public static async Task<Node?> OpenUI(string name)
    {
        var panel = await FindOrCreateUI(name);
        panel?.SetActive(true);
        return panel;
    }

    /// <summary>Closes a panel by name; nothing when there is none.</summary>
    public static void CloseUI(string name) => CloseUI(FindUI(name));

    /// <summary>Closes a panel: through its panel life cycle when it has one, else by deactivating it.</summary>
    public static void CloseUI(Node? panel)
    {
        if (panel is null) return;
        var life = panel.GetComponent<PanelBase>();
        if (life is null)
        {
            panel.SetActive(false);
            return;
        }
        life.Close().Forget();
    }

    /// <summary>True when the panel exists and is active.</summary>
    public static bool IsOpen(string name) => FindUI(name) is { ActiveSelf: true };

    [GeneratedRegex("^[A-Z][a-z]*")]
    private static partial Regex LayerPattern();
}
