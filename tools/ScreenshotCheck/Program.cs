using ScreenshotCheck;

// Checks a window screenshot for the smoke test: its size, that it shows a picture (more
// distinct colours than a cleared or blank window has) and, if asked, letterbox bars of one
// colour along its top and bottom edges, or that within a region it agrees with the CPU
// renderer's picture of the same frame: of the region's pixels that are not the colour at its
// top left corner there, at most the given percentage look different in the window.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: ScreenshotCheck FILE.png [--size WxH] [--min-colours N] [--bars-above-below RRGGBB] [--agrees-with CPU.png --region X,Y,W,H --within PERCENT]");
    return 2;
}
string file = args[0];
string? size = null;
string? bars = null;
string? cpu = null;
string? region = null;
double within = 2;
int minColours = 16;
for (int i = 1; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--size") size = args[i + 1];
    else if (args[i] == "--min-colours") minColours = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
    else if (args[i] == "--bars-above-below") bars = args[i + 1];
    else if (args[i] == "--agrees-with") cpu = args[i + 1];
    else if (args[i] == "--region") region = args[i + 1];
    else if (args[i] == "--within") within = double.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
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
if (cpu is not null && region is not null)
{
    // A difference a smooth edge drawn by the GPU and the same edge sampled by the CPU can have.
    const int Unlike = 24;
    var render = PngImage.Read(cpu);
    var r = region.Split(',').Select(v => int.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    var (rx, ry, rw, rh) = (r[0], r[1], r[2], r[3]);
    int shown = 0, differing = 0;
    for (int y = ry; y < ry + rh; y++)
        for (int x = rx; x < rx + rw; x++)
        {
            if (render.Difference(x, y, render, rx, ry) <= Unlike) continue; // the corner's colour: not drawn there
            shown++;
            if (png.Difference(x, y, render, x, y) > Unlike) differing++;
        }
    Console.WriteLine($"{file} against {cpu} in {region}: {differing} of {shown} pixels differ");
    if (shown == 0 || differing > shown * within / 100)
    {
        Console.Error.WriteLine($"the window and the CPU render differ in more than {within}% of the region's pixels");
        return 1;
    }
}
return 0;
