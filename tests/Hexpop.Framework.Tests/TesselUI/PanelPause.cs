/*
 * Records notifications for the topmost panel of the three-panel focus test.
 */
namespace Hexpop.Framework.Tests.TesselUI;

public sealed class PanelPause : RecordingPanel;
