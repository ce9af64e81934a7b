using BenchmarkDotNet.Running;

namespace TallTales.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/TallTales.Bench -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
