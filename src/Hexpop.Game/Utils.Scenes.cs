using Hexpop.Engine;
using Hexpop.Engine.Tweening;
using Hexpop.Engine.UI;
using Hexpop.Framework.Languages;
using Hexpop.Game.Extras;

namespace Hexpop.Game;

// Moving between the loading screen, the map and the game: the start-up redirect, the black fades, the
// scene change with its interstitial, and the blocking spinner.
public static partial class Utils
{
    /// <summary>The scene every run starts in.</summary>
    public const string LoadingScene = "loading";

    // Countries where the privacy notice is shown before anything else on pre-installed phones: the European
    // Union and the rest of the European Economic Area (Iceland, Liechtenstein, Norway), where the same law
    // applies, and the United Kingdom, Switzerland, Paraguay, India and Russia, which have their own.
    private static readonly HashSet<string> GdprCountries =
    [
        "AT", "BE", "BG", "CH", "CY", "CZ", "DE", "DK", "EE", "ES", "FI", "FR", "GB", "GR", "HR", "HU",
        "IE", "IS", "IT", "LI", "LT", "LU", "LV", "MT", "NL", "NO", "PL", "PY", "RO", "SE", "SI", "SK",
        "IN", "RU", "PT",
    ];

    /// <summary>
    /// After the first scene: a run started on the map or the game screen goes back through the loading
    /// screen, the frame rate is set and the channel's service ids are applied.
    /// </summary>
    [Startup(StartupPhase.AfterFirstScene)]
    public static void Initialize()
    {
        var active = Runtime.Current.Scenes.ActiveScene?.Name;
        if (active is "map" or "game") Runtime.Current.Scenes.LoadScene(LoadingScene);
        Time.TargetFrameRate = 60;
        InitializePackageChannel();
    }

    /// <summary>The device's country is one where the privacy notice applies.</summary>
    public static bool CheckGdprRule() => GdprCountries.Contains(CountryAndLanguage.GetCountry().ToUpperInvariant());

    /// <summary>
    /// Opacity steps of the black fade between scenes: 32 steps, so the longest fade (a second) changes the screen
    /// about every other frame (about 30 times a second, which still looks smooth, each step 1/32 darker or lighter)
    /// instead of redrawing the whole window in each of its 60 frames.
    /// </summary>
    public const int FadeSteps = 32;

    /// <summary>Reveals the screen from black over <paramref name="duration"/> seconds after <paramref name="delay"/>.</summary>
    public static async Task FadeIn(float duration, float delay)
    {
        isFading = true;
        var image = FadeImage();
        image.Color = Color.Black;
        image.Enabled = true;
        await Wait.NextFrame();
        await image.TweenFadeInSteps(0f, duration, FadeSteps).SetDelay(delay).IsComplete();
        image.Enabled = false;
        isFading = false;
    }

    /// <summary>Darkens the screen to black; it stays black until the next <see cref="FadeIn"/>.</summary>
    public static async Task FadeOut(float duration, float delay)
    {
        isFading = true;
        var image = FadeImage();
        image.Color = Color.Clear;
        image.Enabled = true;
        await Wait.NextFrame();
        await image.TweenFadeInSteps(1f, duration, FadeSteps).SetDelay(delay).IsComplete();
        isFading = false;
    }

    /// <summary>
    /// Changes to another scene behind a fade to black: the scene loads while the screen darkens, an
    /// interstitial may show for <paramref name="adScene"/> (none shows nothing), then the new scene fades in.
    /// </summary>
    public static async Task LoadSceneAndFadeOut(string scene, string? adScene)
    {
        AdManager.HideBanner();
        var loading = Runtime.Current.Scenes.LoadSceneAsync(scene, allowSceneActivation: false);
        await FadeOut(0.6f, 0f);
        await AdManager.ShowInterstitial(adScene);
        await Wait.Seconds(0.3f);
        loading.AllowSceneActivation = true;
        await loading.Completion;
        await FadeIn(1f, 0f);
        AdManager.ShowBannerIn(scene);
    }

    /// <summary>
    /// Shows the spinner that blocks input: it grows in after <paramref name="delay"/> seconds and turns once a
    /// second; after <paramref name="turns"/> turns it closes by itself.
    /// </summary>
    public static void ShowLoading(float delay, float turns)
    {
        var (blocker, spinner) = LoadingNodes();
        blocker.Enabled = true;
        spinner.KillTweens();
        spinner.TweenScale(1f, 0.3f).SetDelay(delay).SetEase(Ease.OutBack, 1.1f);
        spinner.LocalRotation = 0f;
        spinner.TweenLocalRotate(-360f, 1f, RotateMode.Beyond360)
            .SetLoops(Math.Max(1, (int)turns))
            .OnComplete(CloseLoading);
    }

    /// <summary>Hides the spinner and lets input through again.</summary>
    public static void CloseLoading()
    {
        var (blocker, spinner) = LoadingNodes();
        blocker.Enabled = false;
        spinner.KillTweens();
        spinner.TweenScale(0f, 0.2f).SetEase(Ease.InQuad).OnComplete(() => spinner.KillTweens());
    }

    /// <summary>The node of that name in the running scenes (inactive ones included), or none.</summary>
    public static Node? FindSceneNode(string name)
    {
        var scenes = Runtime.Current.Scenes;
        IEnumerable<Node> roots = scenes.ActiveScene?.Roots ?? [];
        return roots.Concat(scenes.PersistentScene.Roots)
            .SelectMany(root => root.SelfAndDescendants())
            .FirstOrDefault(node => node.Name == name && !node.IsDestroyed);
    }

    private static Image FadeImage() =>
        FindSceneNode("LoadingFade")?.GetComponent<Image>()
        ?? throw new InvalidOperationException("the scene has no \"LoadingFade\" image to fade with");

    private static (Image Blocker, Node Spinner) LoadingNodes()
    {
        var loading = FindSceneNode("Loading") ?? throw new InvalidOperationException("the scene has no \"Loading\" node");
        var blocker = loading.GetComponent<Image>() ?? throw new InvalidOperationException("\"Loading\" has no image to block input with");
        var spinner = loading.FindChild("Image") ?? throw new InvalidOperationException("\"Loading\" has no spinner child \"Image\"");
        return (blocker, spinner);
    }
}
