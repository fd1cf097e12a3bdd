using GlowSalon.App;
using Petal.Device;

StartupProfile.Start();
if (!OperatingSystem.IsWindows()) return CommandLine.Run(args, Console.Out, Console.Error);
// The Windows build has no console: a failure is also kept in the data folder and shown in a message box.
var report = new ErrorReport(UserFolders.Current.Data);
int code = CommandLine.Run(args, Console.Out, report.Tee(Console.Error));
report.Finish(code, WindowsMessageBox.Show);
return code;
