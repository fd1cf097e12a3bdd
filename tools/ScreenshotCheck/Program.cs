using ScreenshotCheck;

// Checks a window screenshot for the smoke test: its size, that it shows a picture (more
// distinct colours than a cleared or blank window has) and, if asked, letterbox bars of one
// colour along its top and bottom edges.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: ScreenshotCheck FILE.png [--size WxH] [--min-colours N] [--bars-above-below RRGGBB]");
    return 2;
}
string file = args[0];
string? size = null;
string? bars = null;
int minColours = 16;
for (int i = 1; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--size") size = args[i + 1];
    else if (args[i] == "--min-colours") minColours = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
    else if (args[i] == "--bars-above-below") bars = args[i + 1];
}

var png = PngImage.Read(file);
int colours = png.DistinctColours();
Console.WriteLine($"{file}: {png.Width}x{png.Height}, {colours} distinct colours");
if (size is not null && size != $"{png.Width}x{png.Height}")
{
    Console.Error.WriteLine($"expected {size}");
    return 1;
}
if (colours < minColours)
{
    Console.Error.WriteLine($"looks blank: fewer than {minColours} colours");
    return 1;
}
if (bars is not null)
{
    int colour = int.Parse(bars, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
    bool top = png.RowIs(0, colour), bottom = png.RowIs(png.Height - 1, colour), middle = png.RowIs(png.Height / 2, colour);
    if (!top || !bottom || middle)
    {
        Console.Error.WriteLine($"expected bars of #{bars} above and below the picture (top row {top}, bottom row {bottom}, middle row {middle})");
        return 1;
    }
}
return 0;
