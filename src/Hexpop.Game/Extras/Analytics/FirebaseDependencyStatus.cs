namespace Hexpop.Game.Extras.Analytics;

/// <summary>What the Firebase dependency check found; only <see cref="Available"/> lets Firebase start.</summary>
public enum FirebaseDependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdaterequired,
    UnavailableOther,
}
