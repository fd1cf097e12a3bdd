// Kills writers of the preference file and checks what a killed write leaves behind.
//
//   KillHarness kills N [--seed S]
//       N times: a writer (tests/PrefsWriter) writes a series of values to one data folder and is
//       killed with SIGKILL, half the time at a pause point of a write (before or after its rename),
//       half the time just after it acknowledged a write. After each kill prefs.json must open
//       without a warning and hold, for every key, the last acknowledged value or a later one.
//   KillHarness pairs N --game GlowSalon.App.dll [--seed S]
//       N rounds of two games started together on one data folder: one plays, the other must say
//       that the game is already running and exit 1; the file must open without a warning after each.
//   KillHarness unlocked N [--seed S]
//       N rounds of two writers without the folder lock writing at once while this process reads
//       prefs.json over and over: every read must be a whole file.
// Exit code 0 when nothing was found broken or lost, 1 otherwise.
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Petal.Logging;
using Petal.Preferences;

if (args.Length < 2 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out int rounds) || rounds <= 0)
    return Usage();
int seed = Option("--seed") is { } s ? int.Parse(s, CultureInfo.InvariantCulture) : 1;
string writer = Path.Combine(AppContext.BaseDirectory, "PrefsWriter.dll");
string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
string folder = Directory.CreateTempSubdirectory("glowsalon-kills").FullName;
var random = new Random(seed);
var clock = Stopwatch.StartNew();
try
{
    return args[0] switch
    {
        "kills" => Kills(),
        "pairs" when Option("--game") is { } game => Pairs(game),
        "unlocked" => Unlocked(),
        _ => Usage(),
    };
}
finally
{
    Directory.Delete(folder, recursive: true);
}

int Kills()
{
    var acked = new Dictionary<string, int>();
    int next = 1, atPause = 0, afterAck = 0, corrupt = 0, lost = 0, checkedWrites = 0, finished = 0;
    for (int round = 0; round < rounds; round++)
    {
        int count = 1 + random.Next(40);
        bool pause = random.Next(2) == 0;
        int stopAt = random.Next(count);
        var extra = pause ? new[] { "--pause-at", stopAt.ToString(CultureInfo.InvariantCulture), random.Next(2) == 0 ? "before" : "after" } : [];
        using var child = Start(writer, ["series", folder, next.ToString(CultureInfo.InvariantCulture), count.ToString(CultureInfo.InvariantCulture), .. extra]);
        int acks = 0;
        bool killed = false;
        for (string? line = child.StandardOutput.ReadLine(); line is not null; line = child.StandardOutput.ReadLine())
        {
            if (line == "already running") return Fail($"round {round}: the folder was still locked after the last kill");
            if (line.StartsWith("ack ", StringComparison.Ordinal))
            {
                var (key, value) = KeyValue(line);
                acked[key] = value;
                acks++;
                checkedWrites++;
            }
            if (line.StartsWith("paused ", StringComparison.Ordinal) || (!pause && acks == stopAt + 1))
            {
                child.Kill();
                killed = true;
                break;
            }
        }
        child.WaitForExit();
        if (!killed) finished++;
        else if (pause) atPause++;
        else afterAck++;

        var log = new Log();
        var store = PreferenceStore.Open(folder, log);
        if (log.Entries.Any(e => e.Level != LogLevel.Info))
        {
            corrupt++;
            Console.Error.WriteLine($"round {round}: {string.Join(" / ", log.Entries.Select(e => e.Message))}");
        }
        foreach (var (key, value) in acked)
        {
            // A write not yet acknowledged may have landed too; the values only grow.
            int now = store.GetInt(key);
            if (!store.HasKey(key) || now < value || now >= next + count)
            {
                lost++;
                Console.Error.WriteLine($"round {round}: \"{key}\" holds {(store.HasKey(key) ? now : "nothing")}, acknowledged {value}");
            }
            acked[key] = now;
        }
        next += count;
    }
    Console.WriteLine($"kills: {rounds} rounds: {atPause} killed at a pause point, {afterAck} killed after an acknowledged write, {finished} finished first; " +
                      $"{corrupt} corrupt, {lost} lost; {checkedWrites} acknowledged writes checked; {clock.Elapsed.TotalSeconds:0} s");
    return corrupt + lost == 0 ? 0 : 1;
}

