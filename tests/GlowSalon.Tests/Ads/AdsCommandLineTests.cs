/*
 * Runs the game's command line headless for four seconds in a fresh temporary directory and reads
 * its log, to show that --ads-no-cap turns the first interstitial's answer from no fill into
 * loaded.
 */
using GlowSalon.App;

namespace GlowSalon.Tests.Ads;

public class AdsCommandLineTests
{
    [Theory]
    [InlineData(false, "HandleInterstitialFailedToLoad event received with message: No fill")]
    [InlineData(true, "HandleInterstitialLoaded event received")]
    public void Ads_no_cap_lets_the_first_interstitial_fill_at_once(bool noCap, string line)
    {
        string dir = Directory.CreateTempSubdirectory("glowsalon-ads").FullName;
        string log = Path.Combine(dir, "log.txt");
        var args = new List<string> { "--headless", "--online", "--seconds", "4", "--data-dir", dir, "--log", log, "--seed", "1" };
        if (noCap) args.Add("--ads-no-cap");

        int code = CommandLine.Run(args.ToArray(), new StringWriter(), new StringWriter());

        Assert.Equal(0, code);
        // A line must equal this text in full, level prefix included; a partial match fails.
        Assert.Contains($"[info] {line}", File.ReadAllLines(log));
    }
}
