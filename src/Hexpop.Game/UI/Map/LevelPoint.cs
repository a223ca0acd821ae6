using System.Globalization;
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;

namespace Hexpop.Game.UI.Map;

/// <summary>One level marker on the map: its number, marker sprite, earned stars, skull and grey-out.</summary>
public sealed class LevelPoint : Component
{
    /// <summary>The level shown; 0 until set.</summary>
    public int level;

    public Text? text;

    /// <summary>The marker's own picture.</summary>
    public Image? point;

    /// <summary>The earned-stars badge.</summary>
    public Image? star;

    /// <summary>Greys the marker out while its level is locked.</summary>
    public GreyOut? uiEffect;

    /// <summary>Marker sprites, one per band of 40 levels, used in rotation.</summary>
    public Sprite[] points = [];

    /// <summary>Badge sprites for 1, 2 and 3 stars.</summary>
    public Sprite[] stars = [];

    /// <summary>Shown on hard and super-hard levels.</summary>
    public Node? skull;

    /// <summary>The star count last shown; the template's badge stands for one star.</summary>
    public int lastStar = 1;

    public Sprite? lastSprite;
    public Sprite? hardSprite;
    public Sprite? superHardSprite;

    /// <summary>The preference that holds a level's best stars.</summary>
    public static string StarsKey(int level) => string.Format(CultureInfo.InvariantCulture, "Level.{0:000}.StarsCount", level);

    protected override void Awake()
    {
        text = Node.FindChild("Text")?.GetComponent<Text>();
        point = Node.GetComponent<Image>();
        star = Node.FindChild("Star")?.GetComponent<Image>();
        skull = Node.FindChild("skull");
        uiEffect = Node.GetComponent<GreyOut>();
        // A copied marker brings its original's button along; the tap hook wants a node without one,
        // so it goes now and the tap is bound once it is gone.
        if (Node.GetComponent<Button>() is { } copied)
        {
            copied.OnClick.RemoveAllListeners();
            copied.Destroy();
        }
    }

    protected override void Start() => States.AddEventClick(Node, OnClick);

    /// <summary>Shows level <paramref name="lv"/>: number, sprite, skull, lock and stars.</summary>
    public void SetLevel(int lv)
    {
        if (lv == level) return;
        level = lv;
        if (text is not null) text.Content = lv.ToString(CultureInfo.InvariantCulture);

        var hard = Utils.isHardLevelReached(lv);
        var superHard = Utils.isSuperHardLevelReached(lv);
        skull?.SetActive(hard || superHard);
        var sprite = hard ? hardSprite : superHard ? superHardSprite : BandSprite(lv);
        if (sprite != lastSprite)
        {
            if (point is not null) point.Sprite = sprite;
            lastSprite = sprite;
        }

        var locked = lv > States.lastLevel;
        if (uiEffect is not null) uiEffect.Enabled = locked;
        ShowStars(locked ? 0 : Preferences.GetInt(StarsKey(lv)));
    }

    /// <summary>Opens the level's pre-level panel when the map is waiting and the level is unlocked.</summary>
    public void OnClick()
    {
        if (Utils.gameStatus != GameState.Map) return;
        if (level > States.lastLevel) return;
        States.openLevel = level;
        UIManager.OpenUI("PanelPlay").Forget("[Map] opening the level failed");
    }

    private Sprite? BandSprite(int lv) => points.Length == 0 ? null : points[(lv - 1) / 40 % points.Length];

    private void ShowStars(int count)
    {
        if (count == lastStar) return;
        lastStar = count;
        if (star is null) return;
        var shown = count is >= 1 and <= 3 && count <= stars.Length;
        star.Node.SetActive(shown);
        if (shown) star.Sprite = stars[count - 1];
    }
}
