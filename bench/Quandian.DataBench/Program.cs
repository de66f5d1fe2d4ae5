using BenchmarkDotNet.Running;

namespace Quandian.DataBench;

// dotnet run -c Release --project bench/Quandian.DataBench -- --filter '*'
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