int Pairs(string game)
{
    int refused = 0, both = 0, broken = 0, other = 0;
    for (int round = 0; round < rounds; round++)
    {
        string[] Args(int n) => [game, "--headless", "--autoplay", "--seconds", "30", "--data-dir", folder, "--seed", (round * 2 + n).ToString(CultureInfo.InvariantCulture)];
        using var a = Start(dotnet, Args(0), direct: true);
        using var b = Start(dotnet, Args(1), direct: true);
        var outA = a.StandardError.ReadToEndAsync();
        var outB = b.StandardError.ReadToEndAsync();
        a.WaitForExit();
        b.WaitForExit();
        var results = new[] { (a.ExitCode, outA.Result), (b.ExitCode, outB.Result) };
        int saidRunning = results.Count(r => r.Item1 == 1 && r.Item2.Contains("already running", StringComparison.Ordinal));
        int played = results.Count(r => r.Item1 is 0 or 3);
        if (saidRunning == 1 && played == 1) refused++;
        else if (played == 2) both++; // one had finished before the other started
        else
        {
            other++;
            Console.Error.WriteLine($"round {round}: exit codes {a.ExitCode} and {b.ExitCode}: {results[0].Item2.Split('\n').LastOrDefault(l => l.Length > 0)} / {results[1].Item2.Split('\n').LastOrDefault(l => l.Length > 0)}");
        }
        var log = new Log();
        var store = PreferenceStore.Open(folder, log);
        if (log.Entries.Any(e => e.Level != LogLevel.Info) || store.GetInt("Privacy") != 1)
        {
            broken++;
            Console.Error.WriteLine($"round {round}: {string.Join(" / ", log.Entries.Select(e => e.Message))} Privacy={store.GetInt("Privacy")}");
        }
    }
    Console.WriteLine($"pairs: {rounds} rounds of two games on one folder: {refused} with one refused as already running, {both} one after the other, {other} otherwise; " +
                      $"{broken} broken files; {clock.Elapsed.TotalSeconds:0} s");
    return broken + other == 0 ? 0 : 1;
}

int Unlocked()
{
    int reads = 0, badReads = 0, broken = 0, next = 1;
    const int Writes = 100;
    string prefs = Path.Combine(folder, PreferenceStore.FileName);
    for (int round = 0; round < rounds; round++)
    {
        using var a = Start(writer, ["series", folder, next.ToString(CultureInfo.InvariantCulture), Writes.ToString(CultureInfo.InvariantCulture), "--no-lock"]);
        using var b = Start(writer, ["series", folder, (next + Writes).ToString(CultureInfo.InvariantCulture), Writes.ToString(CultureInfo.InvariantCulture), "--no-lock"]);
        var drainA = a.StandardOutput.ReadToEndAsync();
        var drainB = b.StandardOutput.ReadToEndAsync();
        while (!a.HasExited || !b.HasExited)
        {
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(prefs);
            }
            catch (FileNotFoundException)
            {
                continue;
            }
            catch (IOException e)
            {
                // A reader that cannot open prefs.json: a starting game would set it aside as unreadable.
                reads++;
                badReads++;
                Console.Error.WriteLine($"round {round}: {e.Message}");
                continue;
            }
            reads++;
            if (!WholeFile(bytes))
            {
                badReads++;
                Console.Error.WriteLine($"round {round}: read {bytes.Length} bytes that are not a whole file");
            }
        }
        _ = drainA.Result + drainB.Result;
        var log = new Log();
        PreferenceStore.Open(folder, log);
        if (log.Entries.Any(e => e.Level != LogLevel.Info)) broken++;
        next += 2 * Writes;
    }
    Console.WriteLine($"unlocked: {rounds} rounds of two writers at once without the lock: {reads} reads while writing, {badReads} not a whole file, {broken} broken files; {clock.Elapsed.TotalSeconds:0} s");
    return badReads + broken == 0 ? 0 : 1;
}

static bool WholeFile(byte[] bytes)
{
    try
    {
        using var doc = JsonDocument.Parse(bytes);
        return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.EnumerateObject().All(p => p.Value.TryGetInt32(out _));
    }
    catch (JsonException)
    {
        return false;
    }
}

Process Start(string program, string[] arguments, bool direct = false)
{
    var psi = new ProcessStartInfo(direct ? program : dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    if (!direct) psi.ArgumentList.Add(program);
    foreach (var a in arguments) psi.ArgumentList.Add(a);
    return Process.Start(psi)!;
}

static (string Key, int Value) KeyValue(string line)
{
    var parts = line.Split(' ');
    return (parts[1], int.Parse(parts[2], CultureInfo.InvariantCulture));
}

string? Option(string name)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

static int Fail(string why)
{
    Console.Error.WriteLine(why);
    return 1;
}

static int Usage()
{
    Console.Error.WriteLine("usage: KillHarness kills N [--seed S] | KillHarness pairs N --game GlowSalon.App.dll [--seed S] | KillHarness unlocked N [--seed S]");
    return 2;
}
