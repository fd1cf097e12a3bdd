/*
 * Chooses between three uses: the empty window, the help text and the matrix itself. The
 * empty-window check comes first because RunCase starts this same program with that argument to
 * measure the floor in a separate process.
 */
using System.Globalization;
using SceneMatrix;

// --empty-window [--window WxH] [--seconds S]: the floor measured by the matrix, run as its own process.
if (args.Length > 0 && args[0] == "--empty-window")
{
    int w = 1280, h = 720;
    double seconds = 8;
    // Reads name and value in pairs; a last name without a value is ignored.
    for (int i = 1; i + 1 < args.Length; i += 2)
    {
        if (args[i] == "--window")
        {
            var size = args[i + 1].Split('x');
            (w, h) = (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
        }
        else if (args[i] == "--seconds") seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
    }
    return EmptyWindow.Run(w, h, seconds, Console.Out);
}

if (args.Contains("--help") || args.Contains("-h"))
{
    Console.WriteLine(MatrixOptions.Usage);
    return 0;
}

try
{
    return Matrix.Run(MatrixOptions.Parse(args), Console.Out);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(MatrixOptions.Usage);
    return 2;
}
