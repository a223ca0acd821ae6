using System.Numerics;
using Hexpop.Engine.Physics;

namespace Hexpop.Engine.Rendering;

/// <summary>
/// An orthographic camera looking at the world from its node, along +z. It shows
/// <see cref="OrthographicSize"/> world units above and below its centre; the width follows the window's aspect
/// ratio (<see cref="Runtime.Display"/>). Screen points are window pixels with the origin at the bottom-left
/// corner and y up, as <see cref="InputState"/> reports the pointer; a screen point's z is its distance in
/// front of the camera. The node's z rotation turns the view; its scale is ignored.
/// </summary>
public sealed class Camera : Component
{
    private float orthographicSize = 5f;

    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The view's half-height must be above 0");
            orthographicSize = value;
        }
    }

    /// <summary>The colour the window is cleared to before this camera draws.</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Cameras draw in ascending depth; a later camera draws over an earlier one.</summary>
    public int Depth { get; set; }

    /// <summary>Marks the game's main camera (<see cref="Main"/>).</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>The first enabled camera marked <see cref="IsMain"/>, in the order they were enabled; null when none.</summary>
    public static Camera? Main => Runtime.CurrentOrNull?.FindSystem<RenderingSystem>()?.MainCamera;

    /// <summary>Window width over height.</summary>
    public float Aspect
    {
        get
        {
            var display = Runtime.Current.Display;
            return display.Width / (float)display.Height;
        }
    }

    /// <summary>The view's width and height in world units.</summary>
    public Vector2 ViewSize => new(2f * orthographicSize * Aspect, 2f * orthographicSize);

    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit => Runtime.Current.Display.Height / (2f * orthographicSize);

    /// <summary>The box around the visible part of the world.</summary>
    public Bounds2D ViewBounds
    {
        get
        {
            var size = ViewSize;
            return Bounds2D.FromTransformedRect(-size / 2, size, ViewToWorld());
        }
    }

    /// <summary>Maps world xy to window pixels (origin bottom-left, y up).</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            Matrix3x2.Invert(ViewToWorld(), out var worldToView);
            var display = Runtime.Current.Display;
            return worldToView * Matrix3x2.CreateScale(PixelsPerUnit)
                               * Matrix3x2.CreateTranslation(display.Width / 2f, display.Height / 2f);
        }
    }

    /// <summary>Maps window pixels (origin bottom-left, y up) to world xy.</summary>
    public Matrix3x2 ScreenToWorldMatrix
    {
        get
        {
            Matrix3x2.Invert(WorldToScreenMatrix, out var inverse);
            return inverse;
        }
    }

    /// <summary>The world point under a window pixel.</summary>
    public Vector2 ScreenToWorldPoint(Vector2 screen) => Vector2.Transform(screen, ScreenToWorldMatrix);

    /// <summary>The world point under a window pixel, <paramref name="screen"/>.Z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        new(ScreenToWorldPoint(new Vector2(screen.X, screen.Y)), Node.Position.Z + screen.Z);

    /// <summary>The window pixel that shows a world point.</summary>
    public Vector2 WorldToScreenPoint(Vector2 world) => Vector2.Transform(world, WorldToScreenMatrix);

    /// <summary>The window pixel that shows a world point; z is how far in front of the camera it is.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) =>
        new(WorldToScreenPoint(new Vector2(world.X, world.Y)), world.Z - Node.Position.Z);

    /// <summary>The renderers this camera draws, back to front (see <see cref="Renderer"/> for the order).</summary>
    public List<Renderer> GetVisibleRenderers()
    {
        var results = new List<Renderer>();
        GetVisibleRenderers(results);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the renderers this camera draws, back to front.</summary>
    public void GetVisibleRenderers(List<Renderer> results) => Runtime.Current.System<RenderingSystem>().CollectVisible(this, results);

    protected internal override void OnEnable() => Runtime.CurrentOrNull?.System<RenderingSystem>().AddCamera(this);

    protected internal override void OnDisable() => Runtime.CurrentOrNull?.FindSystem<RenderingSystem>()?.RemoveCamera(this);

    private Matrix3x2 ViewToWorld()
    {
        var position = Node.Position;
        return Matrix3x2.CreateRotation(Node.Rotation * (MathF.PI / 180f))
               * Matrix3x2.CreateTranslation(position.X, position.Y);
    }
}
