namespace Hexpop.Engine.UI;

/// <summary>
/// A visible interface element: a colour, whether it catches the pointer, and a mesh built from its rectangle.
/// The mesh is rebuilt when a member that shapes it changes or when the rectangle changes size; derived widgets
/// (a custom image) override <see cref="PopulateMesh"/>.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public abstract class Graphic : Component
{
    private Color color = Color.White;
    private VertexHelper? mesh;
    private bool meshDirty = true;
    private Rect meshRect;
    private RectTransform? rectTransform;

    /// <summary>The element's colour; images multiply their sprite by it, texts are drawn in it.</summary>
    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether the element catches the pointer (and so hides what lies below it from the pointer).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rectangle.</summary>
    public RectTransform RectTransform => rectTransform ??= Node.GetComponent<RectTransform>()!;

    /// <summary>The nearest canvas above, or null when the element is on no canvas.</summary>
    public Canvas? Canvas => Node.GetComponentInParent<Canvas>();

    /// <summary>The colour a button's transition multiplies in (white when none), kept apart from <see cref="Color"/>.</summary>
    internal Color Tint { get; set; } = Color.White;

    /// <summary>Asks for the mesh to be rebuilt before it is next read.</summary>
    public void SetVerticesDirty() => meshDirty = true;

    /// <summary>The element's mesh in local canvas units, rebuilt if needed.</summary>
    public VertexHelper GetMesh()
    {
        var rect = RectTransform.Rect;
        if (mesh is not null && !meshDirty && rect == meshRect) return mesh;
        mesh ??= new VertexHelper();
        mesh.Clear();
        PopulateMesh(mesh);
        meshDirty = false;
        meshRect = rect;
        return mesh;
    }

    /// <summary>The part of the rectangle the element draws into, in local units.</summary>
    public Rect GetDrawingRect() => FitDrawingRect(RectTransform.Rect);

    /// <summary>The part of <paramref name="rect"/> (the node's rectangle) the element draws into.</summary>
    protected internal virtual Rect FitDrawingRect(Rect rect) => rect;

    /// <summary>Fills the mesh; by default one rectangle in the element's colour over the whole texture.</summary>
    protected virtual void PopulateMesh(VertexHelper vh) =>
        vh.AddQuad(GetDrawingRect(), Color32.From(Color), new Rect(0, 0, 1, 1));

    protected internal override void OnCloned(Component original)
    {
        mesh = null;
        meshDirty = true;
    }
}
