using System.Globalization;
using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.Effects;
using Hexpop.Engine.Tweening;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Extras;
using Hexpop.Game.UI.Map;
using Hexpop.Game.UI.Panels;

namespace Hexpop.Game.Bubbles;

// One level from its start to its end: loading, the start panel, the board build, the win and the defeat.
public sealed partial class UIGame
{
    /// <summary>
    /// A level handed in by a tool (the simulator, the level tools) that the next level start plays instead
    /// of loading it from the level resource.
    /// </summary>
    public static LevelData? presetLevel;

    /// <summary>Fill the bomb meter at the next level start (a bonus accepted after a defeat).</summary>
    public static bool rewardedBomb;

    /// <summary>The out-of-moves panel has been shown in this level.</summary>
    public bool isOut;

    /// <summary>The +10 and +3 move offers may still be shown in this level.</summary>
    public bool canUseMoves10 = true;

    public bool canUseMoves3 = true;

    public Node? btnMoves10;

    public Node? btnMoves3;

    /// <summary>The win streak that a defeat has just ended.</summary>
    public int winStreakRecord;

    // The start or streak panel's sequence of this level; the daily panels wait for it.
    private Task? startPanel;

    /// <summary>True once the win sequence has opened the win panel.</summary>
    public bool IsWinFinished { get; private set; }

    /// <summary>The level number the game loads for a chosen level: beyond the last designed level the last thousand repeat.</summary>
    public static int LevelToLoad(int level, int levelMax) =>
        level <= levelMax ? level : levelMax + (level - levelMax - 1) % 1000 - 999;

    protected override void Start() => StartLevel().Forget("[UIGame] the level start failed");

    /// <summary>Loads the chosen level, prepares the screen and runs the start panel and the board build side by side.</summary>
    public Task StartLevel()
    {
        UpdateBubblesTopBottom();
        if (States.openLevel <= 0) States.openLevel = States.lastLevel;
        if (presetLevel is { } preset)
        {
            levelData = preset;
            presetLevel = null;
        }
        else
        {
            levelData.LoadLevel(LevelToLoad(States.openLevel, Utils.levelMax));
        }
        States.limitAmount = levelData.moves;
        States.movesSpentOnBonus = 0;

        PlaceWalls();
        HideMoveOffers();
        hand?.SetActive(false);
        ResetMeters();
        PlaceStarMarks();
        flyStar?.SetActive(false);
        States.InitLevel();

        startPanel = StartPanel();
        startPanel.Forget("[UIGame] the start panel failed");
        return BuildBoard();
    }

    /// <summary>The win: bonus balls for the moves left, the cheer with the stars earned, records, the win panel and its reports.</summary>
    public async Task OnWin()
    {
        if (Utils.gameStatus == GameState.Win) return;
        Utils.gameStatus = GameState.Win;
        HideMoveOffers();
        FindInScene("Music")?.SetActive(false);
        PlayClip(Sound?.winSound);
        if (Utils.vibrate) Haptics.Success();
        // The leftover moves become bonus balls first, so that the cheer shows every star the level earned:
        // the bonus often brings the last of them.
        DropEverything();
        await LaunchBonus(States.limitAmount);
        await Wait.Seconds(1f);

        await UIManager.OpenUI("PanelVictory");
        await Wait.Seconds(1.5f);
        UIManager.CloseUI("PanelVictory");
        PlayClip(Sound?.aplauds);
        SaveRecords();
        await UIManager.OpenUI("PanelWin");
        IsWinFinished = true;
        AnalyticsManager.Event("OnLevelWin", "level", States.openLevel, "leftballs", 0, "leftshoot", States.limitAmount, "stars", States.stars);
        AnalyticsManager.ShushuEvent("level_win", "level", States.openLevel, "leftballs", 0, "leftshoot", States.limitAmount, "stars", States.stars);
        if (Utils.isWinStreakReached) States.winStreakCount += 1;
    }

