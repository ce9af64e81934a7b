using BenchmarkDotNet.Running;

namespace TallTales.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/TallTales.Bench -- --filter '*'
    // dotnet run -c Release --project bench/TallTales.Bench -- layout-goals [SEEDS]
    public static void Main(string[] args)
    {
        if (args is ["layout-goals", .. var rest])
            Dungeon.LayoutGoals.Run(rest);
        else
            BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
