using BenchmarkDotNet.Running;

namespace Hogshot.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Hogshot.Bench -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
