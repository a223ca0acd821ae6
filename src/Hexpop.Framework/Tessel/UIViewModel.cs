using System.Text.RegularExpressions;
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Tessel;

/// <summary>
/// The view model every panel carries. Besides the descriptors, it wires buttons by name: a node whose name
/// begins with "Btn" calls the panel's method "On" + the node's name ("OnBtnClose") when tapped, unless its
/// button already has a click listener of its own.
/// </summary>
public partial class UIViewModel : ViewModel
{
    /// <summary>Node names that get a click handler by convention.</summary>
    public static readonly Regex buttonRegex = ButtonPattern();

    /// <summary>
    /// Fills a panel's unbound texts from the localization table once its views are attached; the panel
    /// manager installs it at start-up.
    /// </summary>
    public static Action<Node>? RefreshLocal { get; set; }

    protected override void Awake()
    {
        AttachViews();
        RefreshLocal?.Invoke(Node);
    }

    protected override void OnAttachTransform(Node t)
    {
        if (buttonRegex.IsMatch(t.Name) && t.GetComponent<Button>() is not { OnClick.PersistentEventCount: > 0 })
            ParseView("click", "On" + t.Name, t);
        base.OnAttachTransform(t);
    }

    [GeneratedRegex("^Btn(.*)$")]
    private static partial Regex ButtonPattern();
}
