using Hexpop.Engine;

namespace Hexpop.Sandbox.Consent;

/// <summary>
/// The consent form's panel. "Consent" (the agree button) agrees to every purpose, the close button to none; "Manage options"
/// lets the player agree purpose by purpose. The answer is the purpose consents, one "1" or "0" per purpose,
/// or none when the panel goes away before the player answered.
/// </summary>
public sealed class ConsentFormPanel : Component
{
    // The purposes each choice of the options page covers: storage on the device; ads, their
    // personalisation and measurement; measuring and improving the game.
    private static readonly int[] StoragePurposes = [1];
    private static readonly int[] AdsPurposes = [2, 3, 4, 5, 6, 7];
    private static readonly int[] MeasurePurposes = [8, 9, 10];

    private readonly TaskCompletionSource<string?> answer = new();
    private readonly Dictionary<string, bool> choices = new() { ["BtnStorage"] = false, ["BtnAds"] = false, ["BtnMeasure"] = false };

    /// <summary>The player's answer, or none when the panel went away without one.</summary>
    public Task<string?> Answer => answer.Task;

    public void OnBtnAgree() => Finish(Consents(StoragePurposes, AdsPurposes, MeasurePurposes));

    /// <summary>Closing the form agrees to nothing.</summary>
    public void OnBtnClose() => Finish(Consents());

    public void OnBtnManage() => ShowOptions(true);

    public void OnBtnBack() => ShowOptions(false);

    public void OnBtnStorage() => Toggle("BtnStorage");

    public void OnBtnAds() => Toggle("BtnAds");

    public void OnBtnMeasure() => Toggle("BtnMeasure");

    public void OnBtnConfirmChoices()
    {
        var agreed = new List<int[]>();
        if (choices["BtnStorage"]) agreed.Add(StoragePurposes);
        if (choices["BtnAds"]) agreed.Add(AdsPurposes);
        if (choices["BtnMeasure"]) agreed.Add(MeasurePurposes);
        Finish(Consents([.. agreed]));
    }

    protected override void OnDestroy() => answer.TrySetResult(null);

    private static string Consents(params int[][] groups)
    {
        var consents = new char[SandboxConsentPlatform.PurposeCount];
        Array.Fill(consents, '0');
        foreach (var purpose in groups.SelectMany(g => g)) consents[purpose - 1] = '1';
        return new string(consents);
    }

    private void Finish(string consents)
    {
        if (!answer.TrySetResult(consents)) return;
        Node.Destroy();
    }

    private void ShowOptions(bool show)
    {
        Node.Find("Panel/Main")?.SetActive(!show);
        Node.Find("Panel/Options")?.SetActive(show);
    }

    private void Toggle(string button)
    {
        choices[button] = !choices[button];
        Node.Find("Panel/Options/" + button + "/On")?.SetActive(choices[button]);
    }
}
