using System.Reflection;
using BenchmarkDotNet.Running;

namespace Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["--startup", ..]) return StartupTiming.Run(args);
        // Window benchmarks cannot run without a display; leave them out rather than fail their set-up.
        var types = typeof(Program).Assembly.GetTypes()
            .Where(t => t.IsPublic && !t.IsAbstract && t.GetMethods().Any(m => m.IsDefined(typeof(BenchmarkDotNet.Attributes.BenchmarkAttribute))))
            .Where(t => RequiresDisplayAttribute.DisplayAvailable || t.GetCustomAttribute<RequiresDisplayAttribute>() is null)
            .ToArray();
        BenchmarkSwitcher.FromTypes(types).Run(args);
        return 0;
    }
}
