/*
 * Runs LevelValidator over a whole set, read from a compressed resource or from a folder, and puts
 * the count problem, if any, ahead of those of the levels. Levels are numbered from 1 by their
 * position.
 */
using Hexpop.LevelTool.Files;

namespace Hexpop.LevelTool.Validation;

/// <summary>Checks a whole level set: its frame, its count and every record.</summary>
public static class SetValidator
{
    public static List<LevelProblem> ValidateResource(byte[] resource, int expectedCount)
    {
        byte[] data;
        try
        {
            data = LevelResource.Inflate(resource);
        }
        catch (InvalidDataException e)
        {
            // Level 0 marks a problem of the whole set, which LevelProblem prints as "resource".
            return [new LevelProblem(0, null, "not raw DEFLATE data: " + e.Message)];
        }
        var layout = ResourceLayout.Read(data);
        // A broken frame leaves Offsets empty, so going on would wrongly report 0 levels.
        if (layout.Problems.Count > 0) return [.. layout.Problems];
        var problems = CountProblems(layout.Offsets.Count, expectedCount);
        for (var i = 0; i < layout.Offsets.Count; i++)
            problems.AddRange(LevelValidator.Validate(i + 1, LevelResource.ReadRecord(data, layout.Offsets[i])));
        return problems;
    }

    public static List<LevelProblem> ValidateFolder(string folder, int expectedCount)
    {
        var levels = LevelFolder.Read(folder);
        var problems = CountProblems(levels.Count, expectedCount);
        for (var i = 0; i < levels.Count; i++) problems.AddRange(LevelValidator.Validate(i + 1, levels[i]));
        return problems;
    }

    /// <summary>
    /// A wrong count does not end the check; the levels present are still validated.
    /// </summary>
    private static List<LevelProblem> CountProblems(int count, int expected) =>
        count == expected ? [] : [new LevelProblem(0, null, $"{count} levels, but the game expects {expected}")];
}
