/*
 * Records notifications for a panel whose template has no close button.
 */
namespace Hexpop.Framework.Tests.TesselUI;

public sealed class PanelQuiet : RecordingPanel;
