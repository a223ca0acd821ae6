namespace Hexpop.Engine.Tweening;

/// <summary>The shape of a path through waypoints.</summary>
public enum PathType
{
    /// <summary>Straight segments from point to point.</summary>
    Linear,

    /// <summary>A smooth Catmull-Rom curve through every point.</summary>
    CatmullRom,
}
