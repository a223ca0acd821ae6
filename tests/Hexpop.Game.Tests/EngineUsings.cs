// The tests look at the engine's cameras and physics directly.
global using Hexpop.Engine.Physics;
global using Hexpop.Engine.Rendering;
