using Hexpop.Engine;
using Hexpop.Engine.Rendering;

namespace Hexpop.Game.Bubbles;

/// <summary>
/// The visual catalogue of the balls: one template per base colour, half colour and overlay, kept under
/// the catalogue node's inactive child "Templates" in the groups "Base", "Half", "States" and "Radius",
/// each template named after its colour or overlay ("RED", "STONE", "LOCK2").
/// </summary>
public sealed class LevelEditorBase : Component
{
    private Node?[]? baseItems;
    private Node?[]? halfItems;
    private Node?[]? stateItems;
    private Node?[]? radiusItems;

    /// <summary>The catalogue of the game scene.</summary>
    public static LevelEditorBase? instance { get; private set; }

    /// <summary>Visual template per <see cref="BallColor"/> value (none where the catalogue has no entry).</summary>
    public Node?[] BaseItems => baseItems ??= Group("Base", Enum.GetNames<BallColor>()[..(int)BallColor.MAX]);

    /// <summary>Half-colour template per <see cref="BallColor"/> value.</summary>
    public Node?[] HalfItems => halfItems ??= Group("Half", Enum.GetNames<BallColor>()[..(int)BallColor.MAX]);

    /// <summary>Overlay template per <see cref="BallState"/> index.</summary>
    public Node?[] StateItems => stateItems ??= Group("States", Enum.GetNames<BallState>()[..(int)BallState.MAX]);

    /// <summary>Radius markers by radius; the board logic does not use them.</summary>
    public Node?[] RadiusItems => radiusItems ??= Node.Find("Templates/Radius")?.Children.ToArray() ?? [];

    /// <summary>The picture of a base colour's visual (the colour changer previews with it).</summary>
    public Sprite? BaseSprite(BallColor color)
    {
        var index = (int)color;
        return index >= 0 && index < BaseItems.Length ? BaseItems[index]?.GetComponent<SpriteRenderer>()?.Sprite : null;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private Node?[] Group(string group, string[] names)
    {
        var parent = Node.Find("Templates/" + group);
        return names.Select(name => parent?.FindChild(name)).ToArray();
    }
}
