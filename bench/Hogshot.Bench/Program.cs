using BenchmarkDotNet.Running;

namespace Hogshot.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Hogshot.Bench -- --filter '*'
    // dotnet run -c Release --project bench/Hogshot.Bench -- --reload-probe
    // dotnet run -c Release --project bench/Hogshot.Bench -- --crowd-probe 900 600
    public static void Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == "--reload-probe") ReloadAllocationProbe.Run(byType: args.Length > 1 && args[1] == "types");
        else if (args.Length >= 1 && args[0] == "--crowd-probe")
            CrowdProbe.Run(args.Length > 1 ? int.Parse(args[1]) : 900, args.Length > 2 ? int.Parse(args[2]) : 600);
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
