using Hexpop.Engine;

namespace Hexpop.Framework.Tests.TesselUI;

/// <summary>A test panel's behaviour: it writes the notifications it receives to the host's event list.</summary>
public abstract class RecordingPanel : Component
{
    public static List<string>? Events { get; set; }

    public void OnFocus() => Events?.Add(Node.Name + ".OnFocus");

    public void OnBlur() => Events?.Add(Node.Name + ".OnBlur");

    public void OnClose() => Events?.Add(Node.Name + ".OnClose");
}
