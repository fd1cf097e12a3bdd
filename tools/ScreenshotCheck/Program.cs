using ScreenshotCheck;

// Checks a window screenshot for the smoke test: its size, and that it shows a picture
// (more distinct colours than a cleared or blank window has).
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: ScreenshotCheck FILE.png [--size WxH] [--min-colours N]");
    return 2;
}
string file = args[0];
string? size = null;
int minColours = 16;
for (int i = 1; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--size") size = args[i + 1];
    else if (args[i] == "--min-colours") minColours = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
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
return 0;
