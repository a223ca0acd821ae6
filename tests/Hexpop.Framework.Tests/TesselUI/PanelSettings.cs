/*
 * Records notifications for the panel that tests open over PanelShop.
 */
namespace Hexpop.Framework.Tests.TesselUI;

public sealed class PanelSettings : RecordingPanel;
