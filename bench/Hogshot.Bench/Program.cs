using BenchmarkDotNet.Running;

namespace Hogshot.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Hogshot.Bench -- --filter '*'
    // dotnet run -c Release --project bench/Hogshot.Bench -- --reload-probe
    public static void Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == "--reload-probe") ReloadAllocationProbe.Run(byType: args.Length > 1 && args[1] == "types");
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
