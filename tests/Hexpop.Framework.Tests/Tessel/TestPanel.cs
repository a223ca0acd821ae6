using Hexpop.Engine;

namespace Hexpop.Framework.Tests.Tessel;

/// <summary>A panel's behaviour: its fields and methods are the variables of the panel's scope.</summary>
public sealed class TestPanel : Component
{
    public int count;
    public float ratio;
    public string? title;
    public object? item;
    public List<object?> items = [];
    public bool ok = true;
    public Node? icon;
    public Caption? label;
    public readonly List<string> log = [];
    // Filled by the scope from the child nodes named Bar and Headline.
    private Bar? bar = null;
    private Caption? headline = null;

    public Bar? WiredBar => bar;

    public Caption? WiredHeadline => headline;

    public void OnBuy() => log.Add("OnBuy");

    public void OnBuyItem(object? element) => log.Add("OnBuyItem " + element);

    public void OnBtnClose() => log.Add("OnBtnClose");

    public string Describe(int amount = 2) => "x" + amount;
}
