using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Tests.EndToEnd;
using Hexpop.Game.UI.Panels;

namespace Hexpop.Game.Tests.Settings;

/// <summary>The whole game on the headless host, on the map, with its settings panel opened by the map's own button.</summary>
internal static class SettingsScreen
{
    /// <summary>Taps the map's settings button and waits for the panel.</summary>
    public static PanelSettings OpenSettings(this GameHost game)
    {
        game.Tap(Utils.FindSceneNode("BtnSettings")!);
        Assert.True(game.PlayUntil(() => game.IsShown("PanelSettings"), 10f), "the settings did not open");
        game.Play(1f);
        return UIManager.FindUI<PanelSettings>()!;
    }

    /// <summary>Taps a button of the open settings panel.</summary>
    public static void TapSetting(this GameHost game, string button) => game.TapButton("PanelSettings", button);

    /// <summary>Presses a volume slider at a fraction of its length, as a finger would.</summary>
    public static void PressSlider(this GameHost game, string row, float fraction)
    {
        var slider = UIManager.FindUI("PanelSettings")!.FindDeep(row)!.FindDeep("Slider")!;
        var r = slider.GetComponent<RectTransform>()!.GetWorldRect();
        var input = game.Host.Runtime.Input;
        input.MovePointer(new Vector2(r.X + r.Width * fraction, r.Y + r.Height / 2));
        input.PressButton();
        game.Frame();
        input.ReleaseButton();
        game.Frame();
    }

    /// <summary>A fresh data directory that a second host can start on again.</summary>
    public static string NewDataDirectory() => Directory.CreateTempSubdirectory("hexpop-settings-").FullName;
}
