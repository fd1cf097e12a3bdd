/*
 * Builds nullable number options whose text is parsed the same under every system culture. Each
 * factory hands its option a parser that calls Read with the matching Parse method. A null from
 * that method means the text was refused, and Read turns it into a parse error.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace GlowSalon.App;

/// <summary>
/// Number options read the same everywhere: digits with a decimal point, never a thousands
/// separator ("1,5" is an error, not 15), and an error that says what was expected.
/// </summary>
internal static class NumberArguments
{
    public static Option<double?> Seconds(string name, string description) =>
        new(name) { Description = description, HelpName = "SECONDS", CustomParser = r => Read(r, name, "a number of seconds such as 2.5", ParseDouble) };

    public static Option<long?> Count(string name, string description, string helpName = "N") =>
        new(name) { Description = description, HelpName = helpName, CustomParser = r => Read(r, name, "a whole number", ParseLong) };

    public static Option<int?> Seed(string name, string description) =>
        new(name) { Description = description, HelpName = "N", CustomParser = r => Read(r, name, "a whole number from -2147483648 to 2147483647", ParseInt) };

    /// <summary>
    /// No token reads as empty text, which no parser accepts, so it ends in the same error as a
    /// malformed number.
    /// </summary>
    static T? Read<T>(ArgumentResult r, string name, string expected, Func<string, T?> parse) where T : struct
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (parse(text) is { } value) return value;
        r.AddError($"{name}: expected {expected}, got \"{text}\"");
        return null;
    }

    /// <summary>
    /// The exponent is allowed, so "1e3" gives 1000; surrounding spaces are not, as no white-space
    /// style is set.
    /// </summary>
    static double? ParseDouble(string s) =>
        double.TryParse(s, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out double v) ? v : null;

    static long? ParseLong(string s) =>
        long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v) ? v : null;

    /// <summary>
    /// A value outside the int range fails instead of wrapping: 2147483648 gives null and so the
    /// error.
    /// </summary>
    static int? ParseInt(string s) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : null;
}
