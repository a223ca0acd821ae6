using Hexpop.Engine;
using Hexpop.Game.Bubbles;

namespace Hexpop.Game.Tests.StateStore;

/// <summary>A panel script for tests: its handlers note every tap they get; one of them asks for the opening sound.</summary>
public sealed class TapRecorder : Component
{
    public readonly List<string> taps = [];

    public void OnA() => taps.Add("A");

    public void OnB() => taps.Add("B");

    public void OnOpen()
    {
        taps.Add("open");
        States.SetClickSound(SoundBase.instance?.open);
    }

    public void OnSilent()
    {
        taps.Add("silent");
        States.SetClickSound(null);
    }
}
