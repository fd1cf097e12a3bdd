// The writing side of the kill tests: a process that writes preferences the way the game does and
// can stop at a pause point of a write, so a test can kill it exactly there.
//
//   PrefsWriter <data folder> <key> <value>
//       one write that stops after the temporary file is flushed, before the rename
//   PrefsWriter series <data folder> <first value> <count> [--pause-at N before|after] [--no-lock]
//       takes the data folder's lock as the game does, then writes first, first + 1, ... in turn to
//       the game's keys, printing "ack KEY VALUE" when each write has returned; with --pause-at the
//       N-th write (from 0) stops before or after its rename and prints "paused KEY VALUE"
using System.Globalization;
using Petal.Logging;
using Petal.Preferences;

string[] keys = ["IsFirstTime", "Music", "Volume", "Vibration", "Privacy", "levelCount"];

if (args.Length == 3 && int.TryParse(args[2], CultureInfo.InvariantCulture, out int single))
{
    var store = PreferenceStore.Open(args[0], new Log(), new PreferenceStoreOptions { BeforeReplace = temp => Pause($"paused {temp}") });
    store.SetInt(args[1], single);
    Console.Error.WriteLine("the pause point was not reached");
    return 1;
}

if (args.Length >= 4 && args[0] == "series"
    && int.TryParse(args[2], CultureInfo.InvariantCulture, out int first)
    && int.TryParse(args[3], CultureInfo.InvariantCulture, out int count))
{
    string folder = args[1];
    int pauseAt = -1;
    bool afterRename = false;
    int at = Array.IndexOf(args, "--pause-at");
    if (at >= 0 && (at + 2 >= args.Length || !int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out pauseAt) || args[at + 2] is not ("before" or "after")))
        return Usage();
    if (at >= 0) afterRename = args[at + 2] == "after";

    using var held = args.Contains("--no-lock") ? null : DataFolderLock.TryAcquire(folder);
    if (!args.Contains("--no-lock") && held is null)
    {
        Console.WriteLine("already running");
        return 1;
    }
    int written = 0;
    string current = "";
    var store = PreferenceStore.Open(folder, new Log(), new PreferenceStoreOptions
    {
        BeforeReplace = _ => { if (written == pauseAt && !afterRename) Pause($"paused {current}"); },
        AfterReplace = _ => { if (written == pauseAt && afterRename) Pause($"paused {current}"); },
    });
    for (; written < count; written++)
    {
        string key = keys[written % keys.Length];
        int value = first + written;
        current = $"{key} {value}";
        store.SetInt(key, value);
        Console.WriteLine($"ack {current}");
    }
    return 0;
}

return Usage();

static int Usage()
{
    Console.Error.WriteLine("usage: PrefsWriter <data folder> <key> <value> | PrefsWriter series <data folder> <first> <count> [--pause-at N before|after] [--no-lock]");
    return 2;
}

static void Pause(string line)
{
    Console.WriteLine(line);
    Console.Out.Flush();
    // Wait here until killed.
    Thread.Sleep(Timeout.Infinite);
}