    /// <summary>The defeat: the streak ends, the board falls and the defeat panel opens.</summary>
    public async Task OnFailed()
    {
        winStreakRecord = States.winStreakCount;
        States.winStreakCount = 0;
        AnalyticsManager.Event("OnLevelFail", "level", States.openLevel, "leftballs", balls.Count, "leftshoot", 0, "stars", States.stars);
        AnalyticsManager.ShushuEvent("level_fail", "level", States.openLevel, "leftballs", balls.Count, "leftshoot", 0, "stars", States.stars);
        PlayClip(Sound?.gameOver);
        HideMoveOffers();
        var longest = DropEverything();
        if (Utils.vibrate) Haptics.Failure();
        await Wait.Seconds(MathF.Max(0.2f, longest) * 0.5f);
        await UIManager.OpenUI("PanelFailed");
    }

    /// <summary>Offers +10 moves, once per level.</summary>
    public void ShowMoves10() => ShowMoveOffer(btnMoves10, ref canUseMoves10);

    /// <summary>Offers +3 moves, once per level.</summary>
    public void ShowMoves3() => ShowMoveOffer(btnMoves3, ref canUseMoves3);

    private async Task StartPanel()
    {
        await Wait.Seconds(0.5f);
        PlayClip(Sound?.popupStart);
        var streak = Utils.isWinStreakReached && States.winStreakCount > 0;
        var panel = streak ? nameof(PanelStreak) : "PanelReady";
        var opened = await UIManager.OpenUI(panel);
        await Wait.Until(() => IsOpenOrGone(opened));
        await Wait.Seconds(streak ? 2f : 1.2f);
        UIManager.CloseUI(panel);
        Utils.gameStatus = GameState.Playing;
    }

    private async Task BuildBoard()
    {
        await Wait.Seconds(0.1f);
        bubbles.Position = new Vector3(0f, bubblesViewTop, 0f);
        Utils.gameStatus = GameState.Ready;
        LoadMap();
        await Wait.Seconds(1f);
        await MoveLevelDown();
        FillQueue();
        if (States.openLevel == 1) StartTutorial().Forget("[UIGame] the tutorial failed");
        AnalyticsManager.Event("OnLevelStart", "level", States.openLevel);
        AnalyticsManager.ShushuEvent("level_start", "level", States.openLevel);
        await ShowDaily();
    }

    // A panel that failed to load or was closed at once is not waited for.
    private static bool IsOpenOrGone(Node? panel) =>
        panel is null || panel.IsDestroyed || !panel.ActiveInHierarchy || panel.GetComponent<PanelBase>() is not { } life || life.isOpen;

    /// <summary>The shooter ball and the waiting ball(s) of a new level; the colours come from the pool.</summary>
    private void FillQueue()
    {
        var first = States.openLevel switch
        {
            1 => BallColor.VIOLET,
            3 => BallColor.YELLOW,
            _ => BallColor.RANDOM,
        };
        ballCatapult = createFirstBall(boxFirst, first);
        ballSecond = createFirstBall(tempBoxSecond, BallColor.RANDOM);
        ballSecond.Node.LocalScale = secondBallSize;
        if (HasThirdBall)
        {
            ballSecond2 = createFirstBall(tempBoxSecond2, BallColor.RANDOM);
            ballSecond2.Node.LocalScale = secondBallSize;
        }
        isLinesDirty = true;
        OnUpdateByeBalls();
    }

    private void PlaceWalls()
    {
        var x = HexGrid.WallGap + HexGrid.BoardHalfWidth;
        leftBorder.Position = new Vector3(-x, 0f, 0f);
        rightBorder.Position = new Vector3(x, 0f, 0f);
    }

