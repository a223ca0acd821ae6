namespace Hexpop.Framework.Tests.TesselUI;

/// <summary>A panel class whose template the game does not ship.</summary>
public sealed class PanelMissing : RecordingPanel;
