using BenchmarkDotNet.Running;

namespace Morwag.Bench;

/// <summary>Runs the benchmarks: `dotnet run -c Release --project bench -- --filter '*'`; `-- load` profiles a cold load of the house.</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (Load.LoadProfile.TryRun(args)) return;
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
