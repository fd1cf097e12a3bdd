namespace Petal.Hosting;

/// <summary>
/// The world the game cannot run in, as opposed to a fault of the game: no display to open a
/// window on, a screenshot that could not be saved. The launcher reports the message in one line.
/// </summary>
public sealed class RunFailureException : Exception
{
    public RunFailureException(string message, Exception? inner = null) : base(message, inner) { }
}
