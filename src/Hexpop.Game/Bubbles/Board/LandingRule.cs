namespace Hexpop.Game.Bubbles;

/// <summary>What a landed shot does, decided by its neighbours (see <see cref="LandingOrder"/>).</summary>
public enum LandingRule
{
    /// <summary>A black hole beside it swallows the shot.</summary>
    BlackHole,

    /// <summary>The slime bombs beside it go off and nothing else happens.</summary>
    Slime,

    /// <summary>The dandelions beside it are hit, then the shot's colour group bursts or the shot is a miss.</summary>
    Group,
}
