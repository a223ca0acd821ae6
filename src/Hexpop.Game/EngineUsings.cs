// The game's scripts use the engine's pictures, sounds, physics and animations everywhere.
global using Hexpop.Engine.Animation;
global using Hexpop.Engine.Audio;
global using Hexpop.Engine.Effects;
global using Hexpop.Engine.Physics;
global using Hexpop.Engine.Rendering;
