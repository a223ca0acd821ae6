/*
 * Setup builds the panel, its view model and the script texts once, outside the measured time;
 * each Parse1000 run then parses the same texts against that one scope, with a new expression per
 * script.
 */
using BenchmarkDotNet.Attributes;
using Hexpop.Engine;
using Tessel;

namespace Hexpop.Benchmarks.Binding;

/// <summary>Parsing 1,000 binding scripts of the kinds panels carry, as a panel full of bindings does when it opens.</summary>
[MemoryDiagnoser]
public class ScriptParseBenchmark
{
    private static readonly string[] Shapes =
    [
        "coin",
        "coin + {0}",
        "level > {0} ? title : \"locked\"",
        "\"Level \" + (level + {0})",
        "Format(coin / {0}) + \"!\"",
        "open && coin >= {0} || level == 3",
        "-coin * {0} % 7 != 0",
        "title != null ? title : \"\" + {0}",
    ];

    private BindingWorld world = null!;
    private ViewModel scope = null!;
    private string[] scripts = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new BindingWorld();
        var panel = new Node("PanelBench");
        panel.AddComponent<BenchPanel>();
        scope = panel.AddComponent<ViewModel>();
        // Shapes repeat every eight scripts with the index filled in: script 12 uses shape 4 and
        // becomes Format(coin / 12) + "!". That shape's divisors run 4, 12, 20, so none is zero.
        scripts = Enumerable.Range(0, 1000).Select(i => string.Format(Shapes[i % Shapes.Length], i)).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public int Parse1000()
    {
        var nodes = 0;
        foreach (var script in scripts)
        {
            var expression = new Expression();
            expression.Parser(script, scope);
            nodes += expression.variables.Count;
        }
        // Returning the sum keeps the parsing from being optimised away as unused.
        return nodes;
    }
}
