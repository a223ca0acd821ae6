using System.Globalization;
using Hexpop.Engine;
using Hexpop.Engine.Physics;
using Hexpop.Engine.Rendering;

namespace Hexpop.Game.Bubbles;

/// <summary>
/// One bubble, on the board, in the shooter or in flight: its base colour or special kind, its half
/// colour and its overlays. Changing any of the three rebuilds its look from the visual catalogue.
/// </summary>
public sealed partial class Ball : Component, IBoardBall
{
    public static float cellWidth => HexGrid.CellWidth;
    public static float cellHalfWidth => HexGrid.CellHalfWidth;
    public static float cellHeight => HexGrid.CellHeight;
    public static float cellHalfHeight => HexGrid.CellHalfHeight;
    public static float cellStartX => HexGrid.CellStartX;

    /// <summary>Set once by <see cref="destroy"/>.</summary>
    public bool destroyed;

    /// <summary>Set once by the fall; a falling ball shows no burst.</summary>
    public bool falling;

    /// <summary>The hit wobble is running.</summary>
    public bool animStarted;

    public int row = -1;
    public int col = -1;

    /// <summary>The collision box on the layer "Ball"; on only while the ball is on the board.</summary>
    public BoxCollider? boxCollider;

    /// <summary>The visual of the base colour.</summary>
    public Node? baseLayer;

    /// <summary>The visual of the half colour.</summary>
    public Node? halfColorLayer;

    /// <summary>One slot per overlay index, holding its visual while the bit is set.</summary>
    public Node?[] statesLayer = new Node?[(int)BallState.MAX];

    /// <summary>The visual of an armed booster.</summary>
    public Node? boostLayer;

    /// <summary>Radius of radar, paint and slime effects, in cells.</summary>
    public int effectiveRadius = 1;

    /// <summary>Countdown value of the NUM overlay.</summary>
    public int stateNum;

    /// <summary>Preview colour of the NEXT overlay.</summary>
    public BallColor stateNext;

    private BallColor _baseColor;
    private BallColor _halfColor;
    private BallStateMask _stateMask;

    public BallColor baseColor
    {
        get => _baseColor;
        set
        {
            if (_baseColor == value) return;
            _baseColor = value;
            baseLayer = Rebuild(baseLayer, Catalogue?.BaseItems, value, value > BallColor.GRAY ? ((int)value - 9) * -0.01f : 0f);
            ApplySkin(baseLayer, value, "");
            // A ball showing an armed booster keeps its own look hidden, whatever its colour becomes.
            if (boostLayer is { ActiveSelf: true }) baseLayer?.SetActive(false);
        }
    }

    public BallColor halfColor
    {
        get => _halfColor;
        set
        {
            if (_halfColor == value) return;
            _halfColor = value;
            halfColorLayer = Rebuild(halfColorLayer, Catalogue?.HalfItems, value, -0.01f);
            ApplySkin(halfColorLayer, value, "_half");
        }
    }

    public BallStateMask stateMask
    {
        get => _stateMask;
        set
        {
            var items = Catalogue?.StateItems ?? [];
            for (var i = 0; i < items.Length && i < statesLayer.Length; i++)
            {
                var bit = (BallStateMask)(1 << i);
                var had = (_stateMask & bit) != 0;
                var has = (value & bit) != 0;
                if (had == has) continue;
                if (has) statesLayer[i] = Show(items[i], -1f - 0.01f * i);
                else Hide(ref statesLayer[i]);
            }
            _stateMask = value;
        }
    }

    /// <summary>True when the ball carries every overlay of the mask.</summary>
    public bool Has(BallStateMask mask) => (_stateMask & mask) == mask;

    /// <summary>True when the ball carries any overlay of the mask.</summary>
    public bool HasAny(BallStateMask mask) => (_stateMask & mask) != 0;

    /// <summary>A playable colour: 1 to 6.</summary>
    public bool IsPlayable => _baseColor is >= BallColor.RED and <= BallColor.TURQUOISE;

    /// <summary>On the board: in the board dictionary with its cell.</summary>
    public bool IsOnBoard => row >= 0;

    int IBoardBall.Row => row;

    int IBoardBall.Col => col;

    /// <summary>The balls within the radius of this ball's cell, itself included.</summary>
    public Ball[] GetNearest(int radius) => IsOnBoard ? UIGame.instance!.GetNearest(row, col, radius) : [];

    private static LevelEditorBase? Catalogue => LevelEditorBase.instance;

    private Node? Rebuild(Node? old, Node?[]? items, BallColor value, float z)
    {
        old?.Destroy();
        var index = (int)value;
        if (items is null || index < 1 || index >= items.Length) return null;
        return Show(items[index], z);
    }

    private Node? Show(Node? template, float z)
    {
        if (template is null) return null;
        var visual = Node.Instantiate(template, Node);
        visual.LocalPosition = visual.LocalPosition with { Z = z };
        ShowSymbol(visual, Options.PlayerOptions.ballSymbols);
        return visual;
    }

    /// <summary>Shows or hides the colour symbols of this ball's visuals.</summary>
    public void ShowSymbols(bool on)
    {
        ShowSymbol(baseLayer, on);
        ShowSymbol(halfColorLayer, on);
    }

    /// <summary>Shows or hides the colour symbols of every ball in the running scenes.</summary>
    public static void ShowSymbolsEverywhere(bool on)
    {
        var scenes = Runtime.Current.Scenes;
        IEnumerable<Node> roots = scenes.ActiveScene?.Roots ?? [];
        foreach (var ball in roots.SelectMany(root => root.GetComponentsInChildren<Ball>(includeInactive: true)))
            ball.ShowSymbols(on);
    }

    // A colour's visual carries its symbol as the child "Symbol"; the other kinds have none.
    private static void ShowSymbol(Node? visual, bool on) => visual?.FindChild("Symbol")?.SetActive(on);

    /// <summary>With a skin group chosen, the visual shows that group's picture of the colour, when it has one.</summary>
    private static void ApplySkin(Node? visual, BallColor value, string suffix)
    {
        var group = Utils.ballGroupId;
        if (visual is null || group <= 0 || visual.GetComponent<SpriteRenderer>() is not { } look) return;
        var path = string.Format(CultureInfo.InvariantCulture, "Balls{0}/ball_{1:00}{2}", group, (int)value, suffix);
        if (Resources.Load<Sprite>(path) is not { } skin) return;
        look.Sprite = skin;
        // The half layer's symbol is the built-in half picture with its mark, which would cover the skin's.
        if (suffix.Length > 0) visual.FindChild("Symbol")?.Destroy();
    }

    private static void Hide(ref Node? visual)
    {
        visual?.Destroy();
        visual = null;
    }
}
