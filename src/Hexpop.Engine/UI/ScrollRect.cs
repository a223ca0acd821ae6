using System.Numerics;

namespace Hexpop.Engine.UI;

/// <summary>
/// A scroll view: the player drags <see cref="Content"/> inside <see cref="Viewport"/> (the view's own rectangle
/// when not set) or turns the wheel over it. Released content keeps moving with its velocity, slowed by
/// <see cref="DecelerationRate"/> (the share of velocity left after one second); past an end it springs back
/// (<see cref="ScrollMovement.Elastic"/>, in about <see cref="Elasticity"/> seconds) or stops there
/// (<see cref="ScrollMovement.Clamped"/>). Motion uses the unscaled frame time, in LateUpdate.
/// <see cref="OnValueChanged"/> reports <see cref="NormalizedPosition"/> in the LateUpdate of every frame in
/// which the content or the view moved or changed size. A normalized position of 0 shows the content's bottom
/// (left) end, 1 its top (right) end. Template members: <c>content</c> and <c>viewport</c> (paths to nodes
/// below), <c>horizontal</c>, <c>vertical</c>, <c>movementType</c>, <c>elasticity</c>, <c>inertia</c>,
/// <c>decelerationRate</c>, <c>scrollSensitivity</c>.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Rect viewBounds;
    private Rect contentBounds;
    private Rect previousViewBounds;
    private Rect previousContentBounds;
    private Vector2 previousPosition;
    private bool scrolling;

    /// <summary>The rectangle that moves; usually a child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window onto the content; the view's own rectangle when null.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Whether the content moves sideways.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Whether the content moves up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>What happens at the ends of the content.</summary>
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Roughly how long, in seconds, elastic content takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether released content keeps moving.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of velocity left after one second of free movement.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units the content moves per step of the wheel.</summary>
    public float ScrollSensitivity { get; set; } = 60;

    /// <summary>Reports the normalized position after the content or the view moved or changed size.</summary>
    public ValueEvent<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>The content's velocity in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>True while the player drags the content.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>Both axes: 0 at the bottom (left) end of the content, 1 at the top (right) end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>0 with the content's left end in view, 1 with its right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 with the content's bottom in view, 1 with its top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    private RectTransform View => Viewport ?? Node.GetComponent<RectTransform>()!;

    /// <summary>Stops the content where it is.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>A touch stops the content.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    /// <summary>Starts following the pointer.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null) return;
        UpdateBounds();
        pointerStart = View.ScreenToLocal(eventData.Position);
        contentStart = Content.AnchoredPosition;
        IsDragging = true;
    }

    /// <summary>Moves the content with the pointer; past an end, elastic content follows less and less.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || Content is null) return;
        UpdateBounds();
        var position = contentStart + (View.ScreenToLocal(eventData.Position) - pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewBounds.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewBounds.Height);
        }
        SetContentPosition(position);
    }

    /// <summary>Lets the content coast.</summary>
    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    /// <summary>Moves the content by the wheel times <see cref="ScrollSensitivity"/>.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null) return;
        UpdateBounds();
        // The wheel turned away from the player shows what lies above: the content moves down.
        var delta = new Vector2(eventData.ScrollDelta.X, -eventData.ScrollDelta.Y);
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == ScrollMovement.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
        UpdateBounds();
        scrolling = true;
    }

    protected internal override void OnEnable()
    {
        if (Content is null) return;
        UpdateBounds();
        RememberState();
    }

    protected internal override void OnDisable()
    {
        IsDragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void OnCloned(Component original) => OnValueChanged = new ValueEvent<Vector2>();

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        UpdateBounds();
        var dt = Runtime.CurrentOrNull?.Clock.UnscaledDeltaTime ?? 0;
        var offset = CalculateOffset(Vector2.Zero);
        if (!IsDragging && dt > 0 && (offset != Vector2.Zero || velocity != Vector2.Zero)) Coast(offset, dt);
        if (IsDragging && Inertia && dt > 0)
        {
            var measured = (Content.AnchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, measured, MathF.Min(1, dt * 10));
        }
        if (viewBounds != previousViewBounds || contentBounds != previousContentBounds || Content.AnchoredPosition != previousPosition)
        {
            OnValueChanged.Invoke(NormalizedPosition);
            RememberState();
        }
        scrolling = false;
    }

    private void Coast(Vector2 offset, float dt)
    {
        var position = Content!.AnchoredPosition;
        for (var axis = 0; axis < 2; axis++)
        {
            if (!Moves(axis))
            {
                Set(ref velocity, axis, 0);
                continue;
            }
            if (MovementType == ScrollMovement.Elastic && Get(offset, axis) != 0)
            {
                var speed = Get(velocity, axis);
                var smoothTime = scrolling ? Elasticity * 3 : Elasticity;
                var current = Get(position, axis);
                Set(ref position, axis, SmoothDamp(current, current + Get(offset, axis), ref speed, smoothTime, dt));
                if (MathF.Abs(speed) < 1) speed = 0;
                Set(ref velocity, axis, speed);
            }
            else if (Inertia)
            {
                var speed = Get(velocity, axis) * MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(speed) < 1) speed = 0;
                Set(ref velocity, axis, speed);
                Set(ref position, axis, Get(position, axis) + speed * dt);
            }
            else
            {
                Set(ref velocity, axis, 0);
            }
        }
        if (MovementType == ScrollMovement.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    private bool Moves(int axis) => axis == 0 ? Horizontal : Vertical;

    private void SetContentPosition(Vector2 position)
    {
        var current = Content!.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        Content.AnchoredPosition = position;
        UpdateBounds();
    }

    private void RememberState()
    {
        previousViewBounds = viewBounds;
        previousContentBounds = contentBounds;
        previousPosition = Content!.AnchoredPosition;
    }

    private float GetNormalizedPosition(int axis)
    {
        if (Content is null) return 0;
        UpdateBounds();
        var hidden = Get(contentBounds.Size, axis) - Get(viewBounds.Size, axis);
        var viewMin = Get(viewBounds.Min, axis);
        var contentMin = Get(contentBounds.Min, axis);
        if (hidden <= 0) return viewMin > contentMin ? 1 : 0;
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null) return;
        UpdateBounds();
        var hidden = Get(contentBounds.Size, axis) - Get(viewBounds.Size, axis);
        var wantedMin = Get(viewBounds.Min, axis) - value * hidden;
        var position = Content.AnchoredPosition;
        var target = Get(position, axis) + wantedMin - Get(contentBounds.Min, axis);
        if (MathF.Abs(Get(position, axis) - target) <= 0.01f) return;
        Set(ref position, axis, target);
        Content.AnchoredPosition = position;
        Set(ref velocity, axis, 0);
        UpdateBounds();
    }

    // The view's rectangle, and the content's rectangle seen from the view; content smaller than the view is
    // treated as view-sized around its pivot, so it has nowhere to scroll.
    private void UpdateBounds()
    {
        var view = View;
        viewBounds = view.Rect;
        Span<Vector2> corners = stackalloc Vector2[4];
        Content!.GetWorldCorners(corners);
        for (var i = 0; i < 4; i++) corners[i] = view.Node.InverseTransformPoint(corners[i]);
        var bounds = Rect.Bounds(corners);
        var size = bounds.Size;
        var center = bounds.Center;
        var excess = viewBounds.Size - size;
        var pivot = Content.Pivot;
        if (excess.X > 0)
        {
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = viewBounds.Width;
        }
        if (excess.Y > 0)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = viewBounds.Height;
        }
        contentBounds = new Rect(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to cover the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted) return Vector2.Zero;
        var offset = Vector2.Zero;
        var min = contentBounds.Min + delta;
        var max = contentBounds.Max + delta;
        if (Horizontal) offset.X = AxisOffset(min.X, max.X, viewBounds.XMin, viewBounds.XMax);
        if (Vertical) offset.Y = AxisOffset(min.Y, max.Y, viewBounds.YMin, viewBounds.YMax);
        return offset;

        static float AxisOffset(float min, float max, float viewMin, float viewMax)
        {
            var toMin = viewMin - min;
            var toMax = viewMax - max;
            if (toMax > 0.001f) return toMax;
            if (toMin < -0.001f) return toMin;
            return 0;
        }
    }

    // Pulling past an end moves the content less and less the further it goes.
    private static float RubberDelta(float overStretch, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);

    // A critically damped spring towards the target (the usual game "smooth damp").
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2 / smoothTime;
        var x = omega * dt;
        var decay = 1 / (1 + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        if (target - current > 0 == output > target)
        {
            output = target;
            speed = 0;
        }
        return output;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
