// Writes one preference and stops at the store's pause point, between the flushed temporary
// file and the rename, so a test can kill this process in the middle of a write.
// Usage: PrefsWriter <data folder> <key> <value>
using Petal.Logging;
using Petal.Preferences;

if (args.Length != 3 || !int.TryParse(args[2], out int value))
{
    Console.Error.WriteLine("usage: PrefsWriter <data folder> <key> <value>");
    return 2;
}

var store = PreferenceStore.Open(args[0], new Log(), new PreferenceStoreOptions
{
    BeforeReplace = temp =>
    {
        Console.WriteLine($"paused {temp}");
        Console.Out.Flush();
        // Wait here until killed.
        Thread.Sleep(Timeout.Infinite);
    },
});
store.SetInt(args[1], value);
Console.Error.WriteLine("the pause point was not reached");
return 1;
