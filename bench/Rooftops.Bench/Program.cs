using BenchmarkDotNet.Running;

namespace Rooftops.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Rooftops.Bench -- --filter '*'
    // add --job short for a quick smoke run
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
