using System.Numerics;

namespace Hexpop.Engine;

/// <summary>One raw input event from a host or a test script.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, int Button = 0, Key Key = Key.None, float Wheel = 0);
