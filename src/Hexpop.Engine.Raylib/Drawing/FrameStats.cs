namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>What the last frame drew.</summary>
public readonly record struct FrameStats(int WorldRenderers, int InterfaceElements, int DrawCalls);
