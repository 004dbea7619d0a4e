using System.Reflection;

namespace Hallpass.Bench;

/// <summary>
/// Runs the benchmarks: all of them, or those whose names are given.
/// dotnet run -c Release --project bench/Hallpass.Bench [-- name ...]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Routine log lines of the game stay out of the figures.
        Hallpass.Platform.Log.Writer = null;
        if (args.Length == 2 && args[0] == StartupBench.GEOMETRY_MODE) return Published.WriteGeometry(args[1]);
        if (args.Length is 1 or 2 && args[0] == CrashSafetyTrial.MODE) return CrashSafetyTrial.Run(args.Length == 2 ? int.Parse(args[1]) : 500);
        var benchmarks = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        var chosen = args.Length == 0
            ? benchmarks
            : benchmarks.Where(b => args.Any(a => b.Name.Contains(a, StringComparison.OrdinalIgnoreCase))).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine("no benchmark by that name; there are: " + string.Join(", ", benchmarks.Select(b => b.Name)));
            return 2;
        }
        foreach (var b in chosen)
        {
            Console.WriteLine(b.Name);
            b.Run();
        }
        return 0;
    }
}
