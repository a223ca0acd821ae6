using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.Rendering;

namespace Hexpop.Game.Bubbles;

/// <summary>One dot of the guide line. All dots move in step, so the line flows along the path.</summary>
public sealed class LinePoint : Component
{
    /// <summary>The colour every dot takes when it is (re)initialised.</summary>
    public static Color col = Color.White;

    /// <summary>A highlight, hidden when the dot is created.</summary>
    public Node? light;

    public SpriteRenderer? spriteRenderer;

    public Vector2 startPoint;

    public Vector2 nextPoint;

    /// <summary>Seconds for one move from the start to the next point.</summary>
    public float timeToLerp = 0.5f;

    /// <summary>Shows the dot in the current colour and sets the stretch it moves along.</summary>
    public void Init(Vector2 start, Vector2 next)
    {
        Node.SetActive(true);
        if (spriteRenderer is not null) spriteRenderer.Color = col;
        startPoint = start;
        nextPoint = next;
        Place();
    }

    protected override void Awake()
    {
        spriteRenderer ??= Node.GetComponent<SpriteRenderer>();
        light?.SetActive(false);
    }

    protected override void Update() => Place();

    private void Place()
    {
        var f = Math.Clamp(Time.AmbientNow % timeToLerp / timeToLerp, 0f, 1f);
        var p = startPoint + (nextPoint - startPoint) * f;
        Node.Position = new Vector3(p, 0f);
    }
}
