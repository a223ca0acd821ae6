namespace Hexpop.Engine.Tweening;

/// <summary>How a rotation tween reads its target angle.</summary>
public enum RotateMode
{
    /// <summary>Turn to the target angle the short way (at most 180° either side).</summary>
    Shortest,

    /// <summary>Turn by the plain difference of the angles, however large: from 0 to −360 is a full turn clockwise.</summary>
    Beyond360,
}
