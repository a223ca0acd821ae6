using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.Physics;
using Hexpop.Engine.Rendering;
using Hexpop.Engine.UI;

namespace Hexpop.Game.Bubbles;

// The guide line while the player aims, and the cast that decides both the guide and the shot.
public sealed partial class UIGame
{
    /// <summary>Length of the rocket booster's straight path.</summary>
    public const float ROCKET_RANGE = 16f;

    /// <summary>The least upward component of an aim; flatter directions are no aim at all.</summary>
    private const float MinAimY = 0.25f;

    /// <summary>A press that began outside the interface is in progress.</summary>
    public bool isTouching;

    /// <summary>The guide must be redrawn at the next frame of a press (a new shooter ball).</summary>
    public bool isLinesDirty = true;

    /// <summary>The last aim direction drawn.</summary>
    public Vector2 lastDir = new(0f, 1f);

    /// <summary>The aim arrow, turned about z.</summary>
    public Node? dirArrow;

    /// <summary>One guide dot.</summary>
    public Node? pointer;

    /// <summary>Parent of the guide dots.</summary>
    public Node? lines;

    /// <summary>The pool of guide dots: grown on demand, never shrunk.</summary>
    public readonly List<Node> pointersList = [];

    private static readonly LayerMask BallLayer = LayerMask.GetMask("Ball");
    private static readonly LayerMask BallAndBorder = LayerMask.GetMask("Ball", "Border");
    private static readonly int BorderLayer = LayerMask.NameToLayer("Border");

    /// <summary>World position of the shooter slot, where every aim and shot starts.</summary>
    public Vector2 ShooterPosition => new(boxFirst.Position.X, boxFirst.Position.Y);

    /// <summary>Where a cell's centre is in the world now.</summary>
    public Vector2 CellWorldPosition(int row, int col) => bubbles.TransformPoint(CoordToLocalPosition(row, col));

    protected override void Update()
    {
        var input = Runtime.Current.Input;
        HandleKeys(input);
        HandlePlayKeys(input);
        var pressed = input.GetMouseButtonDown(0);
        UpdateTutorial(pressed);
        if (pressed && !EventSystem.Current.IsPointerOverUI()) isTouching = true;
        var released = false;
        if (input.GetMouseButtonUp(0) && isTouching)
        {
            isTouching = false;
            released = !EventSystem.Current.IsPointerOverUI();
        }
        if (isTouching && Utils.gameStatus is GameState.Playing or GameState.Shooting) Aim(PointerDirection());
        if (released) OnRelease(PointerDirection());
    }

    /// <summary>A release of the finger: hides the guide and fires when a ball waits in the shooter and moves are left.</summary>
    public void OnRelease(Vector2 direction)
    {
        HidePoints(0);
        if (ballCatapult is null || Utils.gameStatus != GameState.Playing || States.limitAmount < 1) return;
        if (!IsAim(direction, out var d)) return;
        Shoot(d);
    }

    /// <summary>
    /// The path of a shot along the direction: ray hits in travel order, following at most four side-wall
    /// bounces, ending on a ball or the top. With the rocket booster: every ball along a straight 16-unit line.
    /// </summary>
    public List<RaycastHit> Raycast(Vector2 direction)
    {
        var d = Vector2.Normalize(direction);
        var origin = ShooterPosition;
        if (States.curBoost?.id == "rocket") return [.. Physics2D.RaycastAll(origin, d, ROCKET_RANGE, BallLayer)];
        var hits = new List<RaycastHit>(5);
        for (var i = 0; i < 5; i++)
        {
            if (Physics2D.Raycast(origin, d, 100f, BallAndBorder) is not { } hit) break;
            hits.Add(hit);
            if (hit.Collider.LayerIndex != BorderLayer || hit.Node.Name == "TopBorder") break;
            origin = new Vector2(hit.Point.X - 0.1f * d.X, hit.Point.Y + 0.1f * d.Y);
            d = d with { X = -d.X };
        }
        return hits;
    }

    /// <summary>Shows the guide along the direction in the shooter ball's colour.</summary>
    public void Draw(Vector2 direction)
    {
        LinePoint.col = ballCatapult?.GetColor() ?? new Color(0.6f, 0.6f, 0.6f, 0.3f);
        var points = GuidePoints(Vector2.Normalize(direction));
        var used = 0;
        for (var i = 1; i < points.Count; i++)
        {
            var segment = points[i] - points[i - 1];
            var length = segment.Length();
            if (length <= 0f) continue;
            var u = segment / length;
            // The first stretch starts just behind the shooter ball's centre; later ones at their bounce. Every
            // dot's run ends on its stretch, so none crosses a wall or passes the first contact.
            var behind = i == 1 ? 0.1f : 0f;
            var start = points[i - 1] - behind * u;
            var count = (int)MathF.Floor(2f * (length + behind));
            for (var k = 0; k < count; k++)
            {
                var dot = Dot(used++);
                dot?.GetComponent<LinePoint>()?.Init(start, start + 0.5f * u);
                start += 0.5f * u;
            }
        }
        HidePoints(used);
    }

    /// <summary>Hides the guide dots from an index to the end of the pool.</summary>
    public void HidePoints(int first)
    {
        for (var i = first; i < pointersList.Count; i++) pointersList[i].SetActive(false);
    }

    /// <summary>
    /// The guide's points: the shooter, then the first contact and at most 2 units beyond it; with the aim
    /// booster every bounce; with the rocket the straight 16-unit line.
    /// </summary>
    public List<Vector2> GuidePoints(Vector2 d)
    {
        var origin = ShooterPosition;
        List<Vector2> points = States.curBoost?.id == "rocket"
            ? [origin + ROCKET_RANGE * d]
            : Raycast(d).Select(h => h.Point).ToList();
        if (!States.boostAim && points.Count > 2) points.RemoveRange(2, points.Count - 2);
        if (!States.boostAim && points.Count == 2 && Vector2.Distance(points[0], points[1]) > 2f)
            points[1] = points[0] + 2f * Vector2.Normalize(points[1] - points[0]);
        points.Insert(0, origin);
        return points;
    }

    private void Aim(Vector2 direction)
    {
        if (!IsAim(direction, out var d))
        {
            HidePoints(0);
            return;
        }
        if (!isLinesDirty && Vector2.DistanceSquared(d, lastDir) < 1e-10f) return;
        lastDir = d;
        isLinesDirty = false;
        Draw(d);
        if (dirArrow is not null) dirArrow.LocalRotation = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
    }

    /// <summary>An aim points upwards enough: its normalised y is above 0.25.</summary>
    private static bool IsAim(Vector2 direction, out Vector2 normalised)
    {
        normalised = direction.LengthSquared() > 0f ? Vector2.Normalize(direction) : Vector2.Zero;
        return normalised.Y > MinAimY;
    }

    private Vector2 PointerDirection()
    {
        var camera = Camera.Main;
        if (camera is null) return Vector2.Zero;
        var world = camera.ScreenToWorldPoint(Runtime.Current.Input.PointerPosition);
        return world - ShooterPosition;
    }

    private Node? Dot(int index)
    {
        while (pointersList.Count <= index)
        {
            if (pointer is null || lines is null) return null;
            pointersList.Add(Node.Instantiate(pointer, lines));
        }
        var dot = pointersList[index];
        dot.SetActive(true);
        return dot;
    }
}
