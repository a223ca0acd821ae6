using System.Numerics;

namespace Hexpop.Engine.Tweening;

/// <summary>
/// Tweens of a node's transform. Each targets and is linked to the node: <see cref="KillTweens"/> finds it, and it
/// stops quietly when the node is destroyed. The one-axis forms change only their axis, so an x and a y tween
/// with different eases can run side by side.
/// </summary>
public static class NodeTweens
{
    /// <summary>Moves the world position.</summary>
    public static ValueTweener<Vector3> TweenMove(this Node node, Vector3 end, float duration) =>
        On(node, Tweens.To(() => node.Position, v => node.Position = v, end, duration));

    /// <summary>Moves the world position horizontally only.</summary>
    public static ValueTweener<float> TweenMoveX(this Node node, float end, float duration) =>
        On(node, Tweens.To(() => node.Position.X, x => node.Position = node.Position with { X = x }, end, duration));

    /// <summary>Moves the world position vertically only.</summary>
    public static ValueTweener<float> TweenMoveY(this Node node, float end, float duration) =>
        On(node, Tweens.To(() => node.Position.Y, y => node.Position = node.Position with { Y = y }, end, duration));

    /// <summary>Moves the position relative to the parent.</summary>
    public static ValueTweener<Vector3> TweenLocalMove(this Node node, Vector3 end, float duration) =>
        On(node, Tweens.To(() => node.LocalPosition, v => node.LocalPosition = v, end, duration));

    /// <summary>Moves the local position horizontally only.</summary>
    public static ValueTweener<float> TweenLocalMoveX(this Node node, float end, float duration) =>
        On(node, Tweens.To(() => node.LocalPosition.X, x => node.LocalPosition = node.LocalPosition with { X = x }, end, duration));

    /// <summary>Moves the local position vertically only.</summary>
    public static ValueTweener<float> TweenLocalMoveY(this Node node, float end, float duration) =>
        On(node, Tweens.To(() => node.LocalPosition.Y, y => node.LocalPosition = node.LocalPosition with { Y = y }, end, duration));

    /// <summary>Moves the world position from where it is along a path through <paramref name="waypoints"/>.</summary>
    public static PathTweener TweenPath(this Node node, IReadOnlyList<Vector3> waypoints, float duration, PathType type = PathType.Linear, int resolution = 10) =>
        On(node, Tweens.Path(() => node.Position, v => node.Position = v, waypoints, duration, type, resolution));

    /// <summary>Moves the local position from where it is along a path through <paramref name="waypoints"/>.</summary>
    public static PathTweener TweenLocalPath(this Node node, IReadOnlyList<Vector3> waypoints, float duration, PathType type = PathType.Linear, int resolution = 10) =>
        On(node, Tweens.Path(() => node.LocalPosition, v => node.LocalPosition = v, waypoints, duration, type, resolution));

    /// <summary>Scales uniformly: every axis goes to <paramref name="end"/>.</summary>
    public static ValueTweener<Vector3> TweenScale(this Node node, float end, float duration) =>
        node.TweenScale(new Vector3(end), duration);

    /// <summary>Scales each axis to its own end value.</summary>
    public static ValueTweener<Vector3> TweenScale(this Node node, Vector3 end, float duration) =>
        On(node, Tweens.To(() => node.LocalScale, v => node.LocalScale = v, end, duration));

    /// <summary>Scales the width only.</summary>
    public static ValueTweener<float> TweenScaleX(this Node node, float end, float duration) =>
        On(node, Tweens.To(() => node.LocalScale.X, x => node.LocalScale = node.LocalScale with { X = x }, end, duration));

    /// <summary>Scales the height only.</summary>
    public static ValueTweener<float> TweenScaleY(this Node node, float end, float duration) =>
        On(node, Tweens.To(() => node.LocalScale.Y, y => node.LocalScale = node.LocalScale with { Y = y }, end, duration));

    /// <summary>Turns the world rotation around z to <paramref name="degrees"/>.</summary>
    public static ValueTweener<float> TweenRotate(this Node node, float degrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        On(node, Tweens.Angle(() => node.Rotation, r => node.Rotation = r, degrees, duration, mode));

    /// <summary>Turns the rotation around z relative to the parent to <paramref name="degrees"/>.</summary>
    public static ValueTweener<float> TweenLocalRotate(this Node node, float degrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        On(node, Tweens.Angle(() => node.LocalRotation, r => node.LocalRotation = r, degrees, duration, mode));

    /// <summary>Kills the node's running tweens (optionally jumping them to their end first); returns how many.</summary>
    public static int KillTweens(this Node node, bool complete = false) => Tweens.Kill(node, complete);

    private static T On<T>(Node node, T tween) where T : Tween => tween.SetTarget(node).SetLink(node);
}
