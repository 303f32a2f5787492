using BenchmarkDotNet.Running;

namespace Coreguard.Benchmarks;

internal static class Program
{
    // dotnet run -c Release --project benchmarks/Coreguard.Benchmarks -- --filter '*'
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
