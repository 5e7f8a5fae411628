using BenchmarkDotNet.Running;
using Game.Tests.Whole;

// "--soak [trips] [prestiges] [seed]": the long scripted play run instead of the benchmarks.
if (args.Length > 0 && args[0] == "--soak")
{
    int trips = args.Length > 1 ? int.Parse(args[1]) : 10_000;
    int prestiges = args.Length > 2 ? int.Parse(args[2]) : 20;
    int seed = args.Length > 3 ? int.Parse(args[3]) : 7;
    var report = new SoakPlayer(seed, Console.WriteLine).Run(trips, prestiges);
    Console.WriteLine(report);
    return report.Failures.Count == 0 ? 0 : 1;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
