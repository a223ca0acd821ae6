using System.Numerics;

namespace Hexpop.Engine.UI;

/// <summary>
/// The root of an interface tree, drawn over the world as a screen overlay. A root canvas (one with no canvas
/// above it) covers the window: its node sits at the screen's centre with a uniform scale of
/// <see cref="ScaleFactor"/>, so world coordinates below it are screen pixels (origin bottom-left, y up), and its
/// rectangle is the screen size divided by the scale factor, in canvas units.
/// <para>
/// The scale factor follows the reference resolution (1080 × 1920): with <see cref="Match"/> = 0 (the default)
/// the canvas is always <see cref="ReferenceWidth"/> units wide, scale factor = screen width / 1080, and a taller
/// or shorter screen shows more or less height; 1 matches the height instead, and values in between blend the two
/// in log space (2^lerp(log2(w / refW), log2(h / refH), match)). With <see cref="Expand"/> set, the whole
/// reference rectangle always fits instead: the scale factor is the smaller of w / refW and h / refH, so a wider
/// screen shows more width and a taller one more height.
/// </para>
/// <para>
/// Canvases draw in <see cref="SortingOrder"/> order (higher on top; equal orders in the order the canvases were
/// enabled), and within a canvas in hierarchy order. A canvas below another one belongs to its parent's tree unless
/// <see cref="OverrideSorting"/> is set, in which case its subtree draws in its own sorting order.
/// </para>
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class Canvas : Component
{
    private Display? display;
    private float rootScale = 1;

    /// <summary>Higher orders draw over lower ones and are hit first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>For a canvas below another one: draw this subtree in its own <see cref="SortingOrder"/>.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>The width, in canvas units, the interface is designed for.</summary>
    public float ReferenceWidth { get; set; } = 1080;

    /// <summary>The height, in canvas units, the interface is designed for.</summary>
    public float ReferenceHeight { get; set; } = 1920;

    /// <summary>0 keeps the reference width, 1 the reference height; see the class notes.</summary>
    public float Match { get; set; }

    /// <summary>Fit the whole reference rectangle on the screen, whatever its shape; <see cref="Match"/> is then unused.</summary>
    public bool Expand { get; set; }

    /// <summary>
    /// Screen pixels at the bottom of the window that a root canvas leaves to something else (a banner): it is
    /// fitted, scaled and placed as if the window ended above them.
    /// </summary>
    public float BottomInset
    {
        get => bottomInset;
        set
        {
            if (value == bottomInset) return;
            bottomInset = Math.Max(0f, value);
            RectTransform.LayoutChanged();
            if (display is not null) Refresh();
        }
    }

    private float bottomInset;

    /// <summary>Screen pixels per canvas unit (a canvas below another one reports its root's).</summary>
    public float ScaleFactor => IsRootCanvas ? rootScale : RootCanvas.rootScale;

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRootCanvas => Node.Parent?.GetComponentInParent<Canvas>() is null;

    /// <summary>The topmost canvas of this tree (this one when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var above = Node.Parent?.GetComponentInParent<Canvas>(); above is not null; above = above.Node.Parent?.GetComponentInParent<Canvas>())
                root = above;
            return root;
        }
    }

    /// <summary>The rectangle of this canvas.</summary>
    public RectTransform RectTransform => Node.GetComponent<RectTransform>()!;

    /// <summary>The layout version at this canvas's last full pass; -1 before the first.</summary>
    internal long LaidOutVersion { get; set; } = -1;

    /// <summary>The order in which canvases were enabled; breaks ties between equal sorting orders.</summary>
    internal long EnableOrder { get; private set; }

    /// <summary>The scale factor for a screen of that size under the given reference and match.</summary>
    public static float ComputeScaleFactor(float screenWidth, float screenHeight, float referenceWidth, float referenceHeight, float match)
    {
        if (match <= 0) return screenWidth / referenceWidth;
        if (match >= 1) return screenHeight / referenceHeight;
        var log = float.Lerp(MathF.Log2(screenWidth / referenceWidth), MathF.Log2(screenHeight / referenceHeight), match);
        return MathF.Pow(2, log);
    }

    /// <summary>
    /// The scale factor this canvas takes as a root on a screen of that size, by its reference, match and
    /// <see cref="Expand"/>, whether or not it is on screen now.
    /// </summary>
    public float ScaleFactorFor(float screenWidth, float screenHeight) => Expand
        ? MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight)
        : ComputeScaleFactor(screenWidth, screenHeight, ReferenceWidth, ReferenceHeight, Match);

    protected internal override void OnEnable()
    {
        var runtime = Runtime.CurrentOrNull;
        if (runtime is null) return;
        EnableOrder = runtime.System<CanvasSystem>().Register(this);
        runtime.System<EventSystem>();
        display = runtime.Display;
        display.Resized += Refresh;
        Refresh();
    }

    protected internal override void OnDisable()
    {
        Runtime.CurrentOrNull?.FindSystem<CanvasSystem>()?.Unregister(this);
        if (display is not null) display.Resized -= Refresh;
        display = null;
        if (Node.GetComponent<RectTransform>() is { } rect) rect.DrivenByCanvas = false;
    }

    /// <summary>Fits a root canvas to the screen; a nested one is laid out by its parent like any rectangle.</summary>
    internal void Refresh()
    {
        var rect = RectTransform;
        if (!IsRootCanvas)
        {
            rect.DrivenByCanvas = false;
            return;
        }
        var width = display?.Width ?? 1080;
        var fullHeight = display?.Height ?? 1920;
        var inset = MathF.Min(bottomInset, fullHeight - 1f);
        var height = fullHeight - inset;
        rootScale = ScaleFactorFor(width, height);
        rect.DrivenByCanvas = true;
        PlaceOnScreen(width, height, inset);
        var size = new Vector2(width, height) / rootScale;
        if (rect.SizeDelta != size || rect.Pivot != new Vector2(0.5f) || rect.AnchorMin != Vector2.Zero || rect.AnchorMax != Vector2.Zero)
            rect.SetGeometry(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, size);
    }

    private void PlaceOnScreen(int width, float height, float inset)
    {
        var parentScale = Node.Parent?.LossyScale ?? Vector3.One;
        var scale = new Vector3(rootScale / NonZero(parentScale.X), rootScale / NonZero(parentScale.Y), 1);
        if (Node.LocalScale != scale) Node.LocalScale = scale;
        var center = new Vector3(width * 0.5f, inset + height * 0.5f, Node.Position.Z);
        if (Node.Position != center) Node.Position = center;

        static float NonZero(float v) => v == 0 ? 1 : v;
    }
}
