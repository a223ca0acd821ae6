using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hexpop.Engine.Physics;

/// <summary>
/// Teaches templates the physics values: outlines as "x,y; x,y; x,y" (the plain array form would split every
/// number on its own) and layer masks as "Ball,Border".
/// </summary>
internal static class PhysicsTemplateValues
{
    // Templates can be read before any start-up callback runs, so the parsers are in place as the engine loads.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        TemplateValues.Register(static (text, _) => ParsePoints(text));
        TemplateValues.Register(static (text, _) => ParseMask(text));
    }

    public static Vector2[] ParsePoints(string text)
    {
        var parts = text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var points = new Vector2[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i].Split(',').Length != 2) throw new FormatException($"'{parts[i]}' is not a point \"x,y\" (points are separated by ';')");
            points[i] = TemplateValues.ParseVector2(parts[i]);
        }
        return points;
    }

    public static LayerMask ParseMask(string text) =>
        LayerMask.GetMask(text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
}
