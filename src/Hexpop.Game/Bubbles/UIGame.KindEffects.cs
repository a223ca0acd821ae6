using Hexpop.Engine;

namespace Hexpop.Game.Bubbles;

// The special kinds' own effects: a dye or paint ball spilling its colour, a slime bomb's goo, a black hole's
// swirl, a dandelion's seeds. Their looks are the children of the kinds' effects node, found by name.
public sealed partial class UIGame
{
    /// <summary>The parent of the special kinds' effects, one child per deed ("Dyed", "Swallow" …).</summary>
    public Node? effectKinds;

    /// <summary>
    /// Plays the special kinds' effect <paramref name="name"/> at a ball, tinted when given (its template keeps it
    /// as long as the rule it shows takes); nothing for an effect the templates do not have.
    /// </summary>
    public void PlayKindEffect(string name, Ball ball, Color? tint = null) => PlayKindEffect(name, ball.Node.Position, tint);

    /// <summary>Plays the special kinds' effect <paramref name="name"/> at a point, tinted when given.</summary>
    public void PlayKindEffect(string name, System.Numerics.Vector3 at, Color? tint = null)
    {
        var effect = Utils.PlayEffect(effectKinds?.FindChild(name), at);
        if (tint is { } color) Utils.ChangeEffectColor(effect, color);
    }
}
