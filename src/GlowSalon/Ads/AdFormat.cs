/*
 * Tells ad kinds apart; LocalAdNetwork picks the simulated load time by it.
 */
namespace GlowSalon.Ads;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}
