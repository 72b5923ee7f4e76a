using BenchmarkDotNet.Running;

namespace Yolkrider.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
#if DEBUG
        Console.Error.WriteLine("Benchmarks built in Debug measure nothing useful: run with -c Release.");
#endif
        if (args.Length > 0 && args[0] == "outcomes") { Environment.ExitCode = Outcomes.OutcomeRecorder.Run(args); return; }
        if (args.Length > 0 && args[0] == "restarts") { Environment.ExitCode = Outcomes.RestartTimer.Run(args); return; }
        if (args.Length > 0 && args[0] == "allocations") { Environment.ExitCode = Outcomes.AllocationSurvey.Run(args); return; }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
