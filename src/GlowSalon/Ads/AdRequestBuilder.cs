/*
 * Gathers keywords and extras through chained calls until Build copies both into a request, so one
 * builder can make several.
 */
namespace GlowSalon.Ads;

public sealed class AdRequestBuilder
{
    readonly List<string> keywords = new();
    readonly Dictionary<string, string> extras = new(StringComparer.Ordinal);

    public AdRequestBuilder AddKeyword(string keyword)
    {
        ArgumentNullException.ThrowIfNull(keyword);
        // Compared by exact case, first position kept: "game", "Game", "game" leaves two keywords.
        if (!keywords.Contains(keyword)) keywords.Add(keyword);
        return this;
    }

    public AdRequestBuilder AddExtra(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        // A repeated key takes the newest value, where Add would throw.
        extras[key] = value;
        return this;
    }

    /// <summary>A request that later changes to this builder do not reach.</summary>
    public AdRequest Build() => new(keywords.ToArray(), new Dictionary<string, string>(extras, StringComparer.Ordinal));
}
