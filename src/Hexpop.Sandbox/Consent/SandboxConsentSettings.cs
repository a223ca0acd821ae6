using System.Text.Json;
using Hexpop.Game.Extras.Consent;

namespace Hexpop.Sandbox.Consent;

/// <summary>
/// How the sandbox consent platform behaves: where the player is, how long its answers take, which of them
/// fail and with what code. Read from the sandbox's consent file; tests change the fields between calls.
/// </summary>
public sealed class SandboxConsentSettings
{
    /// <summary>The name of the settings file in the data directory that overrides the shipped defaults.</summary>
    public const string FileName = "sandbox-consent.json";

    /// <summary>The player is where the law asks for consent; otherwise the status becomes "not required".</summary>
    public bool ConsentRequired { get; set; } = true;

    /// <summary>A form can be loaded for the player.</summary>
    public bool FormAvailable { get; set; } = true;

    /// <summary>Game seconds before an update answers.</summary>
    public float UpdateSeconds { get; set; }

    /// <summary>Game seconds before a form load answers.</summary>
    public float LoadSeconds { get; set; }

    /// <summary>An update's request cannot even start: the call throws with this message.</summary>
    public string? UpdateThrows { get; set; }

    /// <summary>Updates answer with this error.</summary>
    public SandboxConsentFailure? UpdateError { get; set; }

    /// <summary>Form loads answer with this error.</summary>
    public SandboxConsentFailure? LoadError { get; set; }

    /// <summary>Answers are called from a worker thread, as a real platform may.</summary>
    public bool AnswerOnWorkerThread { get; set; }

    /// <summary>The settings in a JSON text; unknown fields are refused.</summary>
    /// <exception cref="JsonException">The text is not such settings.</exception>
    public static SandboxConsentSettings Parse(string json) => SandboxSettingsFile.Parse<SandboxConsentSettings>(json);

    /// <summary>The settings file of the data directory, or the defaults when there is none.</summary>
    /// <exception cref="JsonException">The file is there but is not such settings.</exception>
    public static SandboxConsentSettings Load(string dataDirectory) => SandboxSettingsFile.Load<SandboxConsentSettings>(dataDirectory, FileName);
}
