using Hexpop.Engine;
namespace Hexpop.Game.Extras.Ads;

/// <summary>
/// The user id the ad networks get: a random id made once for this install and stored, which says nothing about
/// the machine or the player.
/// </summary>
public static class InstallId
{
    public const string Key = "installId";

    public static string Get()
    {
        if (!Preferences.HasKey(Key)) Preferences.SetString(Key, Guid.NewGuid().ToString("N"));
        return Preferences.GetString(Key);
    }
}
