using BenchmarkDotNet.Running;
using CanvasBench;

// --quick: the figures in well under a minute; anything else goes to BenchmarkDotNet.
if (args.Contains("--quick"))
{
    QuickRun.Run(Console.Out);
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(QuickRun).Assembly).Run(args);
return 0;
