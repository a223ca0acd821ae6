using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.Languages;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Options;

namespace Hexpop.Game.UI.Panels;

/// <summary>
/// The settings panel of the map: sound and music switches with their volumes, full screen, language,
/// colour-blind symbols, the aiming guide's length, the legal pages and the consent button. Every change is
/// stored and takes effect at once; the fields below are what the panel's views show.
/// </summary>
public sealed class PanelSettings : Component
{
    /// <summary>The consent button, shown only where the player's privacy choices can be changed.</summary>
    public Node? btnConsent;

    public bool fullScreen;

    public bool ballSymbols;

    public bool fullGuide;

    /// <summary>The chosen language in its own words, or the system's.</summary>
    public string languageName = "";

    /// <summary>"Full" or "Short", in the player's language.</summary>
    public string guideLength = "";

    private Slider? musicSlider;
    private Slider? effectsSlider;

    protected override void Awake()
    {
        btnConsent ??= Node.FindDeep("BtnConsent");
        musicSlider = Node.FindDeep("MusicVolume")?.FindDeep("Slider")?.GetComponent<Slider>();
        effectsSlider = Node.FindDeep("EffectsVolume")?.FindDeep("Slider")?.GetComponent<Slider>();
        musicSlider?.OnValueChanged.AddListener(v => PlayerOptions.musicVolume = v);
        effectsSlider?.OnValueChanged.AddListener(v => PlayerOptions.effectsVolume = v);
    }

    protected override void OnEnable() => ShowOptions();

    protected override void Start() => UpdateConsent();

    /// <summary>Completes when the last consent re-check is over.</summary>
    public Task Rechecked { get; private set; } = Task.CompletedTask;

    /// <summary>The consent button shows exactly when privacy options must be offered.</summary>
    public void UpdateConsent()
    {
        if (btnConsent is null || btnConsent.IsDestroyed) return;
        btnConsent.SetActive(GoogleUMP.needShowPrivacyOptions);
    }

    /// <summary>The consent button: the answer is forgotten and asked for again (see <see cref="RecheckConsent"/>).</summary>
    public void OnBtnConsent()
    {
        Rechecked = RecheckConsent();
        Rechecked.Forget("[PanelSettings] the consent re-check failed");
    }

    public void OnBtnSound() => Utils.SwitchSound();

    public void OnBtnMusic() => Utils.SwitchMusic();

    public void OnBtnPrivacyPolicy() => Utils.OpenPrivacy();

    public void OnBtnTermsOfService() => Utils.OpenServices();

    public void OnBtnFullScreen()
    {
        PlayerOptions.fullScreen = !PlayerOptions.fullScreen;
        ShowOptions();
    }

    public void OnBtnBallSymbols()
    {
        PlayerOptions.ballSymbols = !PlayerOptions.ballSymbols;
        ShowOptions();
    }

    public void OnBtnGuide()
    {
        PlayerOptions.fullGuide = !PlayerOptions.fullGuide;
        ShowOptions();
    }

    public void OnBtnLanguageNext() => StepLanguage(1);

    public void OnBtnLanguagePrevious() => StepLanguage(-1);

    /// <summary>The choices in the order the arrows walk them: the system's language, then each shipped one.</summary>
    public static IReadOnlyList<SystemLanguage?> LanguageChoices() =>
        [null, .. Localization.shippedLanguages.Select(l => (SystemLanguage?)l)];

    /// <summary>The current choice: none while the game follows the system's language.</summary>
    public static SystemLanguage? CurrentChoice() => Localization.followsSystem ? null : Localization.language;

    /// <summary>
    /// The consent re-check: the consent information and its received flag are reset; with a consent service, it
    /// updates the information and, when the form must be shown, shows the privacy options form once it is ready,
    /// refreshing the button when the form closes. An update or a form load that fails ends the wait (logged by the
    /// consent service) instead of holding the re-check for good; the button is refreshed then too.
    /// </summary>
    private async Task RecheckConsent()
    {
        GoogleUMP.ResetInfo();
        GoogleUMP.HasGotStatus = false;
        if (GoogleUMP.instance is not { IsDestroyed: false } ump) return;
        ump.UpdateConsent();
        await Wait.Until(() => GoogleUMP.updated || !GoogleUMP.asking || IsDestroyed);
        if (IsDestroyed) return;
        if (GoogleUMP.updated && GoogleUMP.mustShowForm)
        {
            await Wait.Until(() => GoogleUMP.couldShowForm || !GoogleUMP.asking || IsDestroyed);
            if (IsDestroyed) return;
            if (GoogleUMP.couldShowForm)
            {
                await ump.ShowPrivacyOptionsForm(UpdateConsent);
                return;
            }
        }
        UpdateConsent();
    }

    private void StepLanguage(int step)
    {
        var choices = LanguageChoices();
        var at = Math.Max(0, IndexOf(choices, CurrentChoice()));
        var next = choices[((at + step) % choices.Count + choices.Count) % choices.Count];
        if (next is { } chosen) Localization.Choose(chosen);
        else Localization.FollowSystem();
        RefreshTexts();
    }

    // The new language reaches every open panel's texts now, not at their next opening.
    private void RefreshTexts()
    {
        ShowOptions();
        foreach (var layer in UIManager.instance?.Node.Children ?? [])
            foreach (var panel in layer.Children.Where(p => p.ActiveSelf && !p.IsDestroyed))
                UIManager.RefreshLocal(panel);
    }

    private void ShowOptions()
    {
        fullScreen = PlayerOptions.fullScreen;
        ballSymbols = PlayerOptions.ballSymbols;
        fullGuide = PlayerOptions.fullGuide;
        guideLength = Localization.Find(fullGuide ? "panel_settings.guide_full" : "panel_settings.guide_short");
        languageName = CurrentChoice() is { } own
            ? Localization.Find("language." + own)
            : Localization.Find("language.system") + " (" + Localization.Find("language." + ShownLanguage()) + ")";
        musicSlider?.SetValueWithoutNotify(PlayerOptions.musicVolume);
        effectsSlider?.SetValueWithoutNotify(PlayerOptions.effectsVolume);
    }

    // A system language the game has no texts for reads in the table's first language.
    private static SystemLanguage ShownLanguage()
    {
        var shipped = Localization.shippedLanguages;
        return shipped.Contains(Localization.language) || shipped.Count == 0 ? Localization.language : shipped[0];
    }

    private static int IndexOf(IReadOnlyList<SystemLanguage?> choices, SystemLanguage? choice)
    {
        for (var i = 0; i < choices.Count; i++)
            if (choices[i] == choice) return i;
        return -1;
    }
}
