using System.Text.Json;

namespace Hexpop.Sandbox.Device;

/// <summary>
/// What the sandbox device answers when the game asks it about the publisher's phones. A desktop is not such a
/// phone: every probe answers no unless these settings say otherwise.
/// </summary>
public sealed class SandboxDeviceSettings
{
    /// <summary>The name of the settings file in the data directory.</summary>
    public const string FileName = "sandbox-device.json";

    /// <summary>The game's package identifier on the device.</summary>
    public string PackageName { get; set; } = "org.hexpop.game";

    /// <summary>The publisher's probe class is on the device; without it every probe fails.</summary>
    public bool HasProbe { get; set; } = true;

    /// <summary>The probe says the game came with the phone.</summary>
    public bool Preinstalled { get; set; }

    /// <summary>The probe says the game came through the publisher's install partner.</summary>
    public bool PreinstalledPai { get; set; }

    /// <summary>The settings in a JSON text; unknown fields are refused.</summary>
    /// <exception cref="JsonException">The text is not such settings.</exception>
    public static SandboxDeviceSettings Parse(string json) => SandboxSettingsFile.Parse<SandboxDeviceSettings>(json);

    /// <summary>The settings file of the data directory, or the defaults when there is none.</summary>
    /// <exception cref="JsonException">The file is there but is not such settings.</exception>
    public static SandboxDeviceSettings Load(string dataDirectory) => SandboxSettingsFile.Load<SandboxDeviceSettings>(dataDirectory, FileName);
}
