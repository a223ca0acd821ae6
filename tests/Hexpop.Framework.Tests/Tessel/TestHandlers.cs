/*
 * Supplies handlers that the markers tie to binding names such as caption and poke. Texts and
 * actions land on a Caption component, which is added to the node on first use, while pair and
 * fixed write to a shared static list.
 */
using Hexpop.Engine;
using Tessel;

namespace Hexpop.Framework.Tests.Tessel;

/// <summary>Binding handlers of the tests, registered like the game's own through the marker scan.</summary>
[Mvvm]
public static class TestHandlers
{
    public static readonly List<string> pairs = [];

    [MvvmAssignment("caption")]
    public static void SetCaption(Node node, string text)
    {
        var caption = node.GetComponent<Caption>() ?? node.AddComponent<Caption>();
        caption.text = text;
        // Counts calls and not differences, so setting the same text twice adds two.
        caption.changes++;
    }

    [MvvmAssignment("pair")]
    public static void SetPair(Node node, float amount, string unit) => pairs.Add($"{node.Name} {amount} {unit}");

    [MvvmAssignment("fixed")]
    public static void SetFixed() => pairs.Add("never");

    /// <summary>
    /// Actions are appended, so several poke bindings on one node are all kept.
    /// </summary>
    [MvvmEvent("poke")]
    public static void AddEventPoke(Node node, Action action) =>
        (node.GetComponent<Caption>() ?? node.AddComponent<Caption>()).pokes.Add(action);

    [MvvmAttr("fail")]
    public static void AttributeFail(ViewModel vm, Node node, string value) =>
        throw new InvalidOperationException("fail handler refused " + value);
}
