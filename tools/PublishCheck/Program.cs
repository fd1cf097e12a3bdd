using PublishCheck;

// Checks a published macOS bundle: prints what is wrong and exits 1, or prints "ok".
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PublishCheck GlowSalon.app");
    return 2;
}
var problems = MacBundleCheck.Problems(args[0]);
foreach (var p in problems) Console.Error.WriteLine($"{args[0]}: {p}");
if (problems.Count > 0) return 1;
Console.WriteLine($"{args[0]}: ok (Info.plist, layout, arm64, signed, minimum system)");
return 0;
