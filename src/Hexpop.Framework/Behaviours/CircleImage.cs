using Hexpop.Engine.UI;

namespace Hexpop.Framework.Behaviours;

/// <summary>A filled ellipse inscribed in the node's rectangle and centred on its pivot, in the image's colour.</summary>
public sealed class CircleImage : Image
{
    private int segmentCount = 360;

    /// <summary>Rim segments of the ellipse; 0 or fewer draws nothing.</summary>
    public int segments
    {
        get => segmentCount;
        set
        {
            if (segmentCount == value)
                return;
            segmentCount = value;
            SetVerticesDirty();
        }
    }

    /// <inheritdoc/>
    protected override void PopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var rect = RectTransform.Rect;
        var color = Color32.From(Color);
        EllipseMesh.Build(rect.Width, rect.Height, segmentCount, (position, uv) => vh.AddVert(position, color, uv), vh.AddTriangle);
    }
}
