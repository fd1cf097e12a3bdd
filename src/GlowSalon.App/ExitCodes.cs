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

    /// <summary>
    /// Bad arguments, named on the command line: a bad input file, an output that cannot be written,
    /// two of the run's files that are one file, a data or pictures folder that is a file or cannot
    /// be written, a screenshot after the run's end. Told in one line, before anything is written.
    /// </summary>
    public const int BadInput = 2;

    /// <summary>--autoplay ran out of --seconds before it finished.</summary>
    public const int OutOfTime = 3;
}
