/*
 * Starts JIT profiling before the command line is read, then returns the run's exit code.
 */
using GlowSalon.App;

StartupProfile.Start();
return CommandLine.Run(args, Console.Out, Console.Error);
