namespace Hexpop.Engine.Tests.UI;

/// <summary>A panel-like component whose handlers buttons call by name.</summary>
public sealed class ClickTarget : Component
{
    public List<string> Calls { get; } = [];

    private void OnBtnPlay() => Calls.Add("OnBtnPlay");

    private void OnBtnClose() => Calls.Add("OnBtnClose");
}
