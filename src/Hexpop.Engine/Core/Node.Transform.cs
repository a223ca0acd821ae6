using System.Numerics;

namespace Hexpop.Engine;

// The 2D transform: local position with z, local scale and a rotation around z in degrees.
// The world matrix is cached and recomputed lazily; a dirty node always has a dirty subtree.
public sealed partial class Node
{
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    private float localRotation;
    private bool transformDirty = true;
    private Matrix3x2 localToWorld = Matrix3x2.Identity;
    private float worldZ;
    private float worldRotation;

    /// <summary>Raised after this node's own local transform was set (not when an ancestor moved).</summary>
    public event Action? LocalTransformChanged;

    /// <summary>
    /// Called when the cached world matrix goes stale (this node or an ancestor moved, or the node changed
    /// parent); not again until someone reads the world transform. Colliders use it to keep the physics
    /// world's cells up to date.
    /// </summary>
    internal Action? WorldTransformInvalidated;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value) return;
            localPosition = value;
            OnLocalTransformSet();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value) return;
            localScale = value;
            OnLocalTransformSet();
        }
    }

    /// <summary>Rotation around z in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            if (localRotation == value) return;
            localRotation = value;
            OnLocalTransformSet();
        }
    }

    /// <summary>World position; z adds up along the hierarchy.</summary>
    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(localToWorld.Translation, worldZ);
        }
        set
        {
            if (parent is null)
            {
                LocalPosition = value;
                return;
            }
            parent.Refresh();
            Matrix3x2.Invert(parent.localToWorld, out var inverse);
            var xy = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            LocalPosition = new Vector3(xy, value.Z - parent.worldZ);
        }
    }

    /// <summary>World rotation around z in degrees.</summary>
    public float Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set => LocalRotation = parent is null ? value : value - parent.Rotation;
    }

    /// <summary>The world scale, ignoring the skew a rotated non-uniform parent would add.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    /// <summary>The matrix that maps this node's local xy into world xy.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inverse);
        return Vector2.Transform(world, inverse);
    }

    private void SetLossyScale(Vector3 lossy)
    {
        if (parent is null)
        {
            LocalScale = lossy;
            return;
        }
        var p = parent.LossyScale;
        LocalScale = new Vector3(Safe(lossy.X, p.X), Safe(lossy.Y, p.Y), Safe(lossy.Z, p.Z));

        static float Safe(float a, float b) => b == 0 ? a : a / b;
    }

    private void OnLocalTransformSet()
    {
        MarkTransformDirty();
        LocalTransformChanged?.Invoke();
    }

    internal void MarkTransformDirty()
    {
        if (transformDirty) return;
        transformDirty = true;
        WorldTransformInvalidated?.Invoke();
        foreach (var child in children) child.MarkTransformDirty();
    }

    private void Refresh()
    {
        if (!transformDirty) return;
        var local = Matrix3x2.CreateScale(localScale.X, localScale.Y)
                    * Matrix3x2.CreateRotation(localRotation * (MathF.PI / 180f))
                    * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
        if (parent is null)
        {
            localToWorld = local;
            worldZ = localPosition.Z;
            worldRotation = localRotation;
        }
        else
        {
            parent.Refresh();
            localToWorld = local * parent.localToWorld;
            worldZ = parent.worldZ + localPosition.Z;
            worldRotation = parent.worldRotation + localRotation;
        }
        transformDirty = false;
    }
}
