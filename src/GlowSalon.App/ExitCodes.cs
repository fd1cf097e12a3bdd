namespace GlowSalon.App;

/// <summary>What the program's exit code says.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>
    /// The game cannot run here (no display, a missing or broken asset, a screenshot not saved,
    /// another game on the data folder), a check of --monkey or --soak failed, or an unhandled error.
    /// </summary>
    public const int Failure = 1;

    /// <summary>Bad arguments, a bad input file or an output path that cannot be written, named on the command line.</summary>
    public const int BadInput = 2;

    /// <summary>--autoplay ran out of --seconds before it finished.</summary>
    public const int OutOfTime = 3;
}
