using GlowSalon.App;

StartupProfile.Start(args);
return CommandLine.Run(args, Console.Out, Console.Error);