    /// <summary>Every booster meter starts empty; a bonus accepted after a defeat fills the bomb meter.</summary>
    private static void ResetMeters()
    {
        foreach (var item in States.items.Values.Where(i => i.isBooster)) item.fill = 0f;
        if (!rewardedBomb) return;
        rewardedBomb = false;
        if (States.items.TryGetValue("bomb", out var bomb)) bomb.fill = 1f;
        AnalyticsManager.ShushuEvent("asset_get", "asset_name", "free_bomb", "get_source", "level_failed_ad_bonus", "get_num", 1);
    }

    /// <summary>Every board ball falls; answers the longest fall.</summary>
    private float DropEverything()
    {
        var longest = 0f;
        foreach (var ball in balls.Values.ToList()) longest = MathF.Max(longest, ball.StartFall());
        return longest;
    }

    private async Task LaunchBonus(int bonus)
    {
        if (bonus > 0 && ballCatapult is { } shooter)
        {
            ballCatapult = null;
            bonus = await LaunchQueued(shooter, bonus);
        }
        var second = ballSecond;
        if (bonus > 0 && second is not null)
        {
            ballSecond = null;
            bonus = await LaunchQueued(second, bonus);
        }
        if (bonus > 0 && ballSecond2 is { } third && third != second)
        {
            ballSecond2 = null;
            bonus = await LaunchQueued(third, bonus);
        }
        while (bonus >= 1)
        {
            await Wait.Seconds(0.05f);
            bonus -= 1;
            Launch(createFirstBall(tempBoxSecond, BallColor.RANDOM));
        }
    }

    private async Task<int> LaunchQueued(Ball ball, int bonus)
    {
        ball.Node.TweenScale(1f, 0.2f);
        await Wait.Seconds(0.05f);
        Launch(ball);
        return bonus - 1;
    }

    /// <summary>A bonus ball: one leftover move off the counter, 300 points and a flight up out of the shooter.</summary>
    private void Launch(Ball ball)
    {
        SpendMoveOnBonus();
        States.Score += 300;
        PlayClip(Sound?.bubble_cannon);
        var target = new Vector3(ball.Node.Position.X + GameRandom.Range(-2f, 2f), GameRandom.Range(1f, 3f), 0f);
        ball.Node.SetParent(null);
        ball.Node.TweenMove(target, 0.6f).OnComplete(() =>
        {
            ShowBonusScore(ball);
            ball.Node.Destroy();
        });
    }

    // The counter shows each bonus ball's move go at once: the views poll one bound field a frame, which would
    // let several balls go by between two looks at this one.
    private static void SpendMoveOnBonus()
    {
        var spent = States.movesSpentOnBonus + 1;
        if (Tessel.ViewModel.global is { } views && views.TryGetVariable(nameof(States.movesSpentOnBonus), out _))
            views.Set(nameof(States.movesSpentOnBonus), spent);
        else States.movesSpentOnBonus = spent;
    }

    /// <summary>The preference key of a level's best score.</summary>
    public static string ScoreKey(int level) => "Score" + level.ToString(CultureInfo.InvariantCulture);

    private static void SaveRecords()
    {
        var level = States.openLevel;
        var starsKey = LevelPoint.StarsKey(level);
        if (Preferences.GetInt(starsKey, 0, 0, 3) < States.stars) Preferences.SetInt(starsKey, States.stars);
        var scoreKey = ScoreKey(level);
        if (Preferences.GetInt(scoreKey, 0, 0, int.MaxValue) < States.score) Preferences.SetInt(scoreKey, States.score);
        Utils.wonLevel = level;
        Preferences.Save();
    }

    // The offers belong to a running level: they go when it starts afresh and when it ends, win or defeat.
    private void HideMoveOffers()
    {
        btnMoves10?.SetActive(false);
        btnMoves3?.SetActive(false);
    }

    private void ShowMoveOffer(Node? button, ref bool allowed)
    {
        if (!allowed) return;
        allowed = false;
        PlayClip(Sound?.alert);
        if (button is null) return;
        button.SetActive(true);
        var place = button.Position;
        button.Position = ShooterScreenPosition() ?? place;
        button.TweenMove(place, 0.3f);
    }
}
