using System.Globalization;
using Hexpop.Game.Bubbles;

namespace Hexpop.LevelTool.Validation;

/// <summary>What is wrong with a level, and where: the level number and, when it is about one cell, that cell.</summary>
public sealed record LevelProblem(int Level, int? Cell, string Message)
{
    public override string ToString()
    {
        var where = Level > 0 ? string.Create(CultureInfo.InvariantCulture, $"level {Level}") : "resource";
        if (Cell is { } cell)
        {
            var (row, col) = HexGrid.FromKey(cell);
            where += string.Create(CultureInfo.InvariantCulture, $", cell {cell} (row {row}, col {col})");
        }
        return where + ": " + Message;
    }
}
