using Hexpop.Engine;
using Hexpop.Engine.Rendering;

namespace Hexpop.Game.Bubbles;

/// <summary>
/// The controller of the game screen: it owns the board and every ball on it, the shooter queue, the
/// aim and the shots, and plays one level from its start to its result.
/// </summary>
public sealed partial class UIGame : Component
{
    /// <summary>Columns per row.</summary>
    public const int maxCols = HexGrid.MaxCols;

    /// <summary>Rows scanned when looking for a free cell.</summary>
    public const int maxRows = HexGrid.MaxRows;

    /// <summary>The game screen's controller while the game scene lives.</summary>
    public static UIGame? instance { get; private set; }

    /// <summary>Board origin; every board ball is a child of it.</summary>
    public Node bubbles = null!;

    /// <summary>The ball template instantiated for every ball.</summary>
    public Node ball_hd = null!;

    /// <summary>The board: cell key (col + row × 11) to the ball in that cell.</summary>
    public readonly Dictionary<int, Ball> balls = [];

    /// <summary>The level being played.</summary>
    public LevelData levelData = new();

    /// <summary>World y of "BubblesTop", the upper limit of the play area.</summary>
    public float bubblesViewTop;

    /// <summary>World y of "BubblesBottom", where falling balls end.</summary>
    public float bubblesViewBottom;

    /// <summary>Where dropped balls bounce: the top of the booster tray.</summary>
    public float bubblesFloor;

    /// <summary>Running number appended to every created ball's name.</summary>
    public int createBallCount;

    /// <summary>The side walls.</summary>
    public Node leftBorder = null!;

    public Node rightBorder = null!;

    protected override void Awake()
    {
        instance = this;
        PrepareQueueSlots();
        foreach (var text in new[] { pop, perfect, amazing, combo }) text?.SetActive(false);
    }

    /// <summary>With the third ball two waiting slots are used, else one slot serves as both.</summary>
    private void PrepareQueueSlots()
    {
        var slots = Node.Find("Switch") ?? throw new InvalidOperationException("the game screen has no Switch node for the waiting balls");
        if (States.boostSwitch)
        {
            tempBoxSecond = slots.Find("BoxSecond1")!;
            tempBoxSecond2 = slots.Find("BoxSecond2")!;
            return;
        }
        if (slots.GetComponent<SpriteRenderer>() is { } look) look.Enabled = false;
        tempBoxSecond = tempBoxSecond2 = slots.Find("BoxSecond")!;
    }

    protected override void OnEnable()
    {
        btnDaily?.SetActive(false);
        CameraSize.OnScreen += ScreenChanged;
        RunDailyCountdown().Forget("[UIGame] the daily countdown stopped");
    }

    protected override void OnDisable()
    {
        CameraSize.OnScreen -= ScreenChanged;
        StopDailyCountdown();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private void ScreenChanged()
    {
        // A game screen left behind by a runtime that was shut down without unloading it stays subscribed.
        if (instance != this)
        {
            CameraSize.OnScreen -= ScreenChanged;
            return;
        }
        OnScreenChange().Forget("[UIGame] following the screen change failed");
    }
}
