using System.Numerics;

namespace Hexpop.Engine.Raylib.Tests.Input;

/// <summary>Records the pointer as game code sees it in each Update.</summary>
public sealed class PointerProbe : Component
{
    public List<PointerPhase> Phases { get; } = [];

    public List<Vector2> Positions { get; } = [];

    protected override void Update()
    {
        Phases.Add(Runtime.Current.Input.Phase);
        Positions.Add(Runtime.Current.Input.PointerPosition);
    }
}
