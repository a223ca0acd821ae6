namespace Hexpop.Framework.Tests.TesselUI;

/// <summary>The shop of the tests; its title is bound and holds none until a test sets it.</summary>
public sealed class PanelShop : RecordingPanel
{
    public string? title;
}
