namespace Hexpop.LevelTool.Generation.Drops;

/// <summary>
/// A place where a few balls hold up a large part of the board: a pair of stems under a crown, or the two
/// anchors of a bridge. Each link alone holds the part up; once every link is broken (a good shot at
/// each), the part falls.
/// </summary>
/// <param name="Links">The balls of each link; the links carry different colours, so no single burst breaks two.</param>
/// <param name="Held">The balls that fall when every link is broken, the links themselves left out.</param>
public sealed record Cut(IReadOnlyList<IReadOnlyList<(int row, int col)>> Links, IReadOnlyList<(int row, int col)> Held)
{
    /// <summary>The share of the board's balls that fall when the links are broken.</summary>
    public double Share(Board board) => Held.Count / (double)board.Balls().Count();
}
